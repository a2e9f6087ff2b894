/*
 * Builds a HUD and a scrolling popup, plays a scripted finger over them and reports the time and
 * bytes of each frame. Run sets the screen size and input surface first, has Build create the
 * elements, and then drives a loop whose first 120 frames are warm-up. Each pass queues input,
 * ticks the host and calls PrepareDraw, so routing runs inside the tick and the layout pass is
 * timed apart from it. The exit code is 0 only when the measured frames allocated nothing in
 * total.
 */
using System.Diagnostics;
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;

namespace Hoist.Benchmarks;

/// <summary>
/// A screen's worth of UI (HUD, a popup with a scroll view of 60 grid cells, buttons, sliders and texts) with a
/// finger dragging across it every frame: time of the layout pass and of pointer routing, and bytes allocated per
/// frame once warm. Must print 0 bytes.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";
    public string Description => "UI layout pass and pointer routing: time and bytes per frame (bytes must be 0)";

    public int Run(string[] args)
    {
        // With any arguments, the first must be the frame count; the words "still" and "trace" are
        // looked up among them all, as in "2000 trace".
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 2000;
        var host = new EngineHost();
        var logged = 0;
        string? lastMessage = null;
        // Log lines are only counted here and the last one kept, so printing them waits until the
        // measuring is over.
        host.Log.AddSink((_, m) => { logged++; lastMessage = m; });
        Input.SetScreenSize(540, 960);
        InputManager.CreateSurface();
        var elements = Build();
        host.RunFrames(120);

        var system = UiSystem.For(host);
        long bytes = 0, layoutTicks = 0;
        // Read before the warm-up loop, so the rebuild figure printed at the end includes those
        // 120 frames.
        var rebuilds = system.DrawList.RebuildCount;
        // The first press, drag and release build their event data and handler delegates once; warm those up too.
        var clock = Stopwatch.StartNew();
        // Negative f marks the warm-up, two full gestures of 60 frames. At f = 0 the phase is 0
        // again, so measuring starts with a fresh press.
        for (var f = -120; f < frames; f++)
        {
            if (f == 0)
            {
                bytes = 0;
                layoutTicks = 0;
                clock.Restart();
            }
            // A finger goes down, drags up and down across the screen, and lifts every 60 frames.
            var phase = (f + 120) % 60;
            // Keeps the finger on the 540x960 screen: x swings between 70 and 470, and y climbs
            // from 100 at phase 0 to 808 at phase 59.
            var at = new Vector2(270 + 200 * MathF.Sin(f * 0.1f), 100 + phase * 12);
            // With "still" no pointer events are queued, which leaves the cost of a screen nobody
            // touches; the Shift key is still pressed.
            if (args.Contains("still")) { }
            else if (phase == 0) Input.QueuePointerDown(0, at);
            else if (phase == 59) Input.QueuePointerUp(0, at);
            else Input.QueuePointerMove(0, at);
            // A modifier key goes down and up now and then (keys that type nothing).
            if (phase == 10) Input.State.Keyboard.QueueKeyDown(Key.LeftShift);
            if (phase == 20) Input.State.Keyboard.QueueKeyUp(Key.LeftShift);

            // Taken after the input is queued, so the count covers the tick and PrepareDraw but
            // not the queueing above.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick(GameTime.FixedFrameTime);
            var t0 = Stopwatch.GetTimestamp();
            system.PrepareDraw();
            layoutTicks += Stopwatch.GetTimestamp() - t0;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame's bytes are already worked out, so the text built for this trace line is
            // not charged to any frame.
            if (allocated > 0 && f >= 0 && args.Contains("trace")) Console.WriteLine($"frame {f}: {allocated} bytes");
            bytes += allocated;
        }
        clock.Stop();

        Console.WriteLine($"ui: {elements} elements, {system.DrawList.Items.Count} graphics drawn, {frames} frames at 540x960");
        Console.WriteLine($"whole frame:  {clock.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame");
        Console.WriteLine($"layout pass:  {layoutTicks * 1e6 / Stopwatch.Frequency / frames:0.0} us/frame");
        Console.WriteLine($"bytes/frame:  {bytes / (double)frames:0.##} ({bytes} in all)");
        Console.WriteLine($"rebuilds:     {system.DrawList.RebuildCount - rebuilds}");
        if (logged > 0) Console.WriteLine($"log lines:    {logged}, last: {lastMessage}");
        return bytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Creates both canvases and returns a tally kept by hand: 12 for the HUD buttons, 1 label, 5
    /// for the rich text and field, 4 for the popup frame, 180 for the cells and 6 for the sliders,
    /// 208 in all. Adding elements means raising count as well, or the report will be off.
    /// </summary>
    private static int Build()
    {
        var count = 0;
        var hud = UiFactory.CreateCanvas("HUD");
        for (var i = 0; i < 6; i++)
        {
            var b = UiFactory.CreateButton("Button" + i, hud.Transform, "Button " + i, new Vector2(200, 90));
            var rt = b.SceneObject.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(i % 2, 1);
            // Even buttons hang from the top left and odd ones from the top right, two to a row.
            // Button 3 gets x = -150 and y = -100 - 1 * 120 = -220.
            rt.AnchoredPosition = new Vector2(i % 2 == 0 ? 150 : -150, -100 - i / 2 * 120);
            count += 2;
        }
        var label = UiFactory.CreateText("Level", hud.Transform, "LEVEL 12", 72);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        count++;
        // A tagged label and a focused text field: both must cost nothing while they do not change.
        var rich = UiFactory.CreateText("Rich", hud.Transform, "Get <color=#FFD040>2x</color> coins <size=60>now</size>", 44, new Vector2(500, 160));
        rich.RectTransform.AnchoredPosition = new Vector2(0, 300);
        var field = UiFactory.CreateInputField("Field", hud.Transform, "Level", new Vector2(400, 90));
        field.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 150);
        field.contentType = InputContentType.IntegerNumber;
        field.Text = "12";
        field.ActivateInputField();
        count += 5;

        var popups = UiFactory.CreateCanvas("Popups", 10);
        var panel = UiFactory.CreateImage("Panel", popups.Transform, new Color(0, 0, 0, 0.8f), new Vector2(900, 1400));
        panel.cornerRadius = 40;
        panel.SceneObject.AddComponent<CanvasGroup>();
        var view = UiFactory.CreateImage("View", panel.Transform, Color.White, new Vector2(800, 900));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UiFactory.CreateRect("Content", view.Transform, new Vector2(0, 0));
        // Anchored across the view's top edge with the pivot at the top, so the content takes the
        // view's width and grows downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // Three cells with gaps take 760 of the view's 800 width. Twenty such rows are 5180 high
        // against a view of 900, so the drag has plenty to scroll.
        grid.cellSize = new Vector2(240, 240);
        grid.spacing = new Vector2(20, 20);
        content.SceneObject.AddComponent<ContentSizeFitter>();
        scroll.content = content;
        count += 4;
        for (var i = 0; i < 60; i++)
        {
            var cell = UiFactory.CreateButton("Cell" + i, content.Transform, "Skin " + i);
            // The icon lies over its button, so it is taken out of raycasts to let the pointer
            // reach the button.
            UiFactory.CreateImage("Icon", cell.Transform, Color.Gray, new Vector2(120, 120)).raycastTarget = false;
            count += 3;
        }
        for (var i = 0; i < 3; i++)
        {
            var slider = UiFactory.CreateImage("Slider" + i, panel.Transform, Color.Gray, new Vector2(700, 40)).SceneObject.AddComponent<Slider>();
            var fill = UiFactory.CreateImage("Fill", slider.Transform, Color.Green).RectTransform;
            fill.Stretch();
            slider.fillRect = fill;
            slider.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -550 - i * 60);
            count += 2;
        }
        return count;
    }
}
