using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// The first gamepad of one host: whether one is connected, its left stick and its buttons. The backend (or a test's
/// simulated pad) sets the stick and queues button changes at any time; <see cref="BeginFrame"/> moves them into this
/// frame's view like the keyboard's. Allocates nothing once the queue has grown.
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick travel below this counts as centred: worn sticks rest a little off their middle.</summary>
    public const float DeadZone = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly List<(GamepadButton Button, bool Down)> queue = new();
    private readonly List<(GamepadButton Button, bool Down)> frameChanges = new();
    private Vector2 queuedStick;

    internal GamepadState()
    {
    }

    /// <summary>A pad is connected (the backend says so each frame; a test's simulated pad by <see cref="SetConnected"/>).</summary>
    public bool Connected { get; private set; }

    /// <summary>The left stick this frame, x right and y up, each in -1..1, zero inside the dead zone and rescaled outside it.</summary>
    public Vector2 LeftStick { get; private set; }

    public bool IsHeld(GamepadButton button) => held[(int)button];

    public bool WentDown(GamepadButton button) => down[(int)button];

    public bool WentUp(GamepadButton button) => up[(int)button];

    /// <summary>The stick as fed for this frame, before the dead zone (what a recording keeps).</summary>
    public Vector2 RawLeftStick { get; private set; }

    /// <summary>The button changes this frame took in, in arrival order (down = true).</summary>
    public IReadOnlyList<(GamepadButton Button, bool Down)> FrameChanges => frameChanges;

    /// <summary>True when a button went down this frame or the stick left its dead zone (the pad is in use).</summary>
    public bool UsedThisFrame { get; private set; }

    public void SetConnected(bool connected)
    {
        Connected = connected;
        if (connected) return;
        queuedStick = Vector2.Zero;
        for (var b = 0; b < ButtonCount; b++)
        {
            if (held[b]) queue.Add(((GamepadButton)b, false));
        }
    }

    /// <summary>The stick's raw position, x right and y up; the frame start applies the dead zone.</summary>
    public void SetLeftStick(Vector2 raw) => queuedStick = Connected ? raw : Vector2.Zero;

    public void QueueButtonDown(GamepadButton button) => queue.Add((button, true));

    public void QueueButtonUp(GamepadButton button) => queue.Add((button, false));

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        var used = false;
        foreach (var (button, isDown) in queue)
        {
            var b = (int)button;
            if (isDown && !held[b]) down[b] = used = true;
            else if (!isDown && held[b]) up[b] = true;
            held[b] = isDown;
        }
        frameChanges.Clear();
        frameChanges.AddRange(queue);
        queue.Clear();
        var before = LeftStick;
        RawLeftStick = queuedStick;
        LeftStick = ApplyDeadZone(queuedStick);
        if (LeftStick != Vector2.Zero && before == Vector2.Zero) used = true;
        UsedThisFrame = used;
    }

    internal void Reset()
    {
        queue.Clear();
        frameChanges.Clear();
        RawLeftStick = Vector2.Zero;
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        queuedStick = Vector2.Zero;
        LeftStick = Vector2.Zero;
        UsedThisFrame = false;
    }

    /// <summary>A radial dead zone: the stick reads zero inside it and rises from zero at its edge to one at full travel.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw / length * scaled;
    }
}
