/*
 * Stacks one panel over another, sends the back key and checks which of them reacted. Esc queues
 * the key and runs the frame that handles it, and Pause uses it to open the pause menu. What
 * happened is read from the panels' own flags and from the coin balance, which shows whether a
 * popup behind paid out. Where a press has to be refused, the test first waits until the panel
 * could otherwise react, so the refusal has one cause only.
 */
using Hoist.Game.Debug;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Screens;

/// <summary>Esc goes to the panel in front only, and never gives up a reward.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Starts without a seeded store, so the balance is 0 and any coin found later was paid during
    /// the test.
    /// </summary>
    private static ScreensRun InLevel() => new(level: ShippedLevels.NumberOf("Level_1_1"));

    /// <summary>
    /// The key is only queued by the first call; without the frame after it nothing would have
    /// reacted when the test looks.
    /// </summary>
    private static void Esc(ScreensRun run)
    {
        run.Host.Input.QueueBack();
        run.Frames(1);
    }

    /// <summary>
    /// Opens the menu with the key itself, so it works only while no other panel is in front to
    /// take the press.
    /// </summary>
    private static PauseMenu Pause(ScreensRun run)
    {
        Esc(run);
        var pause = run.Screens.Pause!;
        Assert.True(pause.IsShown);
        return pause;
    }

    [Theory]
    [InlineData("debug menu over the pause menu")]
    [InlineData("debug menu over the settings")]
    [InlineData("privacy dialog over the level")]
    [InlineData("no-internet cover over the level")]
    [InlineData("interstitial over the win popup")]
    public void EscActsOnTheFrontPanelAndLeavesTheOnesBehindAsTheyWere(string scene)
    {
        using var run = InLevel();
        var ui = UIManager.Instance!;
        // The two checks are filled in by the cases whose front panel must stay and run after each
        // press. The debug menu cases return early instead, because there one press is meant to
        // close the front panel.
        Func<bool> frontStays;
        Func<bool> behindUntouched;
        switch (scene)
        {
            case "debug menu over the pause menu":
            {
                var pause = Pause(run);
                DebugMenu.Instance!.OpenDebug();
                Esc(run);
                Assert.False(DebugMenu.Instance.IsDebugMenuOpen);
                // Both flags are needed: the menu must still be visible and the game behind it
                // still held.
                Assert.True(pause.IsShown && pause.IsPaused);
                return;
            }
            case "debug menu over the settings":
                ui.OnSettingsButtonPressed();
                DebugMenu.Instance!.OpenDebug();
                Esc(run);
                Assert.False(DebugMenu.Instance.IsDebugMenuOpen);
                Assert.True(ui.settingsPanel!.IsOpen);
                return;
            case "privacy dialog over the level":
                GdprConsentManager.ShowGdprFromSettings();
                run.Frames(2);
                frontStays = () => ((LocalConsentSdk)GdprConsentManager.Sdk).Dialog != null; // it waits for an answer
                // The pattern also holds when there is no pause menu at all; only one that is
                // really pausing fails it.
                behindUntouched = () => run.Screens.Pause is not { IsPaused: true };
                break;
            case "no-internet cover over the level":
                // A static switch and not part of the run, which is why it is set back at the end.
                // The frames after it give the cover time to come up.
                Network.SimulatedOffline = true;
                run.Frames(8);
                frontStays = () => NoInternetController.Instance!.noInternetPanel!.ActiveSelf;
                behindUntouched = () => run.Screens.Pause is not { IsPaused: true };
                break;
            default:
            {
                var win = run.Win();
                run.Seconds(1.6f); // the popup takes a close from here on
                run.Ads.ShowInterstitial();
                run.Frames(2);
                frontStays = () => run.LocalAds.IsShowing; // its close button has not come up yet
                // An Esc that reached the win popup would show either as the popup closing or as
                // coins in the balance.
                behindUntouched = () => !win.IsClosing && CoinManager.GetCurrentCoinValue() == 0;
                break;
            }
        }
        Assert.True(frontStays());
        // Pressed twice, so that a first press swallowed by the front panel cannot clear the way
        // for a second one to the panel behind.
        for (var i = 0; i < 2; i++)
        {
            Esc(run);
            Assert.True(frontStays());
            Assert.True(behindUntouched());
        }
        Network.SimulatedOffline = false;
    }

    [Fact]
    public void EscOnTheWinPopupTakesThePlainRewardOnceItIsOfferedAndNeverTheNoThanks()
    {
        using var run = InLevel();
        var win = run.Win();
        var bar = win.Dooberometer!.GetComponent<DooberometerHandler>()!;
        run.Seconds(1.6f); // closable, but the get button is not up yet: Esc waits for it
        Esc(run);
        Assert.False(win.IsClosing);
        // Waits for the get button itself, since from then on Esc stands for a click on it.
        Assert.True(run.Until(() => bar.regularClaimButton!.SceneObject.ActiveInHierarchy, 60 * 6));
        Esc(run);
        // The reward is in the balance as soon as the press has been handled, while the popup is
        // still closing; that gap is what the second press tries.
        Assert.Equal(DooberometerHandler.PlainReward, CoinManager.GetCurrentCoinValue());
        Esc(run); // a second press pays nothing more
        Assert.True(run.Until(() => win.IsClosing, 90)); // the bar closes the popup after paying
        Assert.Equal(DooberometerHandler.PlainReward, CoinManager.GetCurrentCoinValue());
    }

    [Fact]
    public void EscOnARewardedAdBeforeItHasPaidKeepsItPlayingAndClosesItAfterwards()
    {
        using var run = InLevel();
        var sdk = run.LocalAds;
        var rewards = 0;
        run.Ads.ShowRewarded().OnRewardedAdReceivedReward((_, _) => rewards++);
        // Past the close delay the overlay could be closed, as CanClose confirms, so only the
        // unpaid reward keeps it open against Esc.
        run.Seconds(sdk.RewardedCloseDelay + 0.1f);
        Assert.True(sdk.Overlay!.CanClose);
        Esc(run);
        Assert.True(sdk.IsShowing);
        // Together with the wait above this comes to the ad's full length plus 0.2 s, just past
        // the moment it pays.
        run.Seconds(sdk.RewardedLength - sdk.RewardedCloseDelay + 0.1f);
        Assert.Equal(1, rewards);
        Esc(run);
        Assert.False(sdk.IsShowing);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void EscOnTheChestsScreenClosesItAndNotTheWinPopupBehind()
    {
        // Starts with two keys and three quarters of the progress to the next. The win fills the
        // rest, and the third key opens the chests screen.
        using var run = new ScreensRun(level: 2, store: s =>
        {
            s.SetInt(Hoist.Game.Screens.Keys.SimpleKeySystem.KEY_SYSTEM_PREF_KEY, 2);
            s.SetFloat(Hoist.Game.Screens.Keys.SimpleKeySystem.KEY_PROGRESS_SYSTEM_PREF_KEY, 0.75f);
        });
        var win = run.Win();
        var keys = win.GetComponentInChildren<Hoist.Game.Screens.Keys.KeyProgressOnWin>()!;
        Assert.True(run.Until(() => keys.OpenChests != null, 400), "the chests screen did not open");
        var bar = win.Dooberometer!.GetComponent<DooberometerHandler>()!;
        // Lets the get button of the popup behind come up first; before that, an Esc passed
        // through would take nothing and go unnoticed.
        run.Until(() => bar.regularClaimButton!.SceneObject.ActiveInHierarchy, 60 * 6);
        Esc(run);
        run.Frames(1);
        Assert.Null(Objects.FindFirstOfType<Hoist.Game.Screens.Keys.KeySystemChestsManager>());
        Assert.Equal(0, CoinManager.GetCurrentCoinValue()); // the popup behind took nothing
        Assert.Equal(3, keys.KeySystem!.CurrentKeyCount); // the unspent keys stay
    }
}
