using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Storage;

/// <summary>
/// The SQLite side of the store: opening the file, telling a damaged file from one that is read-only or merely
/// unavailable now, and moving a damaged file aside. What the file must hold is <see cref="StoreTable"/>'s part.
/// </summary>
internal static class StoreDatabase
{
    // SQLite result codes that say "not now" rather than "not a store".
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteNoMem = 7;
    private const int SqliteReadOnly = 8;
    private const int SqliteInterrupt = 9;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteAuth = 23;

    public static string ConnectionString(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Pooled handles would keep the file open after Dispose and stop a damaged file from being moved aside.
        Pooling = false,
        // Seconds a statement waits for another writer's lock before failing; the game is blocked meanwhile.
        DefaultTimeout = 1,
    }.ToString();

    /// <summary>
    /// Opens the file, checks it and reads every usable value into <paramref name="values"/>; the keys of rows
    /// that cannot be used go to <paramref name="unreadableKeys"/>, each with one warning.
    /// </summary>
    public static OpenFailure TryOpen(string path, Dictionary<string, StoredValue> values, HashSet<string> unreadableKeys,
        out SqliteConnection? connection, out string problem)
    {
        connection = null;
        problem = "";
        // Read through a read-only handle first: closing a writable handle on a file that turns out damaged
        // deletes its -wal and -shm files, and those belong to the copy that is kept.
        long version = 0;
        if (File.Exists(path))
        {
            var read = TryRead(path, values, unreadableKeys, out version, out problem);
            if (read != OpenFailure.None) return read;
        }

        var conn = new SqliteConnection(ConnectionString(path));
        try
        {
            conn.Open();
            // SQLite falls back to a read-only handle when the file cannot be opened for writing.
            if (SQLitePCL.raw.sqlite3_db_readonly(conn.Handle, "main") == 1)
            {
                return Fail(conn, OpenFailure.ReadOnly, "the file or its folder is read-only", out problem);
            }
            if (version == 0) version = StoreTable.CheckOrCreate(conn, allowCreate: true);

            // WAL with synchronous=FULL: every commit is appended to the log and fsynced before the write returns,
            // so neither a killed process nor a power cut loses it, and a torn last commit is simply ignored on
            // the next open. NORMAL would survive a kill but could lose the last commits on power loss; the store
            // is written a few times per level, so the extra fsync costs nothing that matters.
            StoreTable.Execute(conn, "PRAGMA journal_mode = WAL");
            StoreTable.Execute(conn, "PRAGMA synchronous = FULL");

            if (version < StoreTable.SchemaVersion) StoreTable.Upgrade(conn, values);
            connection = conn;
            return OpenFailure.None;
        }
        catch (Exception e) when (IsReadOnly(e))
        {
            // What was read stays loaded; nothing can be written.
            return Fail(conn, OpenFailure.ReadOnly, "the file or its folder is read-only: " + e.Message, out problem);
        }
        catch (Exception e) when (IsUnavailable(e) || IsDiskTrouble(e))
        {
            return Fail(conn, IsDiskTrouble(e) ? OpenFailure.NoSpace : OpenFailure.Unavailable, e.Message, out problem);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Fail(conn, OpenFailure.Damaged, e.Message, out problem);
        }
    }

    /// <summary>
    /// Renames the file (and its journal files, which belong to it: an old WAL beside a fresh store would be
    /// replayed into it) with a timestamp suffix. Nothing is deleted: the copy is there for anyone who wants to
    /// look at what went wrong. Returns the new name of the main file.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++) target = path + ".damaged-" + stamp + "-" + n;
        File.Move(path, target);
        foreach (var sidecar in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + sidecar)) File.Move(path + sidecar, target + sidecar);
        }
        return target;
    }

    /// <summary>
    /// Checks the file and loads its rows without writing anything. A WAL store in a folder where its shared-memory
    /// file cannot be created opens only as immutable (a log left by a killed run is not seen then).
    /// </summary>
    private static OpenFailure TryRead(string path, Dictionary<string, StoredValue> values, HashSet<string> unreadableKeys,
        out long version, out string problem)
    {
        var sources = new[]
        {
            ConnectionString(path, SqliteOpenMode.ReadOnly),
            ConnectionString("file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1", SqliteOpenMode.ReadOnly),
        };
        version = 0;
        problem = "";
        foreach (var source in sources)
        {
            values.Clear();
            unreadableKeys.Clear();
            using var conn = new SqliteConnection(source);
            try
            {
                CheckFileFormat(path);
                conn.Open();
                version = StoreTable.CheckOrCreate(conn, allowCreate: false);
                StoreTable.Load(conn, version, values, unreadableKeys);
                return OpenFailure.None;
            }
            // A WAL store whose folder cannot take its shared-memory file fails here (can't open, or "attempt to
            // write a readonly database" when the file itself is writable): the immutable open still reads it.
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCantOpen or SqliteReadOnly || IsDiskTrouble(e))
            {
                problem = e.Message;
            }
            catch (Exception e) when (IsUnavailable(e))
            {
                // Rows read before the failure are not the store: none of them is used.
                values.Clear();
                unreadableKeys.Clear();
                problem = e.Message;
                return OpenFailure.Unavailable;
            }
            catch (Exception e) when (IsDamage(e))
            {
                problem = e.Message;
                return OpenFailure.Damaged;
            }
        }
        values.Clear();
        unreadableKeys.Clear();
        return OpenFailure.Unavailable;
    }

    // A file whose format bytes name no known journal mode opens read-only in SQLite ("attempt to write a
    // readonly database"), which would pass for a read-only folder. Those two bytes are 1 or 2 in every store.
    private static void CheckFileFormat(string path)
    {
        var header = new byte[20];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Read(header) < header.Length) return; // too short to be a database: SQLite says so itself
        if (header[18] is not (1 or 2) || header[19] is not (1 or 2))
        {
            throw new InvalidDataException($"unsupported file format versions {header[18]} and {header[19]}");
        }
    }

    // Extended "disk I/O error" codes of a disk that is full or failing to take writes, never of a damaged file:
    // a full disk fails even a read-only open of a WAL store, when its shared-memory file cannot grow.
    private static readonly int[] WriteSideIoErrors =
    [
        10 | (3 << 8), // write
        10 | (4 << 8), // fsync
        10 | (5 << 8), // directory fsync
        10 | (6 << 8), // truncate
        10 | (12 << 8), // out of memory
        10 | (18 << 8), // shared memory open
        10 | (19 << 8), // shared memory size
        10 | (21 << 8), // shared memory map
    ];

    /// <summary>A full disk (or one refusing writes): the file may be sound, so it is used as it is and never moved aside.</summary>
    private static bool IsDiskTrouble(Exception e) =>
        e is SqliteException s && ((s.SqliteErrorCode & 0xFF) == SqliteFull || WriteSideIoErrors.Contains(s.SqliteExtendedErrorCode));

    private static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || (e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteReadOnly or SqliteCantOpen);

    private static bool IsUnavailable(Exception e) =>
        e is UnauthorizedAccessException or IOException
        || (e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqlitePerm or SqliteBusy or SqliteLocked or SqliteNoMem
            or SqliteReadOnly or SqliteInterrupt or SqliteFull or SqliteCantOpen or SqliteAuth);

    // Anything else that goes wrong while reading means the file cannot be read as a store: truncations give
    // "disk I/O error", flipped header bits "unsupported file format", a row without a key a NULL read.
    private static bool IsDamage(Exception e) =>
        e is SqliteException or InvalidDataException or InvalidOperationException or InvalidCastException
            or FormatException or OverflowException or ArgumentException or IndexOutOfRangeException;

    private static OpenFailure Fail(SqliteConnection conn, OpenFailure failure, string message, out string problem)
    {
        problem = message;
        conn.Dispose();
        return failure;
    }
}
