using System.Diagnostics;
using System.Globalization;
using Hoist.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Hoist.Engine.Tests.Storage;

/// <summary>
/// Kills a process in the middle of a burst of writes and checks that every write that had returned is in the
/// file and that the file is intact. The writer is a separate program (StoreCrashProbe) built next to the tests.
/// </summary>
[Trait("Category", "EndToEnd")] // a whole game or process run; the quick loop filters these out
public sealed class KillDuringWritesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(150)]
    [InlineData(1200)]
    public void EveryWriteThatReturnedSurvivesAKill(int killAfterWrites)
    {
        using var folder = new StoreTestFolder();
        var printed = RunProbeAndKill(folder.Path, killAfterWrites);
        Assert.True(printed.Count >= killAfterWrites, $"the probe printed only {printed.Count} writes");

        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.StoreFile, Pooling = false }.ToString()))
        {
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        using var store = folder.Open();
        Assert.Empty(folder.Warnings);
        Assert.Empty(folder.KeptCopies());
        foreach (var i in printed)
        {
            var key = "n" + i;
            switch (i % 3)
            {
                case 0: Assert.Equal(i, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(i + 0.5f, store.GetFloat(key, -1)); break;
                default: Assert.Equal("text " + i, store.GetString(key, "")); break;
            }
        }
        Assert.True(store.GetInt("last", -1) >= printed.Max());
    }

    private static List<int> RunProbeAndKill(string dataFolder, int killAfterWrites)
    {
        using var process = StoreProbe.Start(dataFolder);
        // A probe that hangs must not hang the suite.
        using var watchdog = new Timer(_ => StoreProbe.TryKill(process), null, TimeSpan.FromSeconds(30), Timeout.InfiniteTimeSpan);

        var printed = new List<int>();
        var killed = false;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            Assert.False(line.StartsWith("log:", StringComparison.Ordinal), line);
            if (!int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) continue;
            printed.Add(n);
            if (!killed && printed.Count == killAfterWrites)
            {
                process.Kill(entireProcessTree: true);
                killed = true; // keep reading: what was printed before the kill still counts
            }
        }
        process.WaitForExit();
        Assert.True(killed, "the probe finished before it was killed");
        return printed;
    }
}
