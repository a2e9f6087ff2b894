using System.Numerics;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Reads raylib's mouse, touch, keys and gamepad once a frame and queues them for the engine's input state. Window units are
/// turned into render pixels with the origin at the bottom-left corner.
/// </summary>
internal sealed class InputFeeder
{
    private const int MaxTouches = 10;
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly int[] seenIds = new int[MaxTouches];
    private int touchCount;
    private bool mouseHeld;
    private Vector2 lastMouse = new(float.NaN);
    private readonly KeyFeeder keys = new();
    private readonly GamepadFeeder gamepad = new();
    private readonly X11ButtonWatcher? clicks;
    private int pendingPresses;
    private int pendingReleases;
    private int pendingAge;

    /// <param name="clicks">Sees the button changes raylib's once-a-frame state misses; none where X cannot say.</param>
    public InputFeeder(X11ButtonWatcher? clicks = null) => this.clicks = clicks;

    public void Feed(InputState input, int renderWidth, int renderHeight, float dpiScale, bool focused)
    {
        var mouse = ToScreen(Raylib.GetMousePosition(), renderHeight, dpiScale);
        var down = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        var inside = focused && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < renderWidth && mouse.Y < renderHeight;
        var (presses, releases) = clicks?.Take() ?? (0, 0);
        pendingPresses += presses;
        pendingReleases += releases;
        // A raw press and release behind an unchanged state are a click (or a release and press) shorter than a poll.
        var missed = inside && pendingPresses > 0 && pendingReleases > 0 && down == mouseHeld;
        if (down && !mouseHeld)
        {
            input.QueuePointerDown(Input.MousePointerId, mouse);
            pendingPresses--; // below zero while the watcher has yet to see it
        }
        else if (!down && mouseHeld)
        {
            input.QueuePointerUp(Input.MousePointerId, mouse);
            pendingReleases--;
        }
        else if (missed && !down)
        {
            input.QueuePointerDown(Input.MousePointerId, mouse);
            input.QueuePointerUp(Input.MousePointerId, mouse);
        }
        else if (missed)
        {
            input.QueuePointerUp(Input.MousePointerId, mouse);
            input.QueuePointerDown(Input.MousePointerId, mouse);
        }
        if (missed)
        {
            pendingPresses--;
            pendingReleases--;
        }
        // Raw events can reach the watcher a poll before or after raylib; ones still unmatched a few frames on were
        // seen by raylib already, or belong to another window.
        pendingAge = (pendingPresses != 0 || pendingReleases != 0) && inside ? pendingAge + 1 : 0;
        if (pendingAge > 3 || !inside) pendingPresses = pendingReleases = pendingAge = 0;
        if (down == mouseHeld && !missed && mouse != lastMouse) input.QueuePointerMove(Input.MousePointerId, mouse);
        mouseHeld = down;
        lastMouse = mouse;

        FeedTouches(input, renderHeight, dpiScale, focused);

        // Esc is the back key, also when pressed and let go between two polls (raylib's pressed state misses that).
        if (keys.Feed(input.Keyboard, focused)) input.QueueBack();
        gamepad.Feed(input.Gamepad, focused);
    }

    private void FeedTouches(InputState input, int renderHeight, float dpiScale, bool focused)
    {
        var count = focused ? Math.Min(Raylib.GetTouchPointCount(), MaxTouches) : 0;
        // On desktop raylib reports the held mouse as a touch too; the mouse pointer already covers it.
        if (count == 1 && mouseHeld) count = 0;
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var position = ToScreen(Raylib.GetTouchPosition(i), renderHeight, dpiScale);
            seenIds[i] = id;
            var known = IndexOf(id);
            if (known < 0)
            {
                if (touchCount < MaxTouches)
                {
                    touchIds[touchCount] = id;
                    touchPositions[touchCount] = position;
                    touchCount++;
                }
                input.QueuePointerDown(id, position);
            }
            else if (touchPositions[known] != position)
            {
                touchPositions[known] = position;
                input.QueuePointerMove(id, position);
            }
        }
        for (var k = touchCount - 1; k >= 0; k--)
        {
            if (Array.IndexOf(seenIds, touchIds[k], 0, count) >= 0) continue;
            input.QueuePointerUp(touchIds[k], touchPositions[k]);
            touchCount--;
            touchIds[k] = touchIds[touchCount];
            touchPositions[k] = touchPositions[touchCount];
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touchIds[i] == id) return i;
        }
        return -1;
    }

    private static Vector2 ToScreen(Vector2 window, int renderHeight, float dpiScale) =>
        new(window.X * dpiScale, renderHeight - window.Y * dpiScale);
}
