/*
 * Starts the game as a separate process through GameProcess and judges it by exit code, output and
 * the files it leaves. One test feeds it bad options and damaged recordings and expects a refusal
 * before any scene loads. The other records a short run, replays it against a folder holding a
 * save, and compares that folder before and after.
 */
using Hoist.Engine.Storage;
using Hoist.Game.Frame;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Frame;

/// <summary>The executable's options as a person types them: bad ones are refused in one line before anything runs.</summary>
[Trait("Category", "EndToEnd")] // starts the game executable
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("empty data folder", "--data-dir needs a path")]
    [InlineData("record into a missing folder", "cannot record: the folder")]
    [InlineData("record onto a folder", "is a folder, not a file")]
    [InlineData("replay an event count of 2^29", "line 4: the line says 536870912 events")]
    [InlineData("replay a key count of 2^31-1", "line 4: the line ends where a key change should be")]
    public void ABadOptionOrRecordingIsRefusedInOneLineBeforeTheRun(string what, string expected)
    {
        using var data = new TempDataDir();
        var file = Path.Combine(data.Path, "run.rec");
        // The cases are told apart by their description, so the InlineData text and these arms
        // must match word for word. Anything unmatched falls through to a replay.
        string[] args = what switch
        {
            "empty data folder" => ["--headless", "--frames", "10", "--data-dir", ""],
            "record into a missing folder" => ["--headless", "--frames", "10", "--data-dir", data.Path, "--record", Path.Combine(data.Path, "missing", "run.rec")],
            "record onto a folder" => ["--headless", "--frames", "10", "--data-dir", data.Path, "--record", data.Path],
            _ => ["--replay", file],
        };
        if (what.StartsWith("replay", StringComparison.Ordinal))
        {
            // Both lines claim far more entries than they hold: 536870912 events with one written,
            // and 2147483647 key changes with one written. The reader must refuse them without
            // trying to make room for the claimed count.
            var frame = what.Contains("2^29", StringComparison.Ordinal) ? "0.016 540 960 0 0 536870912 D -1 1 1" : "0.016 540 960 0 0 0 k 2147483647 D:Space";
            File.WriteAllText(file, $"hoist-input-recording 2\nseed 1\nframes 1\n{frame}\nend\n");
        }

        var (exit, output, errors) = GameProcess.Run(120, args);
        Assert.True(exit == 2, $"exit {exit}: {errors}");
        GameProcess.AssertOneLineRefusal(errors, expected);
        Assert.DoesNotContain("scene loaded", output); // refused before the game started
        // A refused recording must not create the missing folder on its way out.
        Assert.False(File.Exists(Path.Combine(data.Path, "missing")));
    }

    [Fact]
    public void AReplayWithTheDataDirOfASaveLeavesThatSaveAsItWas()
    {
        using var recordedIn = new TempDataDir();
        using var save = new TempDataDir();
        var file = Path.Combine(recordedIn.Path, "run.rec");
        var (exit, _, errors) = GameProcess.Run(120, "--headless", "--frames", "120", "--data-dir", recordedIn.Path, "--record", file);
        Assert.True(exit == 0, errors);
        // The store is closed before the snapshot below, so the file names and bytes are those of
        // a finished save.
        using (var store = KeyValueStore.Open(save.Path))
        {
            store.SetInt(LevelManager.CurrentLevelKey, 32);
            store.SetInt(CoinManager.BalanceKey, 3500);
        }
        // Names are sorted because GetFiles promises no order; the list also shows up any extra
        // file the replay might leave.
        var filesBefore = Directory.GetFiles(save.Path).Order().ToArray();
        var bytesBefore = File.ReadAllBytes(Path.Combine(save.Path, KeyValueStore.DefaultFileName));

        (exit, var output, errors) = GameProcess.Run(120, "--replay", file, "--data-dir", save.Path);
        Assert.True(exit == 0, errors);
        Assert.Contains("replayed 120 frames", output);

        Assert.Equal(filesBefore, Directory.GetFiles(save.Path).Order().ToArray());
        Assert.Equal(bytesBefore, File.ReadAllBytes(Path.Combine(save.Path, KeyValueStore.DefaultFileName)));
        // Opened only after the byte comparison, so that reading the save here cannot affect it.
        using var after = KeyValueStore.Open(save.Path);
        Assert.Equal((32, 3500), (after.GetInt(LevelManager.CurrentLevelKey, 0), after.GetInt(CoinManager.BalanceKey, 0)));
    }
}
