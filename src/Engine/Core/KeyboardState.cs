namespace Hoist.Engine.Core;

/// <summary>
/// Keys and typed text of one host. The backend queues key changes and typed characters at any time;
/// <see cref="BeginFrame"/> moves them into this frame's view, so a key pressed and released within one frame still
/// counts as down (and up) in that frame. Nothing here allocates once the buffers have grown.
/// </summary>
public sealed class KeyboardState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] repeated = new bool[KeyCount];
    private readonly List<(Key Key, KeyChangeKind Change)> queue = new();
    private readonly List<(Key Key, KeyChangeKind Change)> frameChanges = new();
    private readonly List<int> queuedText = new();
    private readonly List<int> typed = new();

    internal KeyboardState()
    {
    }

    /// <summary>Unicode code points typed this frame, in order (control keys such as Backspace are keys, not text).</summary>
    public IReadOnlyList<int> TypedText => typed;

    /// <summary>The key changes this frame took in, in arrival order (what a recording keeps).</summary>
    public IReadOnlyList<(Key Key, KeyChangeKind Change)> FrameChanges => frameChanges;

    /// <summary>The key is held (it went down in this or an earlier frame and has not been released before this frame).</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool WentDown(Key key) => down[(int)key];

    /// <summary>Some key other than Esc and the function keys went down this frame (the player is using the keyboard).</summary>
    public bool AnyKeyWentDown { get; private set; }

    /// <summary>
    /// F11, or Enter with Alt held, went down this frame: the window's fullscreen switch. The game does not take that
    /// Enter as its own.
    /// </summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>The key went up this frame.</summary>
    public bool WentUp(Key key) => up[(int)key];

    /// <summary>The key went down this frame or the system repeated it while held (Backspace held deletes on).</summary>
    public bool PressedOrRepeated(Key key) => down[(int)key] || repeated[(int)key];

    public void QueueKeyDown(Key key) => Queue(key, KeyChangeKind.Down);
    public void QueueKeyUp(Key key) => Queue(key, KeyChangeKind.Up);

    /// <summary>The system's auto-repeat for a held key.</summary>
    public void QueueKeyRepeat(Key key) => Queue(key, KeyChangeKind.Repeat);

    /// <summary>A typed character as a Unicode code point; control characters are ignored.</summary>
    public void QueueText(int codepoint)
    {
        if (codepoint < 32 || codepoint is >= 0x7F and < 0xA0 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) return;
        queuedText.Add(codepoint);
    }

    /// <summary>Releases every held key at the next frame (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var k = 1; k < KeyCount; k++)
        {
            if (held[k]) Queue((Key)k, KeyChangeKind.Up);
        }
    }

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(repeated);
        AnyKeyWentDown = false;
        FullscreenAsked = false;
        // A key that went up last frame is released now; one that goes down and up inside this frame is seen
        // down and up, and held no longer.
        foreach (var (key, change) in queue)
        {
            var k = (int)key;
            switch (change)
            {
                case KeyChangeKind.Down:
                    if (!held[k])
                    {
                        down[k] = true;
                        if (key != Key.Escape && key is < Key.F1 or > Key.F12) AnyKeyWentDown = true;
                        if (key == Key.F11 || (key is Key.Enter or Key.KeypadEnter && (held[(int)Key.LeftAlt] || held[(int)Key.RightAlt]))) FullscreenAsked = true;
                    }
                    held[k] = true;
                    break;
                case KeyChangeKind.Up:
                    if (held[k]) up[k] = true;
                    held[k] = false;
                    break;
                case KeyChangeKind.Repeat:
                    if (held[k]) repeated[k] = true;
                    break;
            }
        }
        frameChanges.Clear();
        frameChanges.AddRange(queue);
        queue.Clear();
        typed.Clear();
        typed.AddRange(queuedText);
        queuedText.Clear();
    }

    internal void Reset()
    {
        AnyKeyWentDown = false;
        FullscreenAsked = false;
        queue.Clear();
        frameChanges.Clear();
        queuedText.Clear();
        typed.Clear();
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(repeated);
    }

    /// <summary>Queues a recorded change as it was taken in.</summary>
    public void Queue(Key key, KeyChangeKind change)
    {
        if (key == Key.None || (uint)key >= (uint)KeyCount) return;
        queue.Add((key, change));
    }
}
