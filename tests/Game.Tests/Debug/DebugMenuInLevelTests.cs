/*
 * Runs the debug menu inside real levels, where DebugMenuTests builds it alone on a bare host. The
 * first test seeds the store before the game opens it, then follows a tuned value from the store
 * to the player, a field to the gameplay object, and a level jump through to the next menu. The
 * second opens and closes the menu over the level's own screen and follows added coins from the
 * balance to the label.
 */
using Hoist.Game.Debug;
using Hoist.Game.Debug.Menu;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Debug;

public sealed class DebugMenuInLevelTests
{
    [Fact]
    public void ALevelBuildsThreePagesAndReappliesTunedValues()
    {
        using var data = new TempDataDir();
        // The store is written and closed before GameRun opens the same folder, so the level finds
        // 7 already saved when its menu is built.
        using (var store = Hoist.Engine.Storage.KeyValueStore.Open(data.Path)) store.SetFloat(DebugFloat.KeyPrefix + "Player Max Speed", 7f);
        using var run = new GameRun(level: 23, dataDir: data);
        run.UntilLevelShown();
        var menu = DebugMenu.Instance!;
        Assert.Equal(new[] { "Camera Settings", "Generic Settings", HoistmereDebug.PageName }, menu.allCurrentDebugPages.Select(p => p.Title));
        var player = GameplayManager.Instance!.player!;
        Assert.Equal(7f, player.maxMoveSpeed);
        var levels = LevelManager.Instance!;
        // The field shows the place within one pass of the level list, not the raw level number
        // 23.
        Assert.Equal(levels.LevelCount > 0 ? DebugMenu.PositionInPass(23, levels.LevelCount) : 0, menu.levelDebug!.Value);

        // An untouched field leaves its object alone; changing it applies.
        var threshold = GameplayManager.Instance.distanceThreshold;
        var page = menu.allCurrentDebugPages[2];
        var field = page.inputs.Single(f => f.Label == "Piece Distance Threshold");
        Assert.Equal(threshold, field.Value, 4);
        field.UpdateValue(2.5f, true);
        Assert.Equal(2.5f, GameplayManager.Instance.distanceThreshold);

        // Another place in the list than the one shown (going to the shown one does nothing).
        var target = DebugMenu.PositionInPass(23, levels.LevelCount) % levels.LevelCount + 1;
        // Taken before the jump, so that UntilLevelShown waits for a new scene load and does not
        // accept the level already on screen.
        var loads = run.LoadedScenes.Count();
        menu.OnGoToLevelHandler(target);
        Assert.Equal(target, levels.CurrentLevel);
        run.UntilLevelShown(loadsBefore: loads);
        // Instance is read again because the loaded level has a menu of its own.
        Assert.Equal(target, DebugMenu.Instance!.levelDebug!.Value);
    }

    [Fact]
    public void OpeningAndClosingTheMenuInALevelLeavesOneLevelLabelAndAddingCoinsCreditsThem()
    {
        using var run = new GameRun(level: 3);
        run.UntilLevelShown();
        // Counts only labels active in the scene, so a label hidden behind the open menu does not
        // count, and a duplicate left after closing would make it 2.
        static int LevelLabels() => Objects.FindAllOfType<Hoist.Engine.UI.Text>().Count(t => t.text == "LEVEL" && t.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, LevelLabels());
        var menu = DebugMenu.Instance!;
        menu.OpenDebug();
        run.Frames(1);
        Assert.Equal(0, LevelLabels());
        menu.CloseDebug();
        run.Frames(1);
        Assert.Equal(1, LevelLabels());

        var before = Hoist.Game.Screens.Coins.CoinManager.GetCurrentCoinValue();
        menu.OnAddCoinsHandler();
        Assert.Equal(before + DebugMenu.DebugCoins, Hoist.Game.Screens.Coins.CoinManager.GetCurrentCoinValue());
        // The balance changes at once, but the label is given 90 frames to arrive at the same
        // number.
        run.Frames(90);
        Assert.Equal((before + DebugMenu.DebugCoins).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Hoist.Game.Screens.Coins.CoinManager.Instance!.txtCoinsValue!.text);
    }
}
