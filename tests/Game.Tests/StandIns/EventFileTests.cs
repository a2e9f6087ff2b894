/*
 * Checks the events file at its limits: rotation by size with deletion of the oldest lines, and a
 * path that cannot be written. The first test drives EventFile directly with tiny limits, while
 * the second plays a whole GameRun on a spoiled path and counts the warnings in its log.
 */
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;

namespace Hoist.Game.Tests.StandIns;

public sealed class EventFileTests
{
    [Fact]
    public void ALongRunKeepsTheNewestLinesInNumberedFilesAndSaysWhenItDeletesTheOldest()
    {
        using var dir = new TempDataDir();
        var deleted = new List<string>();
        // Created only so that EngineHost.Current has a log for the sink below to listen to.
        _ = new EngineHost();
        EngineHost.Current.Log.ConsoleEnabled = false;
        EngineHost.Current.Log.AddSink((type, message) =>
        {
            if (message.StartsWith("events: deleted", StringComparison.Ordinal)) deleted.Add(message);
        });
        var file = new EventFile(dir.Path, maxBytes: 200, maxFiles: 3);
        // Each line is 36 or 37 characters plus its line break, so five fit into 200 bytes and 40
        // lines overflow three files several times.
        var lines = Enumerable.Range(0, 40).Select(i => $"{{\"n\":{i},\"pad\":\"{new string('x', 20)}\"}}").ToList();
        foreach (var line in lines) file.Append(line);

        // Listed oldest first, since a higher number means an older file; reading them in this
        // order gives back the order of writing.
        string[] names = [EventFile.RotatedName(2), EventFile.RotatedName(1), EventFile.FileName];
        Assert.Equal(names.Order(), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        var kept = names.SelectMany(n => File.ReadAllLines(Path.Combine(dir.Path, n))).ToList();
        Assert.All(names, n => Assert.True(new FileInfo(Path.Combine(dir.Path, n)).Length <= 200));
        Assert.Equal(lines.TakeLast(kept.Count), kept);
        // Integer division makes the bound 11, one more than the ten lines that two full files
        // hold.
        Assert.True(kept.Count >= 2 * 200 / 35, "the full older files were not all kept");
        Assert.NotEmpty(deleted);
        Assert.Null(file.Problem);
    }

    public enum Trouble
    {
        FullDisk,
        NotAFile,
    }

    [Theory]
    [InlineData(Trouble.FullDisk)]
    [InlineData(Trouble.NotAFile)]
    public void AnEventsFileThatCannotBeWrittenWarnsOnceAndTheGamePlaysOn(Trouble trouble)
    {
        using var data = new TempDataDir();
        var path = Path.Combine(data.Path, EventFile.FileName);
        // Opening /dev/full works but writes fail for lack of space, whereas a directory at the
        // path already fails on opening.
        if (trouble == Trouble.FullDisk) File.CreateSymbolicLink(path, "/dev/full");
        else Directory.CreateDirectory(path);
        var warnings = new List<string>();
        using var run = new GameRun(level: BuildingLevel.First, dataDir: data, prepare: host => host.Log.AddSink((type, message) =>
        {
            if (type == LogType.Warning && message.StartsWith("events:", StringComparison.Ordinal)) warnings.Add(message);
        }));
        run.UntilLevelShown();
        var level = Hoist.Game.Frame.LevelManager.Instance!.CurrentLevel;
        GameplayManager.Instance!.StartGame();
        GameplayManager.Instance.Win();
        run.Frames(240);

        Assert.Equal(level + 1, Hoist.Game.Frame.LevelManager.Instance.CurrentLevel);
        Assert.Single(warnings);
        Assert.Contains(EventFile.FileName, warnings[0]);
        // The event must still reach the in-memory list when the file refuses it.
        Assert.Contains(Analytics.Service.Sent, l => l.Contains("\"Complete\"", StringComparison.Ordinal));
    }
}
