using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Storage;

/// <summary>
/// The game's persistent key/value store: one int, float or text value per key, kept in an SQLite file.
/// Reads come from memory (every value is loaded when the store opens); every write goes to the file at once
/// and has been committed and synced when the call returns.
///
/// Reading with another type's getter: an int key reads as a float (the same number); a float key never reads
/// as an int and text never reads as a number, nor a number as text; those reads return the caller's default,
/// exactly like an absent key. Nothing is converted silently in a way that loses information.
///
/// Start-up opens it with <see cref="Open"/> in <see cref="DataFolder"/> and sets it as <c>EngineHost.Store</c>.
/// The open store holds the folder's lock: a second copy of the game on the same folder is refused
/// (<see cref="StoreInUseException"/>).
///
/// Text is kept exactly, U+0000 and lone surrogates included; a key that text could not give back as itself
/// (holding U+0000 or a lone surrogate) is refused at write time with an <see cref="ArgumentException"/>.
///
/// Failures never reach the game: a file that cannot be read as a store is moved aside (with its -wal and -shm)
/// and replaced by a fresh store; a row that cannot be used (a value of the wrong kind, a changed row caught by
/// its checksum) reads as absent with one warning naming the key, and stays in the file until that key is
/// written. A read-only file or folder is read and then kept in memory only. A file that cannot be written
/// (locked by another program, disk full) keeps the changed values in memory, logs one warning and writes them
/// with the next write that finds the file usable again (tried at most every <see cref="RetryInterval"/>).
/// Until then those changes are not durable, and <see cref="SaveProblem"/> says why.
/// </summary>
public sealed class KeyValueStore : IKeyValueStore, IDisposable
{
    public const string DefaultFileName = "store.db";

    private readonly object gate = new();
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> unsavedKeys = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    // Keys whose rows in the file cannot be used: they read as absent, and their rows stay untouched until written.
    private readonly HashSet<string> unreadableKeys = new(StringComparer.Ordinal);
    private DataFolderLock? folderLock;
    private string? saveProblem;
    private bool unsavedDeleteAll;
    // Above zero while WriteTogether runs: writes wait in memory and go to the file in one transaction at its end.
    private int togetherDepth;
    private bool writeFailing;
    private long lastFailureTimestamp;

    private KeyValueStore(string? path) => FilePath = path;

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while a database file is open for this store.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (gate) return connection != null;
        }
    }

    /// <summary>True when some change is held only in memory because the file could not be written.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate) return unsavedDeleteAll || unsavedKeys.Count > 0;
        }
    }

    /// <summary>After a failed write, the file is tried again no sooner than this (so a locked file does not stall every write).</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Opens (or creates) <paramref name="fileName"/> in <paramref name="dataFolder"/>, creating the folder, and
    /// holds the folder's lock until disposed. Throws <see cref="StoreInUseException"/> when another running
    /// process holds that lock; never throws for a bad file or folder: see the class remarks.
    /// </summary>
    public static KeyValueStore Open(string dataFolder, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.GetFullPath(Path.Combine(dataFolder, fileName));
        var store = new KeyValueStore(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return store.InMemory("the save folder cannot be created",
                $"cannot create the data folder {dataFolder} ({e.Message}); values are kept in memory only");
        }
        store.folderLock = DataFolderLock.Acquire(Path.GetDirectoryName(path)!);

        var failure = StoreDatabase.TryOpen(path, store.values, store.unreadableKeys, out var conn, out var problem);
        if (failure == OpenFailure.Damaged)
        {
            store.values.Clear();
            store.unreadableKeys.Clear();
            try
            {
                var kept = StoreDatabase.MoveAside(path);
                Log.Warning($"store: {path} is not a readable store ({problem}); it was kept as {kept} and a fresh store was created");
                failure = StoreDatabase.TryOpen(path, store.values, store.unreadableKeys, out conn, out problem);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return store.InMemory("the save file is damaged",
                    $"{path} is not a readable store ({problem}) and cannot be moved aside ({e.Message}); values are kept in memory only");
            }
        }
        switch (failure)
        {
            case OpenFailure.None:
                store.Attach(conn!);
                return store;
            case OpenFailure.NoSpace:
                return store.InMemory("the disk is full",
                    $"{path} cannot be written ({problem}); its values were loaded, but progress will not be saved until there is space again");
            case OpenFailure.ReadOnly:
                return store.InMemory("the save folder is read-only",
                    $"{path} cannot be written ({problem}); its values were loaded, but progress will not be saved");
            default:
                return store.InMemory("the save file cannot be opened", $"cannot open {path} ({problem}); values are kept in memory only");
        }
    }

    /// <summary>Null while changes reach the disk; otherwise why they do not (see <see cref="IKeyValueStore.SaveProblem"/>).</summary>
    public string? SaveProblem
    {
        get
        {
            lock (gate) return saveProblem;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return TryGet(key, out var v) && v.Type == StoredType.Int ? (int)v.Number : defaultValue;
    }

    /// <summary>A float key, or an int key read as a float; otherwise <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (!TryGet(key, out var v)) return defaultValue;
            return v.Type switch
            {
                StoredType.Float => (float)v.Real,
                StoredType.Int => v.Number,
                _ => defaultValue,
            };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return TryGet(key, out var v) && v.Type == StoredType.Text ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return TryGet(key, out _);
    }

    /// <summary>Every readable key, in ordinal order (a replay copies the store it started from).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate) return values.Keys.Where(k => !unreadableKeys.Contains(k)).Order(StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>The type the key was last written with, or null when the key is absent.</summary>
    public StoredType? TypeOf(string key)
    {
        lock (gate) return TryGet(key, out var v) ? v.Type : null;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));
    public void SetString(string key, string value) => Set(key, StoredValue.FromText(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Absent in memory means absent on disk or already pending, unless the file holds an unusable row.
            if (!values.Remove(key) && !unreadableKeys.Remove(key)) return;
            unsavedKeys.Add(key);
            Save();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            unreadableKeys.Clear();
            unsavedKeys.Clear();
            unsavedDeleteAll = true;
            Save();
        }
    }

    /// <summary>
    /// Runs <paramref name="changes"/> and writes every value it set or deleted in one transaction, so the file
    /// never holds some of them without the others. Other threads wait meanwhile.
    /// </summary>
    public void WriteTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (gate)
        {
            togetherDepth++;
            try
            {
                changes();
            }
            finally
            {
                togetherDepth--;
            }
            Save();
        }
    }

    /// <summary>
    /// Tries at once to write the changes that an earlier write could not (whatever <see cref="RetryInterval"/>
    /// says); true when nothing is left unsaved.
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (!(unsavedDeleteAll || unsavedKeys.Count > 0)) return true;
            Save(force: true);
            return !(unsavedDeleteAll || unsavedKeys.Count > 0);
        }
    }

    /// <summary>
    /// Writes changes an earlier write could not, once <see cref="RetryInterval"/> has passed since it failed; the
    /// game calls it every frame, so changes reach the file when space comes back even if nothing else is written.
    /// Costs nothing while all is saved.
    /// </summary>
    public void RetryIfDue()
    {
        lock (gate)
        {
            if (writeFailing) Save();
        }
    }

    /// <summary>The open database, for tests that make the file misbehave (a size limit stands in for a full disk).</summary>
    internal SqliteConnection? Connection
    {
        get
        {
            lock (gate) return connection;
        }
    }

    /// <summary>Writes what is still pending (see <see cref="Flush"/>), closes the file and lets go of the folder. Later writes are kept in memory only.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (connection != null && !Flush())
            {
                Log.Warning($"store: {FilePath} could not be written before it closed; the last changes were not saved");
            }
            upsert?.Dispose();
            delete?.Dispose();
            connection?.Dispose();
            upsert = delete = null;
            connection = null;
            folderLock?.Dispose();
            folderLock = null;
        }
    }

    private KeyValueStore InMemory(string reason, string warning)
    {
        saveProblem = reason;
        Log.Warning("store: " + warning);
        return this;
    }

    private bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value);
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key must come back as the same key: SQLite's text cuts it at a U+0000 and UTF-8 cannot hold a lone surrogate.
        if (!StoredValue.IsPlainText(key)) throw new ArgumentException($"A store key must be well-formed text without U+0000: \"{key}\"", nameof(key));
        lock (gate)
        {
            unreadableKeys.Remove(key);
            values[key] = value;
            unsavedKeys.Add(key);
            Save();
        }
    }

    private void Attach(SqliteConnection conn)
    {
        connection = conn;
        upsert = conn.CreateCommand();
        upsert.CommandText = "INSERT INTO kv (key, type, value, sum) VALUES ($key, $type, $value, $sum) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value, sum = excluded.sum";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: each bind takes the storage class (INTEGER, REAL, TEXT, BLOB) from the value itself.
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Parameters.Add("$sum", SqliteType.Integer);
        delete = conn.CreateCommand();
        delete.CommandText = "DELETE FROM kv WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>Writes every change not yet on disk in one transaction; on failure they stay pending.</summary>
    private void Save(bool force = false)
    {
        if (connection == null || upsert == null || delete == null || togetherDepth > 0) return;
        if (!force && writeFailing && Stopwatch.GetElapsedTime(lastFailureTimestamp) < RetryInterval) return;
        try
        {
            using (var transaction = connection.BeginTransaction())
            {
                upsert.Transaction = transaction;
                delete.Transaction = transaction;
                if (unsavedDeleteAll)
                {
                    using var all = connection.CreateCommand();
                    all.Transaction = transaction;
                    all.CommandText = "DELETE FROM kv";
                    all.ExecuteNonQuery();
                }
                foreach (var key in unsavedKeys) WriteKey(key);
                transaction.Commit();
            }
            unsavedKeys.Clear();
            unsavedDeleteAll = false;
            if (writeFailing) Log.Info($"store: {FilePath} is writable again; pending changes were saved");
            writeFailing = false;
            saveProblem = null;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            if (!writeFailing)
            {
                Log.Warning($"store: cannot write to {FilePath} ({e.Message}); changes are kept in memory and saved once the file can be written");
            }
            writeFailing = true;
            saveProblem ??= "the save file cannot be written";
            lastFailureTimestamp = Stopwatch.GetTimestamp();
        }
        finally
        {
            upsert.Transaction = null;
            delete.Transaction = null;
        }
    }

    private void WriteKey(string key)
    {
        if (values.TryGetValue(key, out var value))
        {
            upsert!.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (long)value.Type;
            upsert.Parameters[2].Value = value.DatabaseValue;
            upsert.Parameters[3].Value = RowChecksum.Of(key, value);
            upsert.ExecuteNonQuery();
        }
        else
        {
            delete!.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
        }
    }
}
