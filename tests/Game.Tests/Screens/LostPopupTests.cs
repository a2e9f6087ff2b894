/*
 * Covers the popup shown after a lost level, with its two ways out: retry reloads the same level,
 * and skip pays with a rewarded ad to move one level on. The tests lose a level through
 * ScreensRun, click a button and then follow the ad, the level number and the count of scene
 * loads. Some use the local ad overlay, which runs in game time, and others a ScriptedAdSdk whose
 * reward and hide callbacks the test fires itself. Load counts are read before the click so that
 * the wait afterwards sees the new load.
 */
using Hoist.Game.Platform;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Screens;

public sealed class LostPopupTests
{
    /// <summary>
    /// With nothing stored the delay is 3 seconds; a stored value replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 3f)]
    [InlineData(1.5f, 1.5f)]
    public void RetryAppearsAfterTheStoredDelayAndReloadsTheSameLevel(float? stored, float delay)
    {
        using var run = new ScreensRun(level: 4, store: s =>
        {
            if (stored is float d) s.SetFloat(LostPopup.RetryDelayKey, d);
        });
        var popup = run.Lose();
        // Brackets the delay at 60 frames a second: for 3 s the button is still hidden after 178
        // frames and visible after 181.
        run.Frames((int)(delay * 60) - 2);
        Assert.False(popup.Btn!.SceneObject.ActiveSelf);
        run.Frames(3);
        Assert.True(popup.Btn.SceneObject.ActiveSelf);

        var loads = run.LoadsSoFar;
        // Forgets the buzzes of the lost level so that only the click's own is compared.
        run.Haptics.Played.Clear();
        run.Click(popup.Btn);
        Assert.Equal(new[] { HapticPreset.LightImpact }, run.Haptics.Played);
        // Both buttons lock on the click, so neither a second retry nor a skip can start while the
        // level reloads.
        Assert.False(popup.Btn.interactable);
        Assert.False(popup.skipButton!.interactable);
        run.Run.UntilLevelShown(loadsBefore: loads);
        Assert.Equal(4, run.Levels.CurrentLevel);
        Assert.Equal(loads + 1, run.LoadsSoFar);
        Assert.EndsWith(ShippedLevels.SceneOf(4), run.Run.LoadedScenes.Last());
    }

    [Fact]
    public void SkipWatchedToTheEndAdvancesExactlyOneLevelAndLoadsIt()
    {
        using var run = new ScreensRun(level: 4);
        var completed = 0;
        // The event is static and outlives this run, so the handler has to come off in the finally
        // block even when an assertion fails.
        UIManager.onLevelCompletedEvent += Count;
        try
        {
            var popup = run.Lose();
            var gamesBefore = Services.SDKManager.Instance.GamesPlayed;
            var loads = run.LoadsSoFar;
            run.Click(popup.skipButton!);
            var overlay = run.LocalAds.Overlay;
            Assert.NotNull(overlay);
            Assert.True(overlay!.IsRewarded);
            // The ad can't be closed right away.
            Assert.False(overlay.CanClose);
            run.Seconds(run.LocalAds.RewardedLength + 0.1f);
            Assert.True(overlay.IsFinished);
            Assert.Equal(5, run.Levels.CurrentLevel); // the reward arrives at the end of the ad, before it is closed
            Assert.True(popup.IsClosing);
            run.Click(overlay.closeButton!);
            run.Run.UntilLevelShown(loadsBefore: loads);
            Assert.Equal(5, run.Levels.CurrentLevel);
            Assert.Equal(1, completed);
            // A skipped level counts as one more game played.
            Assert.Equal(gamesBefore + 1, Services.SDKManager.Instance.GamesPlayed);
            Assert.EndsWith(ShippedLevels.SceneOf(5), run.Run.LoadedScenes.Last());
            Assert.Equal(loads + 1, run.LoadsSoFar);
        }
        finally
        {
            UIManager.onLevelCompletedEvent -= Count;
        }

        void Count() => completed++;
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothingAndGivesTheRetryButtonBack()
    {
        using var run = new ScreensRun(level: 2);
        var popup = run.Lose();
        // Just past the default delay of 3 s, so the retry button is showing and the skip click
        // has something to hide.
        run.Seconds(3.1f);
        run.Click(popup.skipButton!);
        Assert.False(popup.Btn!.SceneObject.ActiveSelf);
        var overlay = run.LocalAds.Overlay!;
        // Long enough to be allowed to close the ad but not to finish it, and only a finished ad
        // pays.
        run.Seconds(run.LocalAds.RewardedCloseDelay + 0.1f);
        Assert.True(overlay.CanClose);
        Assert.False(overlay.IsFinished);
        run.Click(overlay.closeButton!);
        // Gives the closing ad time to go away and hand control back to the popup.
        run.Frames(2);
        Assert.Null(run.LocalAds.Overlay);
        Assert.Equal(2, run.Levels.CurrentLevel);
        Assert.True(popup.Btn.SceneObject.ActiveSelf);
        Assert.False(popup.IsClosing);
    }

    [Fact]
    public void ARewardDeliveredTwiceSkipsOnlyOneLevel()
    {
        var ads = new ScriptedAdSdk { RewardedReady = true };
        using var run = new ScreensRun(level: 7, ads: ads);
        var completed = 0;
        UIManager.onLevelCompletedEvent += Count;
        try
        {
            var popup = run.Lose();
            var loads = run.LoadsSoFar;
            run.Click(popup.skipButton!);
            Assert.Equal(new[] { AdFormat.Rewarded }, ads.Shown);
            ads.Reward();
            // The popup must act on the first reward alone: level 7 becomes 8, not 9, and the
            // completed event is raised once.
            ads.Reward(); // a network that reports the reward again
            ads.Hide(AdFormat.Rewarded);
            run.Run.UntilLevelShown(loadsBefore: loads);
            Assert.Equal(8, run.Levels.CurrentLevel);
            Assert.Equal(1, completed);
            Assert.EndsWith(ShippedLevels.SceneOf(8), run.Run.LoadedScenes.Last());
        }
        finally
        {
            UIManager.onLevelCompletedEvent -= Count;
        }

        void Count() => completed++;
    }

    [Fact]
    public void SkipWithoutARewardedAdDoesNothingVisibleButTheRetryNoLongerBuzzes()
    {
        // No rewarded ad is ready here, so the skip click can only ask for one to be loaded.
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(level: 3, ads: ads);
        var popup = run.Lose();
        run.Seconds(3.1f);
        run.Haptics.Played.Clear();
        run.Click(popup.skipButton!);
        Assert.Equal(new[] { HapticPreset.LightImpact }, run.Haptics.Played);
        Assert.Contains(AdFormat.Rewarded, ads.LoadRequests);
        Assert.Empty(ads.Shown);
        Assert.True(popup.Btn!.SceneObject.ActiveSelf);
        Assert.Equal(3, run.Levels.CurrentLevel);

        run.Click(popup.Btn);
        // Still the single buzz from the skip click. The retry adds none but closes the popup as
        // usual.
        Assert.Equal(new[] { HapticPreset.LightImpact }, run.Haptics.Played);
        Assert.True(popup.IsClosing);
    }
}
