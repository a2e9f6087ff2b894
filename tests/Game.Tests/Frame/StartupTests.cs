/*
 * Starts the game on fresh or prepared data folders and checks what start-up settles: the scene
 * loaded, the level number, the recorded test variant and the frame rate cap. Tests that need
 * earlier progress write it to the store, or play a first run, before the game under test starts.
 * The variant lookup is tested alone, without a game.
 */
using Hoist.Game.Controls;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Frame;

public sealed class StartupTests
{
    [Fact]
    public void FreshStartLoadsTheFirstLevelAndRecordsTheVariant()
    {
        using var run = new GameRun();
        run.UntilLevelShown();
        Assert.Equal(new[] { "Startup", ShippedLevels.SceneOf(1) }, run.LoadedScenes);
        Assert.Equal(1, LevelManager.Instance!.CurrentLevel);
        Assert.Equal(1, LevelManager.Instance.CurrentLevelOneBaseClamped);
        Assert.Equal("Test_A1", run.Host.Store.GetString(GameManager.ProvidedTestVersionKey, ""));
        Assert.Same(GameManager.Instance!.GameConfig, GameManager.Instance.ABTest.currentConfig);
        Assert.True(GameManager.Instance.dataLoaded);
    }

    [Theory]
    [InlineData(1, 1)] // one past the end: the first level again
    [InlineData(2, 5)] // twice round, then the fifth
    [InlineData(0, 0)] // the last level itself (shown = the list's length)
    public void LevelNumberWrapsAroundTheList(int laps, int place)
    {
        var count = ShippedLevels.Count;
        // If the list had 20 levels, (2, 5) would give level 45, shown as 5, and (0, 0) would give
        // level 20, shown as 20 and not as 0.
        var level = laps * count + (place == 0 ? count : place);
        var shown = place == 0 ? count : place;
        var scene = ShippedLevels.SceneOf(shown);
        using var run = new GameRun(level);
        run.UntilLevelShown();
        Assert.Equal(scene, run.LoadedScenes.Last());
        Assert.Equal(shown, LevelManager.Instance!.CurrentLevelOneBaseClamped);
        // Only the shown number wraps; the player's own level number keeps counting.
        Assert.Equal(level, LevelManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// A measured rate of 30 or less gives a cap of 30, while 30.5 already gives 60, as does having
    /// no measurement.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData(30f, 30)]
    [InlineData(30.5f, 60)]
    [InlineData(12f, 30)]
    public void FrameRateCapComesFromTheLastMeasurement(float? stored, int cap)
    {
        using var data = new TempDataDir();
        if (stored is float fps)
        {
            // The store is closed at the end of this block, before the game starts, because a
            // folder that is still open is refused to a second user.
            using var store = Hoist.Engine.Storage.KeyValueStore.Open(data.Path);
            store.SetFloat(GameManager.FpsCountKey, fps);
        }
        using var run = new GameRun(dataDir: data);
        run.Frames(1);
        Assert.Equal(cap, run.Host.TargetFrameRate);
    }

    [Fact]
    public void FirstRecordedVariantIsKeptOnLaterStarts()
    {
        using var data = new TempDataDir();
        // A fresh start would record "Test_A1", so a different name shows whether start-up
        // overwrites it.
        using (var store = Hoist.Engine.Storage.KeyValueStore.Open(data.Path)) store.SetString(GameManager.ProvidedTestVersionKey, "Test_A2");
        using var run = new GameRun(dataDir: data);
        run.UntilLevelShown();
        Assert.Equal("Test_A2", run.Host.Store.GetString(GameManager.ProvidedTestVersionKey, ""));
    }

    [Fact]
    public void VariantLookupMatchesTheExactName()
    {
        var a1 = new GameConfig { variation = "Test_A1" };
        var a2 = new GameConfig { variation = "Test_A2" };
        var manager = new GameConfigManager(new List<GameConfig> { a1, a2 });
        Assert.Same(a2, manager.GetGameConfigVariation(GrappleStrategyType.A2));
        // The list has no configuration for B_1; the lookup must throw instead of falling back to
        // another one. The message is checked because ThrowsAny accepts every exception type.
        var error = Assert.ThrowsAny<Exception>(() => manager.GetGameConfigVariation(GrappleStrategyType.B_1));
        Assert.Equal("Config Not Found.", error.Message);
    }

    [Fact]
    public void StatePersistsAcrossRuns()
    {
        using var data = new TempDataDir();
        using (var first = new GameRun(dataDir: data))
        {
            first.UntilLevelShown();
            // Disposing the first run at the end of this block frees the folder, and only the
            // stored level number carries over to the second.
            LevelManager.Instance!.CompleteLevel();
        }
        using var second = new GameRun(dataDir: data);
        second.UntilLevelShown();
        Assert.Equal(ShippedLevels.SceneOf(2), second.LoadedScenes.Last());
    }
}
