/*
 * Checks the coins offered for time spent away, from the stored quit time to the claim. Start
 * seeds a balance and an optional quit time, and pins the manager's clock to Now, so the time away
 * is exactly what a case subtracts from Now. Depending on that span, the run comes up with an
 * OfflineEarningsPopup or with none, and the balance changes when its claim button is clicked.
 */
using System.Globalization;
using Hoist.Engine.UI;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Screens;

public sealed class OfflineEarningsTests
{
    /// <summary>
    /// Local kind matters: Stored turns it into a DateTimeOffset, which then carries the machine's
    /// own offset.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    private static string Stored(DateTime t) => new DateTimeOffset(t).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// With saved left null the key is not written at all, as on a first start.
    /// </summary>
    private static ScreensRun Start(string? saved, int coins = 0) =>
        new(level: 2, store: s =>
        {
            s.SetInt(CoinManager.BalanceKey, coins);
            if (saved != null) s.SetString(OfflineEarningManager.SavedStartTimeKey, saved);
        }, prepare: _ => OfflineEarningManager.Clock = () => Now);

    /// <summary>
    /// One coin per full minute: 3 h and 59.9 s is 180.998 minutes and pays 180. One second past
    /// eight hours already sits at the cap of 480.
    /// </summary>
    [Theory]
    [InlineData(90 * 60.0, 90)] // a minute a coin
    [InlineData(3 * 3600 + 59.9, 180)] // part coins are not paid
    [InlineData(10 * 365 * 86400.0, 480)] // a clock years ahead pays the eight-hour cap
    [InlineData(8 * 3600 + 1.0, 480)]
    public void TimeAwayIsPaidUpToEightHoursWhenClaimed(double secondsAway, int paid)
    {
        using var run = Start(Stored(Now.AddSeconds(-secondsAway)), coins: 7);
        var popup = Assert.IsType<OfflineEarningsPopup>(run.Screens.CurrentActivePopup);
        Assert.Contains($"> {paid} coins </color>", popup.totalEarningsText!.text, StringComparison.Ordinal);
        // The offer alone pays nothing; the seeded 7 coins stay until the claim.
        Assert.Equal(7, CoinManager.GetCurrentCoinValue());
        run.Seconds(1.1f);
        run.Click(popup.claimBtn!);
        Assert.Equal(7 + paid, CoinManager.GetCurrentCoinValue());
        Assert.True(OfflineEarningManager.Claimed);
        run.Seconds(1.1f);
        Assert.Null(run.Screens.CurrentActivePopup);
        Assert.False(run.Host.Store.HasKey(OfflineEarningManager.SavedStartTimeKey)); // a quit time pays once
    }

    /// <summary>
    /// A negative span puts the quit time in the future. Nine minutes would be worth nine coins,
    /// yet is still too short for an offer.
    /// </summary>
    [Theory]
    [InlineData(-3600.0)] // the clock went back an hour
    [InlineData(-20 * 365 * 86400.0)] // or years
    [InlineData(30.0)] // not a coin's worth yet
    [InlineData(9 * 60.0)] // a quick restart is not worth a popup
    [InlineData(null)]
    public void NothingIsOfferedForTimeThatCannotBePaid(double? secondsAway)
    {
        using var run = Start(secondsAway is { } s ? Stored(Now.AddSeconds(-s)) : null, coins: 5);
        Assert.Null(run.Screens.CurrentActivePopup);
        Assert.Equal(5, CoinManager.GetCurrentCoinValue());
        Assert.False(OfflineEarningManager.Claimed);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("9999-12-31T23:59:59.9999999+14:00")]
    [InlineData("0001-01-01T00:00:00.0000000-14:00")]
    public void AnUnreadableOrExtremeStoredTimeNeitherCrashesNorOverpays(string saved)
    {
        using var run = Start(saved);
        var popup = run.Screens.CurrentActivePopup as OfflineEarningsPopup;
        // Either outcome is accepted here, a popup or none. If there is one it is claimed, so that
        // the range check covers what would really be paid.
        if (popup != null)
        {
            run.Seconds(1.1f);
            run.Click(popup.claimBtn!);
        }
        Assert.InRange(CoinManager.GetCurrentCoinValue(), 0, 480);
    }

    [Fact]
    public void TheQuitNoticeStoresTheTimeAndTheTextsShowTheSpanAndColours()
    {
        using var run = Start(null);
        run.Host.Shutdown();
        Assert.Equal(Stored(Now), run.Host.Store.GetString(OfflineEarningManager.SavedStartTimeKey, ""));
        // Colour channels become two hex digits by rounding: 0.82 * 255 = 209.1 gives D1, and 0.25
        // * 255 = 63.75 gives 40. The 12.9 coins below are cut to 12, not rounded.
        Assert.Equal("You were away for\n <color=#FFD140> 01:02:03:04</color>",
            OfflineEarningsPopup.TimeAwayText(new TimeSpan(1, 2, 3, 4), new Color(1f, 0.82f, 0.25f)));
        Assert.Equal("You earned:\n <color=#59E673> 12 coins </color>", OfflineEarningsPopup.EarningsText(12.9f, "coins", new Color(0.35f, 0.9f, 0.45f)));
    }
}
