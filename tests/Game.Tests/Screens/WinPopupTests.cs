/*
 * Checks the timing of the win popup: when it accepts touch, when the reward bar appears and how
 * an interstitial shifts both. ScriptedAdSdk lets a test withhold or send the ad's dismissal, and
 * frame counts just before and after each deadline pin the delays at 60 frames a second. The last
 * test follows the reward from the click through the flying coins to the next level.
 */
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Screens;

public sealed class WinPopupTests
{
    [Theory]
    [InlineData(null, 1.5f + 1f)]
    [InlineData(2f, 1.5f + 2f)]
    public void WithoutAnInterstitialTheContinueButtonWorksAfterOnePointFiveSecondsAndTheBarFollowsAfterItsDelay(float? storedDelay, float barAt)
    {
        // No remote values: the stored delay (or the popup's own default) is what the popup reads.
        using var run = new ScreensRun(store: s =>
        {
            if (storedDelay is float d) s.SetFloat(WinPopup.DooberometerDelayKey, d);
        }, prepare: _ => Hoist.Game.Services.RemoteConfigController.ServiceOverride = new StandIns.FailingRemoteConfig());
        var popup = run.Win();
        var level = run.Levels.CurrentLevel;
        // 88 frames stop just short of 1.5 s (90 frames); the 3 frames below make 91.
        run.Frames(88);
        popup.Close(); // too early: ignored
        Assert.False(popup.IsClosing);
        Assert.False(popup.isTouchEnabled);
        run.Frames(3);
        Assert.True(popup.isTouchEnabled);
        Assert.False(popup.Dooberometer!.ActiveSelf);

        // Stops two frames before the bar is due. For 2.5 s that is 150 - 91 - 2 = 57 more frames,
        // reaching frame 148; the next 4 reach 152.
        run.Frames((int)(barAt * 60) - 91 - 2);
        Assert.False(popup.Dooberometer.ActiveSelf);
        run.Frames(4);
        Assert.True(popup.Dooberometer.ActiveSelf);

        // Taken before the click, so that the wait below can tell the new load from earlier ones.
        var loads = run.LoadsSoFar;
        run.Click(popup.Btn!);
        Assert.True(popup.IsClosing);
        Assert.False(popup.Btn!.interactable);
        run.Run.UntilLevelShown(loadsBefore: loads);
        Assert.Equal(level, run.Levels.CurrentLevel); // the win had already advanced it; the popup only loads it
        Assert.False(popup.SceneObject.IsDestroyed); // the close transition lasts a second, longer than the two fades
        run.Seconds(0.5f);
        Assert.True(popup.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AnInterstitialThatNeverReportsBackFreesThePopupAfterFiveSecondsButKeepsTheBarHidden()
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads);
        SetLevelsEnded(2); // the first pacing rule allows an ad from the second level end on
        ads.InterstitialReady = true;
        var popup = run.Win();
        run.Seconds(1.6f);
        Assert.Equal(new[] { AdFormat.Interstitial }, ads.Shown);
        // 1.6 + 3.3 = 4.9 s and then 5.1 s enclose the five-second limit, which therefore counts
        // from the win and not from the showing of the ad.
        run.Seconds(3.3f);
        Assert.False(popup.isTouchEnabled);
        run.Seconds(0.2f);
        Assert.True(popup.isTouchEnabled);
        run.Seconds(3f);
        Assert.False(popup.Dooberometer!.ActiveSelf);
    }

    [Fact]
    public void AfterADismissedInterstitialTheBarComesHalfASecondLater()
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads);
        SetLevelsEnded(2);
        ads.InterstitialReady = true;
        var popup = run.Win();
        run.Seconds(2f);
        ads.Hide(AdFormat.Interstitial);
        Assert.True(popup.isTouchEnabled);
        // 28 and then 32 frames enclose the half second (30 frames) after the dismissal.
        run.Frames(28);
        Assert.False(popup.Dooberometer!.ActiveSelf);
        run.Frames(4);
        Assert.True(popup.Dooberometer.ActiveSelf);
        Assert.True(run.Ads.FirstAdShown);
    }

    [Fact]
    public void TakingThePlainRewardPaysFiftyFliesTenCoinsIntoTheCounterAndLoadsTheNextLevel()
    {
        using var run = new ScreensRun();
        var counter = CoinManager.Instance!.txtCoinsValue!;
        var popup = run.Win();
        var bar = popup.Dooberometer!.GetComponent<DooberometerHandler>()!;
        Assert.True(run.Until(() => bar.regularClaimButton!.SceneObject.ActiveInHierarchy, 60 * 6));
        var loads = run.LoadsSoFar;
        var flying = 0;
        run.Click(bar.regularClaimButton!);
        // The balance is paid on the click itself; the coins in flight only bring the counter's
        // text up to it.
        Assert.Equal(50, CoinManager.GetCurrentCoinValue());
        Assert.True(bar.disableTouch);
        bar.OnGetButtonPressed(); // a second press pays nothing
        // 75 frames are 1.25 s, enough for ten coins: the last starts after 9 × 0.07 = 0.63 s and
        // lands at about 0.83 s.
        for (var i = 0; i < 75; i++)
        {
            run.Frames(1);
            flying = Math.Max(flying, Objects.FindAllOfType<FlyingCoin>().Count);
        }
        Assert.InRange(flying, 2, 4); // a coin every 0.07 s, each flying 0.2 s
        Assert.Equal("50", counter.text);
        Assert.Equal(50, CoinManager.GetCurrentCoinValue());
        run.Run.UntilLevelShown(loadsBefore: loads);
        Assert.Equal(2, run.Levels.CurrentLevel);
        Assert.Equal("50", CoinManager.Instance!.txtCoinsValue!.text);
    }

    /// <summary>
    /// Call this before run.Win(): for n = 2 it stores 1, which the win raises to 2.
    /// </summary>
    private static void SetLevelsEnded(int n) => Services.SDKManager.Instance.GamesPlayed = n - 1; // the win adds one
}
