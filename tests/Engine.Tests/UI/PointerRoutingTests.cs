/*
 * Checks which UI object gets a press, and which objects are drawn and in what order. A test
 * builds images, groups and canvases in a UiTestScene, queues touches through PointerInput, and
 * runs ui.Frame() to have them delivered. Small handler components then show the result, either as
 * a shared log of named events or as a running count of downs. Nothing reaches a handler until the
 * frame runs, so the assertions come after it.
 */
using System.Numerics;
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>Writes every pointer event it gets as "name:kind".</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Must be set before the first event arrives, since Add uses it without a null check;
        /// AddRecorder does so. Recorders that share one list show the order of events across
        /// objects.
        /// </summary>
        public List<string>? log;

        private void Add(string kind) => log!.Add(Name + ":" + kind);
        public void OnPointerDown(PointerEventData d) => Add("down");
        public void OnPointerUp(PointerEventData d) => Add("up");
        public void OnPointerClick(PointerEventData d) => Add("click");
        public void OnPointerEnter(PointerEventData d) => Add("enter");
        public void OnPointerExit(PointerEventData d) => Add("exit");
        public void OnBeginDrag(PointerEventData d) => Add("begin");
        public void OnDrag(PointerEventData d) => Add("drag");
        public void OnEndDrag(PointerEventData d) => Add("end");
    }

    private sealed class DownOnly : Component, IPointerDownHandler
    {
        public int downs;
        public void OnPointerDown(PointerEventData d) => downs++;
    }

    private static Recorder AddRecorder(Component on, List<string> log)
    {
        var r = on.SceneObject.AddComponent<Recorder>();
        r.log = log;
        return r;
    }

    [Fact]
    public void FrontMostElementTakesThePressAndUpGoesWhereTheDownWent()
    {
        var ui = new UiTestScene();
        var log = new List<string>();
        var back = UiFactory.CreateImage("Back", ui.Root, Color.White);
        back.RectTransform.Stretch();
        AddRecorder(back, log);
        // Front is created after Back under the same parent, so it lies in front and takes the
        // press although Back covers the same point.
        var front = UiFactory.CreateImage("Front", ui.Root, Color.White, V(200, 200));
        AddRecorder(front, log);
        var center = PointerInput.CenterOf(front.RectTransform);

        PointerInput.Press(0, center);
        ui.Frame();
        PointerInput.Move(0, V(100, 100));
        // Released over Back, so Front gets its up and end but no click. Back sees the finger only
        // pass: an enter, then an exit once the lifted finger is gone.
        PointerInput.Release(0, V(100, 100));
        ui.Frame();

        // The finger left Front while held (exit, enter Back), then a big move began a drag on Front.
        Assert.Equal(new[] { "Front:enter", "Front:down", "Front:exit", "Back:enter", "Front:begin", "Front:drag", "Front:up", "Front:end", "Back:exit" }, log);
    }

    [Fact]
    public void ClickNeedsReleaseOverTheSameObjectAndTapInOneFrameDeliversBoth()
    {
        var ui = new UiTestScene();
        var log = new List<string>();
        var a = UiFactory.CreateImage("A", ui.Root, Color.White, V(200, 200));
        a.RectTransform.AnchoredPosition = V(-300, 0);
        AddRecorder(a, log);

        // Press and release are queued together, and one frame delivers both. No exit follows,
        // because the mouse goes on hovering over A after its button is up.
        PointerInput.Tap(Input.MousePointerId, PointerInput.CenterOf(a.RectTransform));
        ui.Frame();
        Assert.Equal(new[] { "A:enter", "A:down", "A:up", "A:click" }, log);
    }

    [Fact]
    public void HandlerIsFoundOnParentsAndUnhandledPressesReachNothing()
    {
        var ui = new UiTestScene();
        var panel = UiFactory.CreateRect("Panel", ui.Root, V(600, 600));
        // The handler sits on Panel, which has no graphic of its own. The tap hits Icon, which has
        // no handler, and the press climbs to the parent.
        var handler = panel.SceneObject.AddComponent<DownOnly>();
        var icon = UiFactory.CreateImage("Icon", panel.Transform, Color.White, V(100, 100));
        var label = UiFactory.CreateText("Label", ui.Root, "no target");
        // Moved 600 from the centre, which is outside Panel's half height of 300, so no handler
        // lies under the label.
        label.RectTransform.AnchoredPosition = V(0, 600);

        PointerInput.Tap(1, PointerInput.CenterOf(icon.RectTransform));
        PointerInput.Tap(2, PointerInput.CenterOf(label.RectTransform));
        PointerInput.Tap(3, V(10, 10));
        ui.Frame();

        Assert.Equal(1, handler.downs);
        // Raycast gives null over the visible label, so a graphic that leads to no handler does
        // not count as a hit.
        Assert.Null(UiSystem.Current.Router.Raycast(PointerInput.CenterOf(label.RectTransform)));
    }

    [Fact]
    public void CanvasGroupsBlockOrLetThroughAndHigherSortingOrderIsInFront()
    {
        var ui = new UiTestScene();
        // A fully transparent image still takes presses, as the last case below shows when the
        // press falls through to it.
        var playArea = UiFactory.CreateImage("PlayArea", ui.Root, Color.Clear);
        playArea.RectTransform.Stretch();
        var under = playArea.SceneObject.AddComponent<DownOnly>();

        var popupCanvas = UiFactory.CreateCanvas("Popups", sortingOrder: 10);
        var popup = UiFactory.CreateImage("Popup", popupCanvas.Transform, Color.White, V(800, 800));
        var popupHandler = popup.SceneObject.AddComponent<DownOnly>();
        var group = popup.SceneObject.AddComponent<CanvasGroup>();
        var at = PointerInput.CenterOf(popup.RectTransform);

        // The counts are running totals, as the handlers are not reset between cases. In the third
        // case Popup stays at 2 while PlayArea goes from 0 to 1.
        var cases = new (bool Blocks, bool Interactable, int PopupDowns, int UnderDowns)[]
        {
            (true, true, 1, 0),
            (true, false, 2, 0), // a non-interactable group still swallows the press
            (false, true, 2, 1),
        };
        foreach (var c in cases)
        {
            group.blocksRaycasts = c.Blocks;
            group.interactable = c.Interactable;
            PointerInput.Tap(0, at);
            ui.Frame();
            Assert.Equal((c.PopupDowns, c.UnderDowns), (popupHandler.downs, under.downs));
        }

        // The main canvas drawn later in order (higher sorting order) takes the press instead.
        group.blocksRaycasts = true;
        // Popup blocks and is interactable again, so only the order, 20 against 10, can give the
        // press to PlayArea.
        ui.Canvas.sortingOrder = 20;
        // Marked before the frame runs, so that the tap is routed by the new order.
        UiSystem.Current.MarkDirty();
        PointerInput.Tap(0, at);
        ui.Frame();
        Assert.Equal(2, under.downs);
    }

    [Fact]
    public void NestedGroupsMultiplyAlphaAndMasksClipHits()
    {
        var ui = new UiTestScene();
        var outer = UiFactory.CreateRect("Outer", ui.Root, V(400, 400));
        outer.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        outer.SceneObject.AddComponent<RectMask>();
        var inner = UiFactory.CreateRect("Inner", outer.Transform, V(400, 400));
        inner.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = UiFactory.CreateImage("Image", inner.Transform, new Color(1, 1, 1, 0.8f), V(1000, 100));
        var handler = image.SceneObject.AddComponent<DownOnly>();
        ui.Frame();

        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        Assert.True(image.IsClipped);
        // The mask is 400 wide around x = 540, so it spans 340 to 740. This tap at 640 is inside;
        // the next at 840 is outside, though the image itself reaches 1040.
        PointerInput.Tap(0, V(540 + 100, 960));
        PointerInput.Tap(0, V(540 + 300, 960)); // inside the image, outside the mask
        ui.Frame();
        Assert.Equal(1, handler.downs);
    }

    [Fact]
    public void DrawListFollowsSortingOrderThenHierarchyAndRebuildsOnChange()
    {
        var ui = new UiTestScene();
        var top = UiFactory.CreateCanvas("Top", sortingOrder: 5);
        var a = UiFactory.CreateImage("A", ui.Root, Color.White);
        var b = UiFactory.CreateImage("B", ui.Root, Color.White);
        var c = UiFactory.CreateImage("C", top.Transform, Color.White);
        var list = UiSystem.Current.PrepareDraw();
        Assert.Equal(new[] { "A", "B", "C" }, list.Items.Select(g => g.Name));

        a.Transform.SetAsLastSibling();
        b.SceneObject.SetActive(false);
        ui.Frame();
        // The list from the first PrepareDraw is read again without a new call, so the frame has
        // rebuilt that same object. With B hidden, A's move to the end does not show yet.
        Assert.Equal(new[] { "A", "C" }, list.Items.Select(g => g.Name));
        b.SceneObject.SetActive(true);
        Objects.Destroy(c.SceneObject);
        ui.Frame();
        // B is back and now comes before A, which was made the last sibling; C went with its
        // destroyed object.
        Assert.Equal(new[] { "B", "A" }, UiSystem.Current.PrepareDraw().Items.Select(g => g.Name));
    }

    /// <summary>Shows its object's child when it starts, as a panel that comes up with a level does.</summary>
    private sealed class ShowOnStart : Component
    {
        public SceneObject? target;
        /// <summary>
        /// The test sets target after AddComponent has returned, so this relies on Start running
        /// later, in the next frame.
        /// </summary>
        protected internal override void Start() => target!.SetActive(true);
    }

    /// <summary>Shows a panel when pressed, as a tap that opens something does.</summary>
    private sealed class ShowOnDown : Component, IPointerDownHandler
    {
        public SceneObject? target;
        public void OnPointerDown(PointerEventData d) => target!.SetActive(true);
    }

    [Theory]
    [InlineData("shown by a Start in the frame of the tap", false)]
    [InlineData("shown by the tap's own press", false)]
    [InlineData("shown between frames", true)]
    public void APanelThatComesUpInTheFrameOfATapTakesNoneOfItButTheNextOne(string how, bool tapReachesIt)
    {
        var ui = new UiTestScene();
        var log = new List<string>();
        var back = UiFactory.CreateImage("Back", ui.Root, Color.White);
        back.RectTransform.Stretch();
        var panel = UiFactory.CreateImage("Panel", ui.Root, Color.White, V(400, 400));
        AddRecorder(panel, log);
        panel.SceneObject.SetActive(false);
        // Runs a frame with the panel hidden, so that showing it afterwards is a real change.
        ui.Frame();
        var center = PointerInput.CenterOf(panel.RectTransform);
        switch (how)
        {
            case "shown by a Start in the frame of the tap":
                new SceneObject("Opener").AddComponent<ShowOnStart>().target = panel.SceneObject;
                break;
            case "shown by the tap's own press":
                // Back fills the canvas and gets the first tap's press while the panel is hidden.
                // The panel is then up before that tap's release and before the second tap, and
                // still must not be clicked.
                back.SceneObject.AddComponent<ShowOnDown>().target = panel.SceneObject;
                break;
            default:
                // Active before the frame begins, so the panel takes the taps of that frame.
                panel.SceneObject.SetActive(true);
                break;
        }
        PointerInput.Tap(0, center);
        PointerInput.Tap(0, center); // a second tap queued in the same frame
        ui.Frame();
        Assert.Equal(tapReachesIt, log.Contains("Panel:click"));
        // Proves that the panel did come up; otherwise a missing click would say nothing.
        Assert.True(panel.SceneObject.ActiveSelf);
        // Cleared so that a click from the first frame cannot satisfy the last assertion.
        log.Clear();
        PointerInput.Tap(0, center);
        ui.Frame();
        Assert.Contains("Panel:click", log);
    }
}
