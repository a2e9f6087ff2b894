/*
 * Checks the stored coin balance and the counter that shows it, which may lag behind on purpose.
 * UpdateCoinBalance changes the store at once, and its flag says whether the text follows
 * immediately; with false, DoCoinAnimation brings the text up later as coins land. CoinsManager is
 * a second way in to the same stored number and adds events for gains and spends. The tests seed
 * the store before the screens start and then step single frames to see what is shown when.
 */
using Hoist.Engine.UI;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Screens;

public sealed class CoinTests
{
    /// <summary>
    /// 30 - 50 would be -20 and stops at 0. int.MaxValue + 5 would wrap round to a negative number
    /// and stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(30, 20, 50)]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    public void BalanceNeverGoesBelowZeroOrWraps(int start, int change, int expected)
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, start));
        var coins = CoinManager.Instance!;
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.txtCoinsValue!.text);
        coins.UpdateCoinBalance(change, true);
        // The default of -1 keeps a missing entry from passing as a balance of 0.
        Assert.Equal(expected, run.Host.Store.GetInt(CoinManager.BalanceKey, -1));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.txtCoinsValue.text);
    }

    /// <summary>
    /// At most ten coins fly. A credit of 250 on 7 shows 7, then 8 to 16 for the first nine coins,
    /// then 257 with the tenth; a credit of 5 has five coins and shows 8 to 12.
    /// </summary>
    [Theory]
    [InlineData(250, 10)]
    [InlineData(5, 5)]
    public void FlyingCoinsCountTheCounterUpOneByOneAndTheLastBringsTheRest(int credit, int flights)
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, 7));
        var coins = CoinManager.Instance!;
        var source = UiFactory.CreateRect("Source", coins.Transform, new System.Numerics.Vector2(10, 10)).Transform;
        // The credit is stored first without touching the text, so the counter still reads 7 when
        // the coins set off.
        coins.UpdateCoinBalance(credit, false);
        coins.StartCoroutine(coins.DoCoinAnimation(source, credit, true, null));
        var shown = new List<string>();
        var created = 0;
        for (var i = 0; i < 90; i++)
        {
            run.Frames(1);
            created = Math.Max(created, Objects.FindAllOfType<FlyingCoin>().Count);
            var text = coins.txtCoinsValue!.text;
            // Notes a text only when it differs from the last one, so the list holds the steps of
            // the counter and not one entry a frame.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        var expected = new List<string> { "7" };
        for (var k = 1; k < flights; k++) expected.Add((7 + k).ToString(System.Globalization.CultureInfo.InvariantCulture));
        expected.Add((7 + credit).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, shown);
        Assert.Empty(Objects.FindAllOfType<FlyingCoin>());
    }

    [Fact]
    public void WithoutATargetTheCounterShowsTheBalanceAfterTheInitialWait()
    {
        using var run = new ScreensRun();
        var coins = CoinManager.Instance!;
        coins.coinTargetPos = null;
        coins.UpdateCoinBalance(40, false);
        coins.StartCoroutine(coins.DoCoinAnimation(coins.Transform, 40, true, null));
        // After 11 frames the wait is still on and the text is old; two frames later it jumps to
        // the full balance, with no coin created.
        run.Frames(11);
        Assert.Equal("0", coins.txtCoinsValue!.text);
        run.Frames(2);
        Assert.Equal("40", coins.txtCoinsValue.text);
        Assert.Empty(Objects.FindAllOfType<FlyingCoin>());
    }

    [Fact]
    public void TheClaimedBalanceSurvivesARestart()
    {
        using var data = new TempDataDir();
        // The first run is disposed before the second opens the same folder, so the second can
        // know only what was saved.
        using (var first = new ScreensRun(data: data))
        {
            var popup = first.Win();
            var bar = popup.Dooberometer!.GetComponent<DooberometerHandler>()!;
            Assert.True(first.Until(() => bar.regularClaimButton!.SceneObject.ActiveInHierarchy, 60 * 6));
            first.Click(bar.regularClaimButton!);
        }
        using var second = new ScreensRun(data: data);
        Assert.Equal(50, CoinManager.GetCurrentCoinValue());
        Assert.Equal("50", CoinManager.Instance!.txtCoinsValue!.text);
        // The win itself must have been saved along with the coins.
        Assert.Equal(2, second.Levels.CurrentLevel);
    }

    [Fact]
    public void TheCoinAccountMovesTheOneStoredBalanceAndTellsOfGainsAndSpends()
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, 120)); // an existing save
        var account = new CoinsManager();
        account.Initialize();
        Assert.Same(account, CoinsManager.Instance);
        var told = new List<string>();
        account.OnCoinsAdded += () => told.Add("added");
        account.OnCoinsRemoved += c => told.Add($"removed {c}");

        Assert.Equal(120, account.coins);
        account.AddCoins(30);
        // Adding nothing raises no event, hence the single "added" in the list.
        account.AddCoins(0);
        // The balance is 120 + 30 = 150 here. The event passes on the 200 asked for, not the 150
        // that were really there to take.
        account.RemoveCoins(200); // more than there is: the balance stops at zero
        Assert.Equal(new[] { "added", "removed 200" }, told);
        Assert.Equal(0, run.Host.Store.GetInt(CoinManager.BalanceKey, -1));
        Assert.Equal(0, CoinManager.GetCurrentCoinValue());
    }

    [Fact]
    public void ACoinParticleBurstsOutThenGathersIntoItsParentAndIsGone()
    {
        using var run = new ScreensRun();
        var canvas = UiFactory.CreateCanvas("Shower");
        var image = UiFactory.CreateImage("Coin", canvas.Transform, Color.White, new System.Numerics.Vector2(40, 40));
        var rect = image.GetComponent<RectTransform>()!;
        // Starts about 224 from the parent's origin, so ending within 5 of it takes a real flight
        // back.
        rect.AnchoredPosition = new System.Numerics.Vector2(200, 100);
        var particle = image.SceneObject.AddComponent<Hoist.Game.Screens.Particles.CoinParticle>();
        particle.coinImage = image;
        run.Run.Frames(1);
        particle.Animate();
        var furthest = 0f;
        for (var i = 0; i < 24; i++) // the burst: 0.4 s
        {
            run.Run.Frames(1);
            furthest = MathF.Max(furthest, System.Numerics.Vector2.Distance(rect.AnchoredPosition, new System.Numerics.Vector2(200, 100)));
        }
        // 50 along both axes is a distance of about 70.7, just inside the limit of 71; the lower
        // bound shows that the coin moved at all.
        Assert.InRange(furthest, 0.01f, 71f); // out to a point at most 50 along each axis
        // 40 frames are about 0.67 s, a little more than the gather takes, so the coin has arrived
        // or is already destroyed.
        run.Run.Frames(40); // the gather: 0.6 s
        Assert.True(particle.IsDestroyed || rect.AnchoredPosition.Length() < 5f);
        run.Run.Frames(2);
        Assert.True(particle.IsDestroyed);
    }
}
