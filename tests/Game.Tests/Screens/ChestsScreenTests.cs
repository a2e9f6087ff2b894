/*
 * Plays a win through to the chests screen and checks how stored keys and bar progress turn into
 * opened chests and coins. Start seeds the store before the level is built, so the key system and
 * the coin balance read those values as saved state. The win then adds its own progress, and at
 * three keys KeyProgressOnWin opens the chests. The last test needs no level: it steps a progress
 * bar's slider by hand.
 */
using Hoist.Engine.UI;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Screens.Keys;

namespace Hoist.Game.Tests.Screens;

public sealed class ChestsScreenTests
{
    private static ScreensRun Start(int keys, float progress, int coins = 0) =>
        new(level: 2, store: s =>
        {
            s.SetInt(SimpleKeySystem.KEY_SYSTEM_PREF_KEY, keys);
            s.SetFloat(SimpleKeySystem.KEY_PROGRESS_SYSTEM_PREF_KEY, progress);
            s.SetInt(CoinManager.BalanceKey, coins);
        });

    [Fact]
    public void AWinFillsTheBarAndTheThirdKeyOpensChestsThatPayOneKeyEach()
    {
        // The stored 0.75 plus the win's 0.25 fills the bar, and the key granted on the way is the
        // third.
        using var run = Start(keys: 2, progress: 0.75f, coins: 10);
        var popup = run.Win();
        var keys = popup.GetComponentInChildren<KeyProgressOnWin>()!;
        Assert.True(run.Until(() => keys.OpenChests != null, 400), "the chests screen did not open");
        Assert.Equal(3, keys.KeySystem!.CurrentKeyCount);
        Assert.Equal(1, keys.KeySystem.CurrentThresholdIndex); // the full bar moved on
        var chests = keys.OpenChests!;
        var paid = 0;
        // Four clicks against three keys: the last must leave its chest shut, so only chests that
        // report isOpen add to the expected pay.
        foreach (var chest in chests.chests.Take(4))
        {
            run.Click(chest.GetComponent<Button>()!);
            if (chest.isOpen) paid += chest.GetComponent<Chest>()!.rewardsAmount;
        }
        Assert.Equal(3, chests.chests.Count(c => c.isOpen)); // the fourth had no key left
        Assert.Equal(0, keys.KeySystem.CurrentKeyCount);
        Assert.Equal(10 + paid, CoinManager.GetCurrentCoinValue());
        // The fallback of -1 tells a stored zero from a count that was never saved.
        Assert.Equal(0, run.Host.Store.GetInt(SimpleKeySystem.KEY_SYSTEM_PREF_KEY, -1));
        run.Click(chests.closeButton!);
        run.Frames(2);
        Assert.Null(Objects.FindFirstOfType<KeySystemChestsManager>());
    }

    [Theory]
    [InlineData(-5, 1)] // a damaged count starts from none: the win's key at 0.5 makes one
    [InlineData(int.MaxValue, 3)] // a huge one holds the goal: the chests open with three keys
    public void AStoredKeyCountOutOfRangeIsBroughtIntoIt(int stored, int keysOnScreen)
    {
        using var run = Start(keys: stored, progress: 0.25f);
        var keys = run.Win().GetComponentInChildren<KeyProgressOnWin>()!;
        // Leaves time for the win's progress to arrive and, with three keys, for the chests to
        // open.
        run.Seconds(3f);
        Assert.Equal(keysOnScreen, keys.KeySystem!.CurrentKeyCount);
        Assert.Equal(keysOnScreen == 3, keys.OpenChests != null);
    }

    [Fact]
    public void TheSliderMovesToTheWholePercentAndATargetOutOfRangeNeverCompletes()
    {
        _ = new EngineHost();
        var o = new SceneObject("Bar");
        o.AddComponent<RectTransform>();
        var slider = o.AddComponent<Slider>();
        slider.maxValue = 100f;
        var smooth = o.AddComponent<SmoothSlider>();
        smooth.AttachedSlider = slider;
        smooth.FillSpeed = 60f;
        var bar = o.AddComponent<SimpleKeySystemProgressBar>();
        bar.smoothSlider = smooth;
        var done = 0;
        smooth.OnComplete += () => done++;
        // 0.257 is 25.7 percent, and the fraction is cut off, not rounded, giving 25.
        bar.UpdateProgress(0.257f);
        Assert.Equal(25f, smooth.Target);
        // Thirty steps at 60 units per second can cover 30 units, enough to reach 25 and stop
        // there.
        for (var i = 0; i < 30; i++) smooth.Step(1f / 60f);
        Assert.Equal(25f, slider.Value);
        smooth.ChangeValue(100);
        for (var i = 0; i < 120; i++) smooth.Step(1f / 60f);
        Assert.Equal(1, done);
        // The slider's maximum holds it at 100, so it can't reach 140 and OnComplete isn't raised
        // again.
        smooth.ChangeValue(140);
        for (var i = 0; i < 120; i++) smooth.Step(1f / 60f);
        Assert.Equal(100f, slider.Value);
        Assert.Equal(1, done);
    }
}
