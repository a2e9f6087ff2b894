/*
 * Checks the win popup's multiplier bar, first as a plain mapping from angle to multiplier and
 * then inside a running game. ShowBar wins a level and returns once the bar is active, so the
 * frame counts in the tests that use it run from that moment. Claims go through a ScriptedAdSdk,
 * which reports a reward only when the test calls Reward, and the outcome is read from the
 * CoinManager balance.
 */
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Screens;

public sealed class MultiplierBarTests
{
    /// <summary>
    /// The cases press on the edge of the inner zone: 2.5 still gives 5 while 2.51 gives 4. The
    /// sign of the angle does not lower the result, as -10 gives 3 and -17 gives 2. Exactly 0
    /// belongs to no zone and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2.5f, 5)]
    [InlineData(2.51f, 4)]
    [InlineData(7.85f, 4)]
    [InlineData(-10f, 3)]
    [InlineData(13.3f, 3)]
    [InlineData(15f, 2)]
    [InlineData(-17f, 2)]
    [InlineData(0f, 0)]
    public void ZonesByNeedleAngle(float angle, int multiplier)
    {
        Assert.Equal(multiplier, DooberometerHandler.MultiplierFor(angle));
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it. The limit of 180 frames is 3 seconds,
    /// enough for the bar's default arrival 2.5 seconds after the popup.
    /// </summary>
    private static (ScreensRun Run, DooberometerHandler Bar) ShowBar(ScriptedAdSdk? ads = null)
    {
        var run = new ScreensRun(ads: ads);
        var popup = run.Win();
        Assert.True(run.Until(() => popup.Dooberometer!.ActiveSelf, 60 * 3));
        return (run, popup.Dooberometer!.GetComponent<DooberometerHandler>()!);
    }

    /// <summary>
    /// The payment is 50 times the multiplier, so 1 degree pays 5 x 50 = 250. At 0 degrees the
    /// multiplier is 0, yet the claim still pays the plain 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 250)]
    [InlineData(-10f, 150)]
    [InlineData(15f, 100)]
    [InlineData(0f, 50)]
    public void AClaimPaysTheZoneTheNeedleStoppedOnOnceTheRewardedAdHasPlayed(float angle, int paid)
    {
        var ads = new ScriptedAdSdk { RewardedReady = true };
        var (run, bar) = ShowBar(ads);
        using var _ = run;
        run.Frames(3);
        bar.OnClaimButtonPressed();
        Assert.False(bar.IsSwinging);
        Assert.Equal(new[] { AdFormat.Rewarded }, ads.Shown);
        // Moving the needle after the press still decides the amount, because the zone is read
        // when the reward arrives.
        bar.SetNeedle(angle); // where it stopped
        run.Frames(30);
        Assert.Equal(0, CoinManager.GetCurrentCoinValue()); // nothing before the ad has paid
        ads.Reward();
        Assert.Equal(paid, CoinManager.GetCurrentCoinValue());
        Assert.True(bar.disableTouch);
        bar.OnGetButtonPressed();
        Assert.Equal(paid, CoinManager.GetCurrentCoinValue());
    }

    // The labels are the player's language; a language the table lacks reads English.
    [Theory]
    [InlineData("zh", "获取{0}X")]
    [InlineData("en", "GET {0}X")]
    [InlineData("fr", "GET {0}X")]
    public void TheNeedleSwingsWithinSeventeenDegreesAndTheLabelFollowsTheZone(string language, string label)
    {
        var (run, bar) = ShowBar();
        using var _ = run;
        Hoist.Game.Frame.Localization.Language = language;
        run.Frames(1);
        Assert.Equal("0", bar.claimCoinText!.text); // the amounts are set 0.1 s after the bar shows
        Assert.Equal("0", bar.getCoinText!.text);
        run.Frames(6);
        var seen = new HashSet<string>();
        var maxAngle = 0f;
        for (var i = 0; i < 160; i++)
        {
            run.Frames(1);
            maxAngle = MathF.Max(maxAngle, MathF.Abs(bar.NeedleAngle));
            seen.Add(bar.claimText!.text);
            var m = DooberometerHandler.MultiplierFor(bar.NeedleAngle);
            // A multiplier of 0 is skipped, since the dead centre has no zone amount to compare
            // with.
            if (m > 0) Assert.Equal((50 * m).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.claimCoinText!.text);
        }
        Assert.InRange(maxAngle, 16.5f, 17f);
        // The set keeps one copy of each label. Only the digit differs between them, so sorting
        // the strings puts them in the order 2 to 5.
        Assert.Equal(new[] { 2, 3, 4, 5 }.Select(m => label.Replace("{0}", m.ToString(System.Globalization.CultureInfo.InvariantCulture))), seen.Where(s => s.EndsWith('X')).Order());
        Assert.Equal("50", bar.getCoinText.text);
    }

    [Fact]
    public void TheGetButtonAppearsOnePointFiveSecondsAfterTheBarWithNoStoredValue()
    {
        var (run, bar) = ShowBar();
        using var _ = run;
        Assert.False(bar.regularClaimButton!.SceneObject.ActiveSelf);
        // 85 frames are about 1.42 s and the button is still hidden; six more make 91, just past
        // the 90 frames of 1.5 s.
        run.Frames(85);
        Assert.False(bar.regularClaimButton.SceneObject.ActiveSelf);
        run.Frames(6);
        Assert.True(bar.regularClaimButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AClaimWithoutARewardedAdDoesNothingAndThePlainRewardStillWorks()
    {
        var ads = new ScriptedAdSdk();
        var (run, bar) = ShowBar(ads);
        using var _ = run;
        bar.OnClaimButtonPressed();
        Assert.True(bar.IsSwinging);
        Assert.Empty(ads.Shown);
        run.Seconds(1.6f);
        run.Click(bar.regularClaimButton!);
        Assert.Equal(50, CoinManager.GetCurrentCoinValue());
        Assert.False(bar.IsSwinging);
    }
}
