/*
 * Exercises the drone skin shop through a running screen set-up: buying a random locked skin,
 * paging, selecting, earning coins from an ad, and the skin the drone wears. Coins, unlocked skins
 * and the selected skin are kept in the store, so tests prepare a case by writing keys before or
 * after start-up. A purchase runs as a highlight animation over several frames, and its results
 * are checked after that ends. Two helpers, one opening the shop and one reading the visible drone
 * model, carry most tests.
 */
using Hoist.Game.Controls;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Tests.Screens;

namespace Hoist.Game.Tests.Controls;

public sealed class ShopTests
{
    /// <summary>
    /// The skins of the first page, the default one included, so a fresh store has one of these
    /// four unlocked.
    /// </summary>
    private static readonly string[] Page1 = ["Drone", "Drone_Mint", "Drone_Royal", "Drone_Ember"];

    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    [InlineData(0, false)]
    public void ARandomUnlockCostsThePriceAndTheSkinIsWornAfterARestart(int coins, bool buys)
    {
        // The directory outlives both runs, which is how the second one reads what the first one
        // saved.
        using var data = new TempDataDir();
        string bought;
        // The block closes the first run before the second starts on the same data, as a restart
        // would.
        using (var run = new ScreensRun(data: data, store: s => s.SetInt(CoinManager.BalanceKey, coins)))
        {
            var shop = OpenShop(run);
            Assert.Equal(buys, shop.btnUnlock!.interactable);
            shop.OnRandomUnlockButtonPressed();
            // Returns at once when the purchase was refused, since no animation starts; otherwise
            // it allows up to 400 frames.
            Assert.True(run.Until(() => !shop.isAnimationRunning, 400));
            Assert.Equal(buys ? 0 : coins, CoinManager.GetCurrentCoinValue());
            bought = ShopPanel.SelectedSkin;
            Assert.Equal(buys, bought != Player.DefaultSkinName);
            // The default skin counts as one and the purchase adds a second.
            Assert.Equal(buys ? 2 : 1, Page1.Count(ShopPanel.IsUnlocked));
            // Nothing was bought, so there is no worn skin or restart to check.
            if (!buys) return;
            Assert.Contains(bought, Page1);
            Assert.Equal(bought, WornSkin());
            run.Frames(30); // the closing flash redraws the shop
            Assert.False(shop.btnUnlock.interactable);
            Assert.True(shop.dronePage1!.Find(bought)!.Find(ShopPanel.BorderName)!.SceneObject.ActiveSelf);
        }
        using var again = new ScreensRun(data: data);
        Assert.Equal(bought, WornSkin());
        Assert.Equal(0, CoinManager.GetCurrentCoinValue());
    }

    [Theory]
    [InlineData(1, 1, 0f)] // the one locked skin unlocks at once, without flashes
    [InlineData(1, 2, 1.45f)] // ten flashes, 0.1 s + 0.11 s + … + 0.19 s
    [InlineData(1, 3, 2.55f)] // fifteen
    [InlineData(2, 4, 3.9f)] // twenty would be more: capped at twenty, 0.1 s + … + 0.29 s
    public void TheHighlightRunGrowsWithTheLockedSkinsOfTheShownPage(int pageNumber, int locked, float seconds)
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, 5000));
        var shop = OpenShop(run);
        var page = pageNumber == 1 ? shop.dronePage1! : shop.dronePage2!;
        var names = page.Children.Select(c => c.SceneObject.Name).Where(n => !ShopPanel.IsUnlocked(n)).ToList();
        // Unlocks all but the last few locked skins of the page, leaving exactly the number the
        // case asks for.
        foreach (var skin in names.SkipLast(locked)) run.Host.Store.SetInt(ShopPanel.UnlockedKeyPrefix + skin, 1);
        if (pageNumber == 2) shop.SceneObject.GetComponentInChildren<DragControl>()!.Swipe(100f);
        // Five flashes for each locked skin up to the cap: 2 give 10, 3 give 15, and 4 would give
        // 20. A single candidate needs no draw and gets none. Each wait is 0.01 s longer than the
        // one before, so ten add up to 1.45 s.
        var flashes = locked == 1 ? 0 : Math.Min(5 * locked, ShopPanel.MaxFlashes);
        var flashed = new List<string>();
        shop.OnRandomUnlockButtonPressed();
        var frames = 0;
        while (shop.isAnimationRunning && frames++ < 400)
        {
            // A lit entry is recognised by its enlarged scale. It is logged when its name differs
            // from the last one logged, so a repeat in a row would leave the count short of the
            // expected flashes.
            foreach (var entry in page.Children)
                if (entry.LocalScale.X > 1.04f && (flashed.Count == 0 || flashed[^1] != entry.SceneObject.Name)) flashed.Add(entry.SceneObject.Name);
            run.Frames(1);
        }
        // Each wait ends on a frame boundary, so the run may take up to a frame longer per flash.
        Assert.InRange(frames / 60f, seconds - 0.02f, seconds + flashes / 60f + 0.05f);
        Assert.Equal(5000 - ShopPanel.DefaultPrice, CoinManager.GetCurrentCoinValue());
        Assert.Equal(flashes, flashed.Count); // a new entry lights up every time: never the same one twice in a row
        Assert.All(flashed, n => Assert.Contains(n, names.TakeLast(locked)));
        // The skins unlocked by hand above, plus the one just bought.
        Assert.Equal(names.Count - locked + 1, names.Count(ShopPanel.IsUnlocked));
    }

    [Fact]
    public void AShownPageWithNothingLockedSpendsNothingEvenWhenTheOtherPageHasLockedSkins()
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, 1500));
        var shop = OpenShop(run);
        // Fills the shown page; the second page keeps its locked skins, so a purchase that looked
        // at the whole shop would spend coins here.
        foreach (var skin in Page1) run.Host.Store.SetInt(ShopPanel.UnlockedKeyPrefix + skin, 1);
        shop.OnRandomUnlockButtonPressed();
        Assert.False(shop.isAnimationRunning);
        Assert.Equal(1500, CoinManager.GetCurrentCoinValue());
        Assert.True(shop.IsAnyDroneLocked());
        Assert.True(UIManager.HasLockedDroneSkin());

        var drag = shop.SceneObject.GetComponentInChildren<DragControl>()!;
        // A positive swipe leads from page 1 to page 2 and a negative one back.
        drag.Swipe(120f);
        Assert.Equal(2, shop.selectedSubPanelNumber);
        shop.OnRandomUnlockButtonPressed();
        Assert.True(shop.isAnimationRunning);
        drag.Swipe(-120f); // no paging while the highlight runs
        shop.OnCloseButtonPressed(); // nor closing
        Assert.Equal(2, shop.selectedSubPanelNumber);
        Assert.True(shop.IsOpen);
        Assert.True(run.Until(() => !shop.isAnimationRunning, 400));
        // One purchase at 1000 leaves 500 of the 1500 coins; the refused attempt on page 1 took
        // nothing.
        Assert.Equal(500, CoinManager.GetCurrentCoinValue());
        drag.Swipe(-120f);
        Assert.Equal(1, shop.selectedSubPanelNumber);
    }

    [Fact]
    public void OnlyUnlockedSkinsCanBeSelectedAndTheBadgeAsksTheShop()
    {
        using var run = new ScreensRun(store: s =>
        {
            s.SetInt(CoinManager.BalanceKey, 1000);
            s.SetInt(ShopPanel.UnlockedKeyPrefix + "Drone_Arctic", 1);
        });
        var shop = OpenShop(run);
        // Drone_Mint is still locked, so the selection must stay on the default.
        shop.OnDroneSelection(shop.dronePage1!.Find("Drone_Mint")!.SceneObject);
        Assert.Equal(Player.DefaultSkinName, ShopPanel.SelectedSkin);
        shop.SceneObject.GetComponentInChildren<DragControl>()!.Swipe(100f);
        // Gives the page change time to finish before an entry on the new page is clicked.
        run.Seconds(0.5f);
        run.Click(shop.dronePage2!.Find("Drone_Arctic")!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal("Drone_Arctic", ShopPanel.SelectedSkin);
        Assert.Equal("Drone_Arctic", WornSkin());

        foreach (var entry in shop.Entries()) run.Host.Store.SetInt(ShopPanel.UnlockedKeyPrefix + entry.SceneObject.Name, 1);
        Assert.False(UIManager.HasLockedDroneSkin());
        var ui = UIManager.Instance!;
        // The badge is hidden first, so the check that follows would have to switch it on to fail
        // the test.
        ui.shopIndicator!.SetActive(false);
        ui.CheckShopBadge();
        Assert.False(ui.shopIndicator.ActiveSelf); // enough coins, but nothing left to buy
    }

    [Fact]
    public void ARewardedAdInTheShopPaysAHundredCoinsOnlyWhenItPays()
    {
        var ads = new ScriptedAdSdk();
        using var run = new ScreensRun(ads: ads, store: s => s.SetInt(CoinManager.BalanceKey, 950));
        var shop = OpenShop(run);
        shop.OnWatchVideoButtonPressed();
        Assert.Empty(ads.Shown); // none available
        // The first press showed nothing because no ad was ready. From here an ad can be shown,
        // and the coins arrive with the reward call, not with the press.
        ads.RewardedReady = true;
        shop.OnWatchVideoButtonPressed();
        Assert.Equal(950, CoinManager.GetCurrentCoinValue());
        ads.Reward();
        Assert.Equal(1050, CoinManager.GetCurrentCoinValue());
        // 950 plus 100 reaches the price of 1000, so the unlock button becomes usable without
        // reopening the shop.
        Assert.True(shop.btnUnlock!.interactable);
        // The balance changes at once, while the displayed number is given three seconds to arrive
        // at it.
        run.Seconds(3f);
        Assert.Equal("1050", shop.txtCoinsValue!.text);

        shop.OnWatchVideoButtonPressed();
        shop.OnCloseButtonPressed(); // the back key can close the shop under the ad
        Assert.False(shop.IsOpen);
        // The reward must still be paid when the shop has closed in the meantime, and here the
        // text is right immediately.
        ads.Reward();
        Assert.Equal(1150, CoinManager.GetCurrentCoinValue());
        Assert.Equal("1150", shop.txtCoinsValue.text);
    }

    [Fact]
    public void AStoredSkinThatNoLongerExistsWearsTheDefault()
    {
        using var run = new ScreensRun(store: s => s.SetString(Player.SelectedSkinKey, "Drone_Retired"));
        Assert.Equal(Player.DefaultSkinName, WornSkin());
        var shop = OpenShop(run);
        // The border has to sit on the default entry and on no other, although the stored name
        // matches none of them.
        Assert.All(shop.Entries(), e => Assert.Equal(e.SceneObject.Name == Player.DefaultSkinName, e.Find(ShopPanel.BorderName)!.SceneObject.ActiveSelf));
        Assert.True(DroneSkinIcon.HasPicture(shop.imgSelectedDrone!.Transform));
    }

    [Fact]
    public void EveryShopEntryIsASkinOfTheDroneWithItsOwnPicture()
    {
        using var run = new ScreensRun();
        var shop = OpenShop(run);
        var player = Objects.FindFirstOfType<Player>()!;
        var models = player.Transform.Find(Player.ModelName)!;
        var records = player.lstCustomDroneSkins!.lstDroneSkinDetails.Select(s => s.droneName).ToList();
        var entries = shop.Entries().Select(e => e.SceneObject.Name).ToList();
        Assert.True(entries.Count >= 8);
        Assert.Equal(entries.Count, entries.Distinct().Count());
        // A skin name has to match in three places: the shop entry, a model under the drone, and
        // the drone's list of skin records.
        foreach (var name in entries)
        {
            Assert.NotNull(models.Find(name));
            Assert.Contains(name, records);
            Assert.True(DroneSkinIcon.HasPicture(shop.Entries().First(e => e.SceneObject.Name == name).Find(ShopPanel.ItemName)!), name);
        }
    }

    /// <summary>
    /// The first size has a height-to-width ratio of about 2.22 and the second about 1.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 620f)]
    [InlineData(1080, 1920, 560f)]
    public void TheSelectedSkinSitsHigherOnTallScreens(int w, int h, float y) => Assert.Equal(y, ShopPanel.SelectedPictureY(w, h));

    private static ShopPanel OpenShop(ScreensRun run)
    {
        var ui = UIManager.Instance!;
        run.Click(ui.shopBtn!);
        var shop = ui.shopPanel!;
        Assert.True(shop.IsOpen);
        // The wait lets that refresh pass, so it cannot overwrite what a test sets up or checks
        // next.
        run.Seconds(0.6f); // the shop refreshes half a second after it opens
        Assert.True(ShopPanel.IsUnlocked(Player.DefaultSkinName));
        return shop;
    }

    private static string WornSkin()
    {
        var models = Objects.FindFirstOfType<Player>()!.Transform.Find(Player.ModelName)!;
        // Fails when no model or more than one is active, so each use also proves that exactly one
        // skin is visible.
        return Assert.Single(models.Children, c => c.SceneObject.ActiveSelf).SceneObject.Name;
    }
}
