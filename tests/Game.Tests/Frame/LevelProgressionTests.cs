/*
 * Checks how the level number moves and which scene it leads to, mostly in a running game.
 * Completing a level raises the end event, then stores the next number, while a restart raises the
 * event and loads the same scene again. Further tests cover what is dropped when a level is left,
 * the scene name suffix, and level numbers at both ends of the int range.
 */
using Hoist.Game.Frame;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Frame;

public sealed class LevelProgressionTests
{
    [Fact]
    public void CompleteAdvancesAfterReportingAndLoadsNothing()
    {
        using var run = new GameRun(level: 7);
        run.UntilLevelShown();
        var ends = new List<(int, bool, int)>();
        // Also records the current level as seen inside the handler. It must still be 7 there,
        // because the number advances only after the event.
        LevelManager.Instance!.OnLevelEnd += (level, completed) => ends.Add((level, completed, LevelManager.Instance.CurrentLevel));
        LevelManager.Instance.CompleteLevel();
        // Gives an unwanted load time to show up before the active scene is checked.
        run.Frames(60);
        Assert.Equal(new[] { (7, true, 7) }, ends);
        Assert.Equal(8, run.Host.Store.GetInt(LevelManager.CurrentLevelKey, 0));
        Assert.Equal(ShippedLevels.SceneOf(7), run.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void RestartReportsAndReloadsTheSameLevel()
    {
        using var run = new GameRun(level: 7);
        run.UntilLevelShown();
        var ends = new List<(int, bool)>();
        LevelManager.Instance!.OnLevelEnd += (level, completed) => ends.Add((level, completed));
        LevelManager.Instance.RestartLevel();
        run.UntilLevelShown();
        Assert.Equal(new[] { (7, false) }, ends);
        Assert.Equal(new[] { "Startup", ShippedLevels.SceneOf(7), ShippedLevels.SceneOf(7) }, run.LoadedScenes);
    }

    [Fact]
    public void OldLevelHandlersAndTimersStopAtTheFadeOut()
    {
        using var run = new GameRun();
        run.UntilLevelShown();
        int frames = 0, kept = 0, timers = 0;
        void Counter() => frames++;
        void Keeper() => kept++;
        // The second argument decides whether a handler outlives the level: false drops it at the
        // change, true keeps it.
        UpdateService.Instance!.AddOnUpdateHandler(Counter, false);
        UpdateService.Instance.AddOnUpdateHandler(Keeper, true);
        UpdateService.Instance.AddActionToExecuteInSeconds(() => timers++, 30f);
        var loads = run.LoadedScenes.Count();
        LevelManager.Instance!.LoadLevel();
        Assert.True(run.Host.RunUntil(() => UIService.Instance!.IsCovered, 120));
        // Taken once the screen is covered, which is the point from which the old level's handler
        // must stay silent.
        var framesAtCover = frames;
        run.UntilLevelShown(loadsBefore: loads);
        run.Frames(10);
        Assert.Equal(framesAtCover, frames);
        Assert.True(kept > framesAtCover);
        // At 60 frames a second this is 30 seconds, enough for the timer to have fired had it
        // survived.
        run.Frames(30 * 60);
        Assert.Equal(0, timers);
    }

    [Theory]
    [InlineData("Test_F_1", true)]
    [InlineData("Test_F_1_b", true)]
    [InlineData("Test_A1", false)]
    public void SceneNameGetsTheSuffixWhileTheVariantSaysSo(string variant, bool suffixed)
    {
        // The list counts from zero, so level 3 is entry 2. The suffix is expected both for the
        // exact variant name and for a longer one that begins with it.
        var expected = suffixed ? ShippedLevels.SceneOf(3) : ShippedLevels.ListNames[2];
        using var run = new GameRun();
        run.Frames(1);
        Services.SDKManager.Instance.currentActiveVariant = variant;
        Assert.Equal(expected, LevelManager.Instance!.SceneNameFor(3));
    }

    /// <summary>
    /// Zero and negative numbers read as 1, so a win leads to 2. At int.MaxValue a win leaves the
    /// number alone, since adding one would wrap it to a negative value.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(-5, 1, 2)]
    [InlineData(int.MinValue, 1, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void StoredLevelsBelowOneReadAsOneAndTheNumberNeverWraps(int stored, int read, int afterWin)
    {
        using var run = new GameRun();
        run.UntilLevelShown();
        run.Host.Store.SetInt(LevelManager.CurrentLevelKey, stored);
        var levels = LevelManager.Instance!;
        Assert.Equal(read, levels.CurrentLevel);
        int? reported = null;
        levels.OnLevelEnd += (level, _) => reported = level;
        levels.CompleteLevel();
        // The event must carry the corrected number, not the raw one: a stored -5 is reported as
        // level 1.
        Assert.Equal(read, reported);
        Assert.Equal(afterWin, levels.CurrentLevel);
        Assert.Equal(afterWin, run.Host.Store.GetInt(LevelManager.CurrentLevelKey, 0));
        // The setter applies the same lower limit, so the store receives 1.
        levels.CurrentLevel = -1;
        Assert.Equal(1, run.Host.Store.GetInt(LevelManager.CurrentLevelKey, 0));
    }

    [Fact]
    public void TheLastLevelNumberIsWonAndPlayedOnWithoutGoingNegative()
    {
        using var run = new GameRun(level: int.MaxValue);
        run.UntilLevelShown();
        var log = new List<string>();
        void Note(LogType _, string message) => log.Add(message);
        run.Host.Log.AddSink(Note);
        try
        {
            Hoist.Game.Gameplay.GameplayManager.Instance!.Win();
            run.Frames(10);
        }
        finally
        {
            run.Host.Log.RemoveSink(Note);
        }
        Assert.Equal(int.MaxValue, LevelManager.Instance!.CurrentLevel);
        var events = Hoist.Game.Platform.Analytics.Service.Sent;
        Assert.Contains(events, e => e.Contains("\"status\":\"Complete\",\"progression01\":\"Level-" + int.MaxValue + "\"", StringComparison.Ordinal));
        // Level names are "Level-" plus the number, so a doubled dash would reveal a negative
        // number.
        Assert.DoesNotContain(events, e => e.Contains("Level--", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns a level number into a zero-based list position that repeats after the last entry.
    /// Level 25 of 10 gives 24 % 10 = 4, level 11 gives 0 again, and numbers below 1 also give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(11, 10, 0)]
    [InlineData(25, 10, 4)]
    [InlineData(0, 10, 0)]
    [InlineData(-3, 10, 0)]
    [InlineData(5, 1, 0)]
    public void LevelIndexIsAlwaysAValidListPosition(int level, int count, int index) =>
        Assert.Equal(index, LevelManager.LevelIndex(level, count));
}
