using Hoist.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Tests.Storage;

/// <summary>A fresh temporary data folder per test, and the warnings logged while it is in use (through its own host's log).</summary>
internal sealed class StoreTestFolder : IDisposable
{
    public StoreTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hoist-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        host.Log.AddSink(Collect);
    }

    public string Path { get; }
    public string StoreFile => System.IO.Path.Combine(Path, KeyValueStore.DefaultFileName);
    public List<string> Warnings { get; } = new();

    public KeyValueStore Open() => KeyValueStore.Open(Path);

    /// <summary>Runs SQL on the store file directly, as a hand edit or another tool would; returns the first column of the first row.</summary>
    public object? Sql(string sql)
    {
        using var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StoreFile, Pooling = false }.ToString());
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>The names of the files that a damaged store was moved to.</summary>
    public string[] KeptCopies() =>
        Directory.GetFiles(Path, KeyValueStore.DefaultFileName + ".damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still hold a handle for a moment; the temp folder is cleaned by the system.
        }
    }

    private void Collect(LogType type, string message)
    {
        if (type == LogType.Warning) lock (Warnings) Warnings.Add(message);
    }
}
