using Microsoft.Data.Sqlite;

namespace Hoist.Game.Platform;

/// <summary>
/// Events waiting to reach the collector, in their own SQLite file beside the store (<see cref="FileName"/>). An
/// event is written here before it is sent and removed only once the collector has acknowledged it, so a crash or a
/// kill loses nothing written; the collector may then see a batch twice and de-duplicates it by event id. At most
/// <see cref="Capacity"/> events wait: beyond that the oldest go first. Used from one thread at a time.
/// </summary>
public sealed class EventOutbox : IDisposable
{
    public const string FileName = "outbox.db";
    public const int DefaultCapacity = 50_000;

    private readonly SqliteConnection connection;

    public EventOutbox(string path, int capacity = DefaultCapacity)
    {
        Path = path;
        Capacity = capacity;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 5 }.ToString());
        connection.Open();
        // WAL with synchronous=NORMAL: a commit survives the process being killed; only a power cut may lose the
        // last few, which for events (unlike the saved game) is a fair price for not syncing on every batch.
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS outbox (n INTEGER PRIMARY KEY AUTOINCREMENT, event_id TEXT NOT NULL UNIQUE, line TEXT NOT NULL)");
    }

    public string Path { get; }

    public int Capacity { get; }

    public long Count => (long)Scalar("SELECT COUNT(*) FROM outbox")!;

    /// <summary>Writes the events in one transaction; returns how many of the oldest were dropped to stay under the cap.</summary>
    public long Add(IReadOnlyList<(Guid EventId, string Line)> events)
    {
        if (events.Count == 0) return 0;
        using var transaction = connection.BeginTransaction();
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            // An event already waiting (written again after a crash between write and acknowledgement) stays once.
            insert.CommandText = "INSERT OR IGNORE INTO outbox (event_id, line) VALUES ($id, $line)";
            var id = insert.Parameters.Add("$id", SqliteType.Text);
            var line = insert.Parameters.Add("$line", SqliteType.Text);
            foreach (var (eventId, text) in events)
            {
                id.Value = eventId.ToString();
                line.Value = text;
                insert.ExecuteNonQuery();
            }
        }
        long dropped = 0;
        using (var trim = connection.CreateCommand())
        {
            trim.Transaction = transaction;
            trim.CommandText = "DELETE FROM outbox WHERE n <= (SELECT MAX(n) FROM outbox) - $cap";
            trim.Parameters.AddWithValue("$cap", Capacity);
            dropped = trim.ExecuteNonQuery();
        }
        transaction.Commit();
        return dropped;
    }

    /// <summary>The oldest waiting events, oldest first, up to <paramref name="maxEvents"/> or about <paramref name="maxBytes"/> of text.</summary>
    public List<(long N, string Line)> Peek(int maxEvents, int maxBytes)
    {
        var batch = new List<(long, string)>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT n, line FROM outbox ORDER BY n LIMIT $max";
        select.Parameters.AddWithValue("$max", maxEvents);
        using var reader = select.ExecuteReader();
        var bytes = 0;
        while (reader.Read())
        {
            var line = reader.GetString(1);
            bytes += line.Length + 1;
            if (batch.Count > 0 && bytes > maxBytes) break;
            batch.Add((reader.GetInt64(0), line));
        }
        return batch;
    }

    /// <summary>Removes the acknowledged events: every one up to and including row <paramref name="lastN"/>.</summary>
    public void RemoveThrough(long lastN)
    {
        using var delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM outbox WHERE n <= $n";
        delete.Parameters.AddWithValue("$n", lastN);
        delete.ExecuteNonQuery();
    }

    /// <summary>Deletes everything waiting (consent withdrawn).</summary>
    public void Clear() => Execute("DELETE FROM outbox");

    public void Dispose() => connection.Dispose();

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
