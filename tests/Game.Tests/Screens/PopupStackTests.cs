/*
 * Drives the popup stack inside simulated game runs. Each test builds its own ScreensRun, opens
 * popups through run.Screens and advances time by frames or seconds between assertions.
 * Transitions last about a second, and an opening attempted during one is refused, so tests that
 * stack popups wait 1.1 s after each opening. The menu's confetti serves as a probe: a test
 * switches it off by hand, and finding it on again proves that the menu was activated once more.
 */
using Hoist.Game.Screens;
using Hoist.Game.Screens.Endgame;

namespace Hoist.Game.Tests.Screens;

public sealed class PopupStackTests
{
    [Fact]
    public void APopupOpenedWithinTheTransitionOfAnotherIsRefusedAndTheStackStaysAsItWas()
    {
        using var run = new ScreensRun();
        var menu = run.Screens.OpenPopup(PopupType.EndgameMenu);
        Assert.NotNull(menu);
        // At 60 frames a second, 58 frames fall just short of the one-second transition; the 3
        // frames further down make 61 and pass its end.
        run.Frames(58);
        Assert.True(menu!.IsOnTransition);
        // A refusal is a null result, not an exception, and the unchanged count shows that nothing
        // was pushed.
        Assert.Null(run.Screens.OpenPopup(PopupType.LostPopup));
        Assert.Equal(1, run.Screens.OpenPopupCount);
        run.Frames(3);
        Assert.False(menu.IsOnTransition);
        Assert.IsType<LostPopup>(run.Screens.OpenPopup(PopupType.LostPopup));
        Assert.Equal(2, run.Screens.OpenPopupCount);
    }

    [Fact]
    public void ClosingTheTopPopupActivatesTheOneBelow()
    {
        using var run = new ScreensRun();
        var menu = (EndgameMenu)run.Screens.OpenPopup(PopupType.EndgameMenu)!;
        run.Seconds(1.1f);
        menu.confetti!.SetActive(false);
        var lost = (LostPopup)run.Screens.OpenPopup(PopupType.LostPopup)!;
        run.Seconds(1.1f);
        lost.OnSkipLevelButtonPressed(); // marks the haptic as played, so the retry below stays quiet
        // Close takes the popup off the stack at once: the menu is current again before any frame
        // has run, while the closed popup's scene object lives on for its "Out" animation.
        lost.Close();
        Assert.Same(menu, run.Screens.CurrentActivePopup);
        Assert.True(menu.confetti.ActiveSelf);
        run.Frames(1);
        Assert.Equal("In", menu.Anim!.GetCurrentStateName()); // popped in again
        Assert.Equal("Out", lost.Anim!.GetCurrentStateName());
        // 1 + 58 = 59 frames after Close the object still exists; 2 more make 61, past the
        // one-second transition.
        run.Frames(58);
        Assert.False(lost.SceneObject.IsDestroyed);
        run.Frames(2);
        Assert.True(lost.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Stacks the menus with the bottom one at index 0 and the top one last. The wait after each
    /// opening is needed: without it the next OpenPopup would return null and the confetti access
    /// would throw.
    /// </summary>
    private static EndgameMenu[] OpenMenus(ScreensRun run, int count)
    {
        var menus = new EndgameMenu[count];
        for (var i = 0; i < count; i++)
        {
            menus[i] = (EndgameMenu)run.Screens.OpenPopup(PopupType.EndgameMenu)!;
            run.Seconds(1.1f);
            menus[i].confetti!.SetActive(false); // set again only by an activation
        }
        return menus;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ClosingAllClosesEveryPopupTopmostFirst(int count)
    {
        using var run = new ScreensRun();
        var menus = OpenMenus(run, count);
        var order = new List<IPopUp>();
        foreach (var m in menus) m.OnClose += order.Add;
        run.Screens.CloseAllPopups();
        // The array runs from bottom to top, so closing topmost first gives its reverse: indexes
        // 2, 1, 0 for three menus.
        Assert.Equal(menus.Reverse(), order);
        // No frame has run yet, so the stack empties within the call itself; only the scene
        // objects wait for their transitions.
        Assert.False(run.Screens.ArePopupsOpen);
        Assert.Null(run.Screens.CurrentActivePopup);
        Assert.All(menus, m => Assert.False(m.confetti!.ActiveSelf)); // nothing below is brought back on the way
        run.Seconds(1.1f);
        Assert.All(menus, m => Assert.True(m.SceneObject.IsDestroyed));
    }

    [Fact]
    public void APopupClosingUnderTheTopLeavesTheStackFromWhereItIsAndTheTopStaysInFront()
    {
        using var run = new ScreensRun();
        var menus = OpenMenus(run, 3);
        var (bottom, middle, top) = (menus[0], menus[1], menus[2]);
        // The middle menu is not the active one, so its closing lowers the count from 3 to 2
        // without activating the menu below it.
        middle.Close();
        Assert.Same(top, run.Screens.CurrentActivePopup);
        Assert.Equal(2, run.Screens.OpenPopupCount);
        Assert.False(bottom.confetti!.ActiveSelf);
        run.Seconds(1.1f);
        top.Close();
        Assert.Same(bottom, run.Screens.CurrentActivePopup);
        Assert.True(bottom.confetti.ActiveSelf);
        run.Seconds(1.1f);
        bottom.Close();
        Assert.Equal(0, run.Screens.OpenPopupCount);
        run.Seconds(1.1f);
        Assert.True(middle.SceneObject.IsDestroyed && top.SceneObject.IsDestroyed && bottom.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopupOnceItsTransitionIsOver()
    {
        using var run = new ScreensRun();
        var lost = run.Lose();
        // A queued press is handled in the next frame. This one meets the opening transition and
        // leaves the popup open, so the test queues another a second later.
        Input.QueueBack();
        run.Frames(1);
        Assert.False(lost.IsClosing); // still opening
        run.Seconds(1f);
        Input.QueueBack();
        run.Frames(1);
        Assert.True(lost.IsClosing);
    }

    [Fact]
    public void PausingTheAppDuringACloseTransitionDestroysThePopupAtOnce()
    {
        using var run = new ScreensRun();
        var menu = run.Screens.OpenPopup(PopupType.EndgameMenu)!;
        run.Seconds(1.1f);
        menu.Close();
        // Five frames are far short of the roughly 60 a close takes, so the destruction checked
        // below can only come from the pause.
        run.Frames(5);
        run.Host.SetApplicationPaused(true);
        run.Frames(1);
        Assert.True(menu.SceneObject.IsDestroyed);
        run.Host.SetApplicationPaused(false);
    }

    [Fact]
    public void TheMenuComposesItsBannerWidgetsAndButtons()
    {
        using var run = new ScreensRun();
        var menu = (EndgameMenu)run.Screens.OpenPopup(PopupType.EndgameMenu)!;
        var claimed = new List<int>();
        var resets = 0;
        var stars = new StarsWidget(2);
        var claim = new EndgameClaimButton(50, claimed.Add);
        menu.SetTop(new AwesomeRibbon());
        menu.SetWidgets(new EndgameWidget[] { stars, new RewardWidget(150), new SpaceFillerWidget(40), new ChestWidget(350) });
        menu.SetBottom(new EndgameWidget[] { new EndgameResetButton(() => resets++), claim });
        run.Frames(2);
        Assert.Equal("Awesome!", menu.topBannerContainer!.SceneObject.GetComponentInChildren<GenericBlueRibbonMB>()!.ribbonText!.text);
        Assert.Equal(4, menu.widgetGridContainer!.ChildCount);
        var reward = menu.widgetGridContainer.SceneObject.GetComponentInChildren<RewardWidgetMB>()!;
        Assert.Equal("150", reward.countText!.text);
        Assert.False(reward.currencyImage!.SceneObject.ActiveSelf); // no currency image given
        // The space filler is third in the widget array and so is child 2: children keep the
        // array's order, and its 40 becomes the preferred height.
        Assert.Equal(40f, menu.widgetGridContainer.GetChild(2)!.SceneObject.GetComponent<Engine.UI.LayoutElement>()!.preferredHeight);
        var fx = stars.Element!.GetComponent<StarsWidgetMB>()!.starFx!;
        run.Seconds(1f);
        Assert.Equal(2, fx.Shown);
        run.Click(claim.Element!.GetComponent<Engine.UI.Button>()!);
        // The reset button came first in the bottom array, hence child 0.
        run.Click(menu.bottomGridContainer!.GetChild(0)!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(new[] { 50 }, claimed);
        Assert.Equal(1, resets);
    }
}
