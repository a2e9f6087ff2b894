/*
 * Checks when an interstitial may be shown, how failed loads are retried and which handler hears
 * about an ad. Most tests pass in a ScriptedAdSdk, so the test itself decides when an ad is ready,
 * fails, pays or hides; the last one runs the local overlay with its real countdown. Play time
 * adds up in spans, from BeginGamePlayTimer or a reward to PauseGamePlayTimer, and the
 * availability rules read that sum.
 */
using Hoist.Game.Platform;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Screens;

public sealed class AdTests
{
    [Fact]
    public void TheFirstInterstitialNeedsTenSecondsOfPlayOrTwoLevelEnds()
    {
        var ads = new ScriptedAdSdk { InterstitialReady = true };
        using var run = new ScreensRun(ads: ads);
        var manager = run.Ads;
        manager.BeginGamePlayTimer();
        // 8 s is under the limit of ten, so the ad is refused until GamesPlayed reaches 2. That
        // count then goes back to 0, leaving the play time to open the gate alone.
        run.Seconds(8f);
        manager.PauseGamePlayTimer();
        Assert.Equal(8f, manager.GetGamePlayDuration(), 2);
        Assert.False(manager.IsInterstitialAvailable());
        SDKManager.Instance.GamesPlayed = 2;
        Assert.True(manager.IsInterstitialAvailable());
        SDKManager.Instance.GamesPlayed = 0;
        manager.BeginGamePlayTimer();
        // Brings the sum to 8 + 2.1 = 10.1 s. If the second pause added the span again it would be
        // 12.2, outside the range checked below.
        run.Seconds(2.1f);
        manager.PauseGamePlayTimer();
        manager.PauseGamePlayTimer(); // a span counts once
        Assert.True(manager.IsInterstitialAvailable());
        Assert.InRange(manager.GameplayDuration, 10f, 10.2f);
    }

    [Fact]
    public void AfterAnAdTheNextInterstitialWaitsForTheDelayOfPlayAndARewardStartsTheCountOver()
    {
        var ads = new ScriptedAdSdk { InterstitialReady = true };
        // Remote config is made to fail so that the delay of 25 set below does not hang on a
        // fetched value.
        using var run = new ScreensRun(ads: ads, prepare: _ => RemoteConfigController.ServiceOverride = new StandIns.FailingRemoteConfig());
        var manager = run.Ads;
        ADManager.InterstitialDelay = 25;
        manager.ShowInterstitial();
        ads.Hide(AdFormat.Interstitial);
        Assert.True(manager.DifferentRuleApplied);
        // Made ready again, so the refusal after 20 s comes from the delay and not from a missing
        // ad.
        ads.InterstitialReady = true;
        manager.BeginGamePlayTimer();
        run.Seconds(20f);
        manager.PauseGamePlayTimer();
        Assert.False(manager.IsInterstitialAvailable());
        manager.BeginGamePlayTimer();
        // 20 + 5.1 = 25.1 s passes the delay of 25. The ten seconds that were enough for the first
        // ad no longer are once one has been shown.
        run.Seconds(5.1f);
        manager.PauseGamePlayTimer();
        Assert.True(manager.IsInterstitialAvailable());

        ads.RewardedReady = true;
        var rewards = 0;
        manager.ShowRewarded().OnRewardedAdReceivedReward((_, _) => rewards++);
        ads.Reward();
        Assert.Equal(1, rewards);
        Assert.Equal(0f, manager.GameplayDuration);
        Assert.False(manager.IsInterstitialAvailable());
        // No BeginGamePlayTimer here: the reward set the sum to 0 and left the timer running, so
        // the pause finds a span of 3 s.
        run.Seconds(3f);
        manager.PauseGamePlayTimer(); // play after the reward counts
        Assert.Equal(3f, manager.GameplayDuration, 1);
    }

    /// <summary>
    /// The delay doubles with each attempt, 2 to the power of the attempt: 1 gives 2, 5 gives 32, 6
    /// gives 64. Attempt 9 would give 512 and is held at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void LoadRetriesBackOffUpToSixtyFourSeconds(int attempt, float seconds)
    {
        Assert.Equal(seconds, ADManager.RetryDelaySeconds(attempt));
    }

    /// <summary>
    /// -1 has a kind of its own, Undefined, which is not the Unknown that 500 gets.
    /// </summary>
    [Theory]
    [InlineData(204, "NoFill")]
    [InlineData(-1009, "Offline")]
    [InlineData(-5001, "UnableToPrecache")]
    [InlineData(-1, "Undefined")]
    [InlineData(500, "Unknown")]
    public void ErrorCodesMapToKinds(int code, string kind) => Assert.Equal(kind, ADManager.ErrorKindOf(code));

    [Fact]
    public void AFailedLoadIsRetriedOnceAfterItsDelayEvenWhenAdsAreAskedForMeanwhile()
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads);
        // Drops the requests made while starting up, so the list shows only what follows the
        // failure.
        ads.LoadRequests.Clear();
        ads.FailLoad(AdFormat.Rewarded, 204);
        Assert.True(run.Ads.IsLoadScheduled(AdFormat.Rewarded));
        // Asking for an ad during the wait must not start a second load; the list stays empty
        // until the first retry delay of 2 s is over, and then holds exactly one request.
        Assert.False(run.Ads.IsRewardedAvailable());
        Assert.Empty(ads.LoadRequests);
        run.Seconds(2.05f);
        Assert.Equal(new[] { AdFormat.Rewarded }, ads.LoadRequests);
        ads.SucceedLoad(AdFormat.Rewarded);
        // A successful load sets the count back, so the next failure starts again from the
        // shortest delay.
        Assert.Equal(0, run.Ads.RewardedRetryAttempt);
    }

    [Fact]
    public void HandlerSlotsKeepOneHandlerEachAndTheNextCallerReplacesIt()
    {
        var ads = new ScriptedAdSdk { RewardedReady = true };
        using var run = new ScreensRun(ads: ads);
        var first = 0;
        var second = 0;
        run.Ads.OnRewardedAdReceivedReward((_, _) => first++);
        // ShowRewarded returns the manager, so the handler chained here takes the slot before the
        // reward arrives. Both rewards go to it and the first handler hears nothing.
        run.Ads.ShowRewarded().OnRewardedAdReceivedReward((_, _) => second++);
        ads.Reward();
        ads.Reward(); // the handler stays in its slot after it has run
        Assert.Equal((0, 2), (first, second));
        var missing = 0;
        // This handler is set before the call, since ShowRewarded runs it at once when no ad is
        // there; chained afterwards it would come too late.
        run.Ads.OnRewardedNotAvailable(() => missing++).ShowRewarded();
        Assert.Equal(1, missing);
    }

    [Fact]
    public void TheLocalStandInIsAnOverlayThatClosesAfterItsCountdownAndPaysOnlyAtTheEnd()
    {
        using var run = new ScreensRun();
        var sdk = run.LocalAds;
        var rewards = 0;
        var dismissed = 0;
        run.Ads.ShowRewarded().OnRewardedAdReceivedReward((_, _) => rewards++).OnRewardedAdDismissed(_ => dismissed++);
        var overlay = sdk.Overlay!;
        Assert.Equal("REWARDED AD", overlay.kindText!.text);
        // The clock is stepped around both limits: 0.1 s before the close delay, then 0.1 s before
        // the full length, where nothing is paid yet, then 0.1 s past it, where the reward comes.
        run.Seconds(sdk.RewardedCloseDelay - 0.1f);
        Assert.False(overlay.CanClose);
        overlay.Close(); // not yet
        Assert.True(sdk.IsShowing);
        run.Seconds(sdk.RewardedLength - sdk.RewardedCloseDelay);
        Assert.Equal(0, rewards);
        run.Seconds(0.2f);
        Assert.Equal(1, rewards);
        // Paying does not close the overlay; the dismissal is reported only after the click on its
        // close button.
        Assert.Equal(0, dismissed);
        run.Click(overlay.closeButton!);
        run.Frames(1);
        Assert.Equal(1, dismissed);
        Assert.False(sdk.IsShowing);
        Assert.True(sdk.IsReady(AdFormat.Rewarded)); // the next one is loaded on close

        // Uses the same dismissed counter, so it goes on to 2, while the reward count must stay at
        // 1: an interstitial pays nothing.
        run.Ads.ShowInterstitial().OnInterstitialDismissed(_ => dismissed++);
        var interstitial = sdk.Overlay!;
        Assert.Equal("AD", interstitial.kindText!.text);
        run.Seconds(sdk.InterstitialCloseDelay + 0.1f);
        run.Click(interstitial.closeButton!);
        run.Frames(1);
        Assert.Equal(2, dismissed);
        Assert.Equal(1, rewards);
    }
}
