/*
 * Drives a button, a slider, a toggle and a scroll view with simulated pointer input and checks
 * the values, colours and positions that result. Each test builds its own UiTestScene, places
 * elements under its root and queues presses, moves and releases through PointerInput. Queued
 * input takes effect when ui.Frame() runs, so checks on input come after a frame. Pointer
 * positions are screen pixels, which equal canvas units on the 1080 by 1920 screen used here.
 */
using System.Numerics;
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void ButtonClicksOnlyWhileInteractableAndShowsPressedAndDisabledLooks()
    {
        var ui = new UiTestScene();
        var button = UiFactory.CreateButton("Ok", ui.Root, "OK");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = PointerInput.CenterOf((RectTransform)button.SceneObject.GetComponent<RectTransform>()!);
        var image = (Image)button.targetGraphic!;

        // Press and release go into separate frames so that the pressed colour can be read while
        // the pointer is still held.
        PointerInput.Press(0, at);
        ui.Frame();
        Assert.Equal(button.pressedColor, image.Tint);
        PointerInput.Release(0, at);
        ui.Frame();
        Assert.Equal((1, Color.White), (clicks, image.Tint));

        button.interactable = false;
        PointerInput.Tap(0, at);
        ui.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(button.disabledColor, image.Tint);

        // A group above switches interaction off the same way.
        button.interactable = true;
        // The button's own flag is on again by now, so only the group can be what keeps the click
        // count at 1.
        ui.Canvas.SceneObject.AddComponent<CanvasGroup>().interactable = false;
        PointerInput.Tap(0, at);
        ui.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SliderFollowsPressAndDragAndMovesItsFillAndHandle()
    {
        var ui = new UiTestScene();
        var slider = UiFactory.CreateImage("Slider", ui.Root, Color.Gray, V(1000, 40)).SceneObject.AddComponent<Slider>();
        var fill = UiFactory.CreateImage("Fill", slider.Transform, Color.Green).RectTransform;
        fill.Stretch();
        var handle = UiFactory.CreateRect("Handle", slider.Transform, V(40, 40));
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        // The track runs from x 40 to 1040 on the 1080-wide screen.
        PointerInput.Press(0, V(140, 960));
        ui.Frame();
        PointerInput.Move(0, V(443, 960));
        ui.Frame();
        PointerInput.Move(0, V(2000, 960));
        PointerInput.Release(0, V(2000, 960));
        ui.Frame();

        // Value is the position along the track times the range: x 140 gives (140 - 40) / 1000 *
        // 10 = 1, x 443 gives 4.03, rounded to 4, and x 2000 lies past the end and is clamped to
        // 10.
        Assert.Equal(new[] { 1f, 4f, 10f }, changes);
        // A value set from code is rounded too: 2.4 becomes 2, a fifth of the range, so the fill
        // is 200 of 1000 units wide and the handle is centred at 40 + 200 = 240.
        slider.Value = 2.4f;
        ui.Frame();
        Assert.Equal(2f, slider.Value);
        Assert.Equal(200f, fill.Rect.Width, 2);
        Assert.Equal(240f, PointerInput.CenterOf(handle).X, 1);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphic()
    {
        var ui = new UiTestScene();
        var box = UiFactory.CreateImage("Box", ui.Root, Color.White);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = UiFactory.CreateImage("Check", box.Transform, Color.Black);
        // The check is a child drawn over the box, so it is taken out of hit testing and the click
        // lands on the box.
        check.raycastTarget = false;
        toggle.graphic = check;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        PointerInput.Click(box.RectTransform);
        ui.Frame();
        // One click reports false, which shows that a new toggle starts switched on.
        Assert.Equal(new[] { false }, values);
        Assert.False(check.Enabled);
        // The graphic follows at once, with no frame in between, and the listener is not called,
        // so the list keeps its single entry.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        Assert.Single(values);
    }

    [Fact]
    public void ScrollViewDragsWithinItsEdgesSnapsToPagesAndCancelsButtonPresses()
    {
        var ui = new UiTestScene();
        var view = UiFactory.CreateImage("View", ui.Root, Color.White, V(800, 400));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiFactory.CreateRect("Content", view.Transform, V(2400, 400));
        // With anchor and pivot on the left edge, AnchoredPosition.X is the scroll offset: 0 at
        // the start, negative once the content has moved left.
        content.AnchorMin = content.AnchorMax = content.Pivot = V(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var button = UiFactory.CreateButton("Item", content.Transform, "1", V(300, 300));
        var buttonRect = button.SceneObject.GetComponent<RectTransform>()!;
        buttonRect.AnchorMin = buttonRect.AnchorMax = V(0, 0.5f);
        buttonRect.AnchoredPosition = V(200, 0);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        scroll.content = content;
        scroll.vertical = false;
        scroll.inertia = false;
        scroll.pageSnap = true;
        ui.Frame();
        // Content 2400 wide in a view 800 wide makes three pages.
        Assert.Equal(3, scroll.PageCount);

        // Dragging right at the start edge does nothing; left by 500 and release snaps to page 1 (of 0..2).
        var start = PointerInput.CenterOf(buttonRect);
        PointerInput.Press(0, start);
        ui.Frame();
        PointerInput.Move(0, start + V(100, 0));
        ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.X, 2);
        for (var x = 0; x >= -500; x -= 50)
        {
            PointerInput.Move(0, start + V(x, 0));
            ui.Frame();
        }
        PointerInput.Release(0, start + V(-500, 0));
        // Sixty frames let the snap animation finish. A drag of 500 is more than half of an
        // 800-wide page, so the content settles at -800 instead of returning to 0, and the drag
        // has cancelled the button's click.
        ui.Frame(60);
        Assert.Equal(0, clicks);
        Assert.Equal(1, scroll.CurrentPage);
        Assert.Equal(-800f, content.AnchoredPosition.X, 1);

        // Page 5 is clamped to the last page, 2. Without animation the offset is set at once to
        // -1600, the whole travel of 2400 - 800, which is why the normalized position is 1.
        scroll.SnapToPage(5, animate: false);
        Assert.Equal((2, -1600f), (scroll.CurrentPage, content.AnchoredPosition.X));
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }
}
