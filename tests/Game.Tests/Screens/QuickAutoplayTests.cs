/*
 * Plays the game headless through its quick autoplay, from building a level to the next one being
 * loaded. One test follows the coin balance from one app instance to a second that shares its data
 * folder; the other counts scene loads to tell a direct win from a loss and a retry.
 */
using Hoist.Game.Frame;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Screens;

public sealed class QuickAutoplayTests
{
    [Trait("Category", "EndToEnd")] // a whole game or process run; the quick loop filters these out
    [Fact]
    public void PlaysThreeLevelsThroughTheWinPopupAndTheBalanceSurvivesARestart()
    {
        using var data = new TempDataDir();
        var log = new StringWriter();
        // The block disposes the first app before the second starts on the same folder.
        using (var app = GameApp.Start(new GameOptions { Headless = true, DataDir = data.Path, QuickAutoplay = true }, sceneLog: log, prepare: Quiet))
        {
            // The limit is 90 simulated seconds at 60 frames each; the log becomes the failure
            // message.
            Assert.True(app.Host.RunUntil(() => log.ToString().Contains("coins 150", StringComparison.Ordinal), 60 * 90), log.ToString());
        }
        var lines = log.ToString().Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("coins ", StringComparison.Ordinal));
        Assert.Equal(new[] { "coins 50", "coins 100", "coins 150" }, lines);

        var again = new StringWriter();
        using var second = GameApp.Start(new GameOptions { Headless = true, DataDir = data.Path }, sceneLog: again, prepare: Quiet);
        second.Host.RunFrames(120);
        Assert.Equal(150, CoinManager.GetCurrentCoinValue());
        // Three wins from level 1 lead to level 4, and at 50 coins each to 150.
        Assert.Equal(4, LevelManager.Instance!.CurrentLevel);
        Assert.Equal("150", CoinManager.Instance!.txtCoinsValue!.text);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheShortWayBuildsTheOrderedTowerInItsOrderAndMovesOn(bool loseFirst, int plays)
    {
        var tower = ShippedLevels.NumberOf("Level_4_1");
        using var run = new GameRun(level: tower, options: o => o with { QuickAutoplay = true, AutoplayLoseFirst = loseFirst });
        var next = ShippedLevels.SceneOf(tower + 1);
        Assert.True(run.Until(() => run.LoadedScenes.Contains(next), 60 * 120), string.Join(", ", run.LoadedScenes));
        // A loss loads the same scene again, so losing first gives two loads instead of one.
        Assert.Equal(plays, run.LoadedScenes.Count(s => s == ShippedLevels.SceneOf(tower)));
        Assert.Equal(tower + 1, LevelManager.Instance!.CurrentLevel);
    }

    private static void Quiet(EngineHost host) => host.Log.ConsoleEnabled = false;
}
