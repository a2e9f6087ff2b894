/*
 * Checks which analytics events and ad displays follow from what the ad SDK reports. The tests
 * build a ScriptedAdSdk, pass it to a ScreensRun, fire callbacks by hand (FailLoad, SucceedLoad,
 * Pay, Click, Hide) and read the result back through EventLine.Sent or from the scripted SDK
 * itself. The last test differs: it drives GameplayManager through a level and counts the
 * interstitials shown over time.
 */
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Services;
using Hoist.Game.Tests.Screens;

namespace Hoist.Game.Tests.StandIns;

public sealed class AdReportingTests
{
    /// <summary>
    /// The action is looked up only after service and name match. The EventLine indexer throws on a
    /// missing key, so an "ad" event without an action fails the test instead of being skipped.
    /// </summary>
    private static List<EventLine> AdEvents(string action) =>
        EventLine.Sent().Where(e => e is { Service: Analytics.Main, Name: "ad" } && e["action"] == action).ToList();

    [Theory]
    [InlineData(204, "NoFill")]
    [InlineData(-1009, "Offline")]
    [InlineData(-5001, "UnableToPrecache")]
    [InlineData(-1, "Undefined")]
    [InlineData(500, "Unknown")]
    public void ALoadFailureIsReportedWithItsErrorKind(int code, string kind)
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads);
        ads.FailLoad(AdFormat.Interstitial, code);
        // Counts failures of all formats, so a second failed ad anywhere in the run would break
        // this as well.
        var failed = Assert.Single(AdEvents("FailedShow"));
        Assert.Equal(kind, failed["errorKind"]);
        Assert.Equal("Interstitial", failed["adType"]);
        Assert.Equal(run.Ads.interstitialAdUnitId, failed["placement"]);
    }

    [Fact]
    public void TheBannerIsCreatedAfterConsentAndShownEachTimeItLoads()
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads);
        Assert.True(ads.BannerCreated);
        Assert.Single(AdEvents("Request"), e => e["adType"] == "Banner");
        ads.SucceedLoad(AdFormat.Banner);
        ads.SucceedLoad(AdFormat.Banner);
        Assert.True(ads.BannerShown);
        // Two loads give two Show events even though the banner is already visible at the second
        // one: the event follows each load, not the change from hidden to shown.
        Assert.Equal(2, AdEvents("Show").Count(e => e["adType"] == "Banner"));
        Assert.Equal(2, AdEvents("Loaded").Count(e => e["adType"] == "Banner"));
        ads.Click(AdFormat.Banner);
        Assert.Single(AdEvents("Clicked"));
        run.Ads.HideBanner();
        Assert.False(ads.BannerShown);
    }

    /// <summary>
    /// Attribution is expected for both amounts. The purchase event is expected for 0.012 but not
    /// for -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.012, true)]
    [InlineData(-0.5, false)]
    public void PaidImpressionsReachAttributionAndOnlyRealRevenueBecomesAPurchase(double revenue, bool purchase)
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads);
        ads.Pay(AdFormat.Interstitial, revenue);
        var sent = EventLine.Sent();
        var attributed = Assert.Single(sent, e => e is { Service: Analytics.Attribution, Name: "ad_revenue" });
        Assert.Equal("TestNetwork", attributed["network"]);
        Assert.Equal("USD", attributed["currency"]);
        Assert.Equal("NL", attributed["location"]);
        Assert.Equal(purchase, sent.Any(e => e is { Service: Analytics.Second, Name: "purchase" }));
        if (purchase)
        {
            var p = sent.Single(e => e.Name == "purchase");
            // Compares the keys as a sequence, so the order of the purchase parameters is pinned
            // along with their names.
            Assert.Equal(new[] { "value", "currency", "location", "networkName", "adUnitIdentifier" }, p.Parameters.Keys);
        }
    }

    /// <summary>
    /// With placements off nothing shows. With them on, two checks give one ad. A win 0.5 s after
    /// the first check cancels the ad that was still waiting.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void TheMidLevelCheckShowsAtMostOneInterstitialForPiecesSettlingCloseTogether(bool duringLevel, bool won, int shown)
    {
        var ads = new ScriptedAdSdk { InterstitialReady = true };
        using var run = new ScreensRun(level: BuildingLevel.Number(2), ads: ads);
        var manager = GameplayManager.Instance!;
        manager.StartGame();
        SDKManager.Instance.GamesPlayed = 2;
        ADManager.adPlacementsDuringLevel = duringLevel;
        // Taking 1500 as milliseconds, this check falls due at 1.5 s and the one made at 0.5 s
        // falls due at 2.0 s. The first count is taken at 1.7 s and the second at 2.7 s, so a
        // second ad from the later check would be caught there.
        manager.CheckForInterstitialAds(1500);
        run.Seconds(0.5f);
        manager.CheckForInterstitialAds(1500);
        if (won) manager.Win();
        run.Seconds(1.2f);
        Assert.Equal(shown, ads.Shown.Count(f => f == AdFormat.Interstitial));
        run.Seconds(1f);
        Assert.Equal(shown, ads.Shown.Count(f => f == AdFormat.Interstitial));
        // The duration checks below need an ad on screen to dismiss, so the cases without one end
        // here.
        if (shown == 0) return;
        Assert.True(run.Ads.GetGamePlayDuration() > 0f); // the check closed the span of play before the ad
        ads.Hide(AdFormat.Interstitial);
        Assert.Equal(0f, run.Ads.GetGamePlayDuration()); // the dismissal started a new span of play
    }
}
