using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// Pointer, screen and back-key state of one engine host. The platform backend (or a test) queues raw events at any
/// time; <see cref="BeginFrame"/> moves them into this frame's view at the start of the frame's early update, so a
/// press and a release queued within one frame are both seen, in order.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> queue = new();
    private readonly List<PointerEvent> frameEvents = new();
    private readonly List<Pointer> pointers = new();
    private int lastFrame = -1;
    private int backQueued;
    private Vector2 lastPosition;

    internal InputState()
    {
    }

    /// <summary>Keys held, pressed and released this frame, and the text typed.</summary>
    public KeyboardState Keyboard { get; } = new();

    /// <summary>The first gamepad: connection, left stick and buttons.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>The device the player used last (a press, a key going down, a pad button or stick); the pointer at first.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>This frame's raw events in arrival order (the UI event system routes them).</summary>
    public IReadOnlyList<PointerEvent> FrameEvents => frameEvents;

    /// <summary>Pointers known this frame: the hovering or pressed mouse and every finger that is down or went up.</summary>
    public IReadOnlyList<Pointer> Pointers => pointers;

    public bool BackPressedThisFrame => BackPressesThisFrame > 0;

    /// <summary>How many times the back key was queued for this frame.</summary>
    public int BackPressesThisFrame { get; private set; }

    /// <summary>Raised during the early update of the frame after the back key (Esc) was queued.</summary>
    public event Action? BackPressed;

    /// <summary>Screen pixels of the first pressed pointer, else the last position any pointer reported.</summary>
    public Vector2 PointerPosition
    {
        get
        {
            foreach (var p in pointers)
            {
                if (p.Held) return p.Position;
            }
            return lastPosition;
        }
    }

    public bool AnyPointerHeld
    {
        get
        {
            foreach (var p in pointers)
            {
                if (p.Held) return true;
            }
            return false;
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void QueuePointerDown(int id, Vector2 position) => queue.Add(new PointerEvent(PointerEventKind.Down, id, position));
    public void QueuePointerMove(int id, Vector2 position) => queue.Add(new PointerEvent(PointerEventKind.Move, id, position));
    public void QueuePointerUp(int id, Vector2 position) => queue.Add(new PointerEvent(PointerEventKind.Up, id, position));
    public void QueueBack() => backQueued++;

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        var i = IndexOf(id);
        pointer = i >= 0 ? pointers[i] : default;
        return i >= 0;
    }

    /// <summary>Consumes the queued events for frame <paramref name="frame"/>; later calls in the same frame do nothing.</summary>
    public void BeginFrame(int frame)
    {
        if (frame == lastFrame) return;
        lastFrame = frame;

        // Fingers that lifted last frame are gone; the mouse stays as a hovering pointer.
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (!p.Held && p.Id != Input.MousePointerId)
            {
                pointers.RemoveAt(i);
                continue;
            }
            p.Down = false;
            p.Up = false;
            p.Delta = Vector2.Zero;
            pointers[i] = p;
        }

        frameEvents.Clear();
        frameEvents.AddRange(queue);
        queue.Clear();
        foreach (var e in frameEvents) Apply(e);

        Keyboard.BeginFrame();
        Gamepad.BeginFrame();
        NoteDeviceUsed();

        BackPressesThisFrame = backQueued;
        var backs = backQueued;
        backQueued = 0;
        for (var i = 0; i < backs; i++) BackPressed?.Invoke();
    }

    private void NoteDeviceUsed()
    {
        if (Gamepad.UsedThisFrame) LastDevice = InputDevice.Gamepad;
        else if (Keyboard.AnyKeyWentDown) LastDevice = InputDevice.Keyboard;
        else
        {
            foreach (var e in frameEvents)
            {
                if (e.Kind != PointerEventKind.Down) continue;
                LastDevice = InputDevice.Pointer;
                break;
            }
        }
    }

    /// <summary>
    /// Queues a release for every pressed pointer at its last position, so whatever holds a press lets go. The window
    /// calls it when it loses focus: a button released outside the window would otherwise stay held forever.
    /// </summary>
    public void ReleaseAll()
    {
        foreach (var p in pointers)
        {
            if (p.Held && !IsQueuedUp(p.Id)) queue.Add(new PointerEvent(PointerEventKind.Up, p.Id, p.Position));
        }
    }

    private bool IsQueuedUp(int id)
    {
        var up = false;
        foreach (var e in queue)
        {
            if (e.PointerId != id) continue;
            up = e.Kind == PointerEventKind.Up;
        }
        return up;
    }

    /// <summary>Forgets every pointer and queued event (a test starts over); use <see cref="ReleaseAll"/> on focus loss.</summary>
    public void Reset()
    {
        queue.Clear();
        frameEvents.Clear();
        pointers.Clear();
        backQueued = 0;
        Keyboard.Reset();
        Gamepad.Reset();
        LastDevice = InputDevice.Pointer;
    }

    private void Apply(PointerEvent e)
    {
        lastPosition = e.Position;
        var i = IndexOf(e.PointerId);
        if (i < 0)
        {
            pointers.Add(new Pointer { Id = e.PointerId, Position = e.Position, PressPosition = e.Position });
            i = pointers.Count - 1;
        }
        var p = pointers[i];
        p.Delta += e.Position - p.Position;
        p.Position = e.Position;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                p.Down = true;
                p.Held = true;
                p.PressPosition = e.Position;
                break;
            case PointerEventKind.Up:
                p.Up = true;
                p.Held = false;
                break;
        }
        pointers[i] = p;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return i;
        }
        return -1;
    }
}
