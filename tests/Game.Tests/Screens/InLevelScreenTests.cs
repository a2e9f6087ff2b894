/*
 * Drives the in-level HUD, the review request, the shop and settings panels and the level-end
 * layout through a running game. A test builds a ScreensRun with a start level, a seeded store and
 * a prepare callback, then reads the live screens from UIManager.Instance and acts on them by
 * clicks, direct calls or queued back presses. Effects that take time are reached by stepping
 * frames or seconds before the check. Where a level is reloaded, the load count is taken first and
 * handed to UntilLevelShown, so that the wait ends on the new load and not on the level already
 * showing.
 */
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Tests.Screens;

public sealed class InLevelScreenTests
{
    /// <summary>The network as the platform reports it, without the no-internet cover freezing the screens under test.</summary>
    internal static void OfflineWithoutTheCover(bool online)
    {
        // Both assignments change static state that the screens read while the run starts, so this
        // belongs in a run's prepare callback and not after the constructor.
        Network.Probe = () => online;
        ServiceSettings.Current.CoverWhenOffline = false;
    }

    /// <summary>
    /// The panel is due when ten levels lie behind the player, so 11 and 21 open it and 10 does
    /// not. Being offline or having a stored answer suppresses it. The last column is the stored
    /// list of levels already asked at, each followed by a comma.
    /// </summary>
    [Theory]
    [InlineData(11, true, false, true, "11,")]
    [InlineData(21, true, false, true, "21,")]
    [InlineData(1, true, false, false, "")]
    [InlineData(10, true, false, false, "")]
    [InlineData(11, false, false, false, "")]
    [InlineData(11, true, true, false, "")]
    public void TheReviewPanelOpensOnceAtEveryTenthLevelOnline(int level, bool online, bool answered, bool opens, string asked)
    {
        using var run = new ScreensRun(level: level, store: s =>
        {
            if (answered) s.SetInt(UIManager.RequestReviewKey, 1);
        }, prepare: _ => OfflineWithoutTheCover(online));
        var ui = UIManager.Instance!;
        Assert.Equal(opens, ui.reviewRequest!.IsOpen);
        Assert.Equal(asked, run.Host.Store.GetString(UIManager.ReviewAskedLevelsKey, ""));
        if (!opens) return;
        var loads = run.LoadsSoFar;
        run.Levels.RestartLevel();
        run.Run.UntilLevelShown(loadsBefore: loads);
        // The second visit to the same level stays quiet although no answer is stored yet: the
        // level's entry in the asked list is enough, and it is not added twice.
        Assert.False(UIManager.Instance!.reviewRequest!.IsOpen);
        Assert.Equal(asked, run.Host.Store.GetString(UIManager.ReviewAskedLevelsKey, ""));
        UIManager.Instance.reviewRequest.NOTHANKS();
        Assert.True(run.Host.Store.HasKey(UIManager.RequestReviewKey));
        Assert.False(UIManager.Instance.reviewRequest.IsOpen);
    }

    [Theory]
    [InlineData("cancel", false, false)]
    [InlineData("nothanks", true, false)]
    [InlineData("submit", true, true)]
    [InlineData("esc", false, false)]
    public void OnlyAnAnswerToTheReviewRequestIsStored(string press, bool stored, bool linkOpened)
    {
        using var run = new ScreensRun(level: 11, prepare: _ => Network.Probe = () => true);
        var opened = new List<string>();
        // Catches the link instead of starting a process. The address is the last argument when
        // there are arguments, otherwise the file name itself.
        run.Host.Links.StartProcess = info =>
        {
            opened.Add(info.ArgumentList.Count > 0 ? info.ArgumentList[^1] : info.FileName);
            return true;
        };
        var review = UIManager.Instance!.reviewRequest!;
        Assert.True(review.IsOpen);
        Assert.False(review.submitButton!.interactable); // no rating without a star
        // Called directly, past the disabled button, so SUBMIT itself has to refuse a rating
        // without a star: the panel stays open and no answer is stored.
        review.SUBMIT();
        Assert.True(review.IsOpen);
        Assert.False(run.Host.Store.HasKey(UIManager.RequestReviewKey));
        // Buttons count from 0 and stars from 1: button 3 selects 4 stars and lights the first
        // four. Button 1 afterwards leaves two lit, so a rating can also be lowered.
        run.Click(review.starButtons[3]);
        Assert.True(review.submitButton.interactable);
        Assert.Equal(4, review.selectedStar);
        Assert.Equal([true, true, true, true, false], review.starts.Select(s => s.ActiveSelf));
        run.Click(review.starButtons[1]);
        Assert.Equal([true, true, false, false, false], review.starts.Select(s => s.ActiveSelf));
        if (press == "esc")
        {
            run.Host.Input.QueueBack();
            run.Frames(1);
        }
        else run.Click(press switch { "cancel" => review.cancelButton!, "nothanks" => review.noThanksButton!, _ => review.submitButton! });
        Assert.False(review.IsOpen);
        Assert.Equal(stored, run.Host.Store.HasKey(UIManager.RequestReviewKey));
        Assert.Equal(linkOpened ? [RequestStoreReview.DefaultStoreUrl] : [], opened);
    }

    /// <summary>
    /// The ratio of height to width decides: 1920/1080 is about 1.78 and gets 120, 1440/1080 is
    /// about 1.33 and gets 80.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 120f)]
    [InlineData(1080, 1440, 80f)]
    public void TallScreensGetMoreRoomUnderTheTextButtons(int w, int h, float padding)
    {
        Assert.Equal(padding, UIManager.BottomPaddingFor(w, h));
    }

    [Fact]
    public void PlayShowsTheResetButtonWhichRestartsTheLevelWithoutItsIntro()
    {
        using var run = new ScreensRun(level: 3);
        var ui = UIManager.Instance!;
        Assert.False(ui.resetButton!.SceneObject.ActiveSelf);
        Assert.True(ui.shopBtn!.SceneObject.ActiveSelf);
        GameplayManager.Instance!.StartGame();
        Assert.True(ui.resetButton.SceneObject.ActiveSelf);
        Assert.False(ui.shopBtn.SceneObject.ActiveSelf);

        var loads = run.LoadsSoFar;
        Assert.False(GameplayManager.skipIntro);
        run.Click(ui.resetButton);
        // The button goes dead at the click, before the reload is done, so a second press cannot
        // ask for another restart.
        Assert.False(ui.resetButton.interactable);
        Assert.True(GameplayManager.skipIntro);
        run.Run.UntilLevelShown(loadsBefore: loads);
        Assert.Equal(3, run.Levels.CurrentLevel);
    }

    [Fact]
    public void TheLevelEndMovesTheCounterAndHidesTheGameplayButtons()
    {
        using var run = new ScreensRun(level: 2);
        var ui = UIManager.Instance!;
        var manager = GameplayManager.Instance!;
        manager.StartGame();
        // Switched on by hand, so that finding it hidden after the win proves that the level end
        // hid it.
        ui.vacuumBtn!.SceneObject.SetActive(true);
        manager.Win();
        // The counter takes just the height of the marker and keeps its own X, while the level
        // label takes the marker's whole position.
        Assert.Equal(ui.levelLabelReposition!.LocalPosition.Y, ui.counterUI!.LocalPosition.Y);
        Assert.Equal(ui.levelLabelReposition.LocalPosition, ui.levelLabelContainer!.LocalPosition);
        Assert.False(ui.resetButton!.SceneObject.ActiveSelf);
        Assert.False(ui.vacuumBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMoveCloserHintStaysTwoSecondsAndIsNotRestartedWhileUp()
    {
        using var run = new ScreensRun();
        var ui = UIManager.Instance!;
        // Shown at 0 s and asked for again at 1 s, the hint is still up at 1.95 s and gone at 2.05
        // s. Had the second call restarted the two seconds, it would stay until 3 s.
        ui.ShowMoveCloser();
        run.Seconds(1f);
        ui.ShowMoveCloser();
        run.Seconds(0.95f);
        Assert.True(ui.moveCloser!.ActiveSelf);
        run.Seconds(0.1f);
        Assert.False(ui.moveCloser.ActiveSelf);
    }

    [Fact]
    public void TheShopBadgeShowsOnceTheBalanceReachesTheSkinPriceAndTheShopButtonClearsIt()
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, 1000));
        var ui = UIManager.Instance!;
        Assert.True(ui.shopIndicator!.ActiveSelf);
        run.Click(ui.shopBtn!);
        Assert.False(ui.shopIndicator.ActiveSelf);
        Assert.True(ui.shopPanel!.IsOpen);
    }

    [Fact]
    public void TheBackKeyClosesWhateverIsInFrontPopupOrPanel()
    {
        using var run = new ScreensRun(store: s => s.SetInt(CoinManager.BalanceKey, 1000));
        var ui = UIManager.Instance!;
        var lost = run.Lose();
        run.Seconds(1.1f);
        ui.OnSettingsButtonPressed(); // their buttons are hidden once the level has ended
        ui.OnShopsButtonPressed();
        run.Frames(1); // the popups' canvas is in front of the HUD's panels, opened later or not
        // Each back press gets its own frame and closes one thing: first the popup, then the shop,
        // then the settings. The popup is checked by IsClosing, as it is still on its way out one
        // frame later.
        Input.QueueBack();
        run.Frames(1);
        Assert.True(lost.IsClosing);
        Assert.True(ui.shopPanel!.IsOpen && ui.settingsPanel!.IsOpen);
        Input.QueueBack();
        run.Frames(1);
        Assert.False(ui.shopPanel.IsOpen); // opened last, so in front
        Assert.True(ui.settingsPanel.IsOpen);
        Input.QueueBack();
        run.Frames(1);
        Assert.False(ui.settingsPanel.IsOpen);
    }
}
