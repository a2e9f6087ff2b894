namespace Hoist.Game.Tests;

/// <summary>A fresh data folder for one test's store.</summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir() => Path = Directory.CreateTempSubdirectory("hoist-data-").FullName;

    public string Path { get; }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
            // A file still held open must not fail the test that made it.
        }
    }
}
