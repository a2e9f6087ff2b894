using System.Numerics;
using System.Text;

namespace Hoist.Engine;

/// <summary>
/// Pointer, key and text state for the current frame. The window backend (or a test) feeds it before each
/// <see cref="EngineHost.Tick"/>: <see cref="BeginFrame"/>, then <see cref="FeedPointer"/> for every pointer it
/// sees, <see cref="FeedKey"/> and <see cref="FeedChar"/>, then <see cref="EndFeed"/>. UI pointer routing and game
/// code read it during the frame. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public static class Input
{
    /// <summary>Pointer id of the mouse; touches use their own non-negative ids.</summary>
    public const int MousePointerId = -1;

    private const int MaxPointers = 10;
    private static readonly PointerSlot[] Slots = new PointerSlot[MaxPointers];
    private static readonly bool[] KeysDown = new bool[KeyCount];
    private static readonly bool[] KeysPressed = new bool[KeyCount];
    private static readonly bool[] KeysReleased = new bool[KeyCount];
    private static readonly StringBuilder Typed = new();
    private static int slotCount;
    private static string inputString = "";
    private static Vector2 mousePosition;
    private static bool mouseDown;
    private static bool mousePressed;
    private static bool mouseReleased;

    private static int KeyCount => (int)Key.A + 1;

    /// <summary>The mouse position, or the first touch when there is one: what the drone steers by.</summary>
    public static Vector2 PointerPosition
    {
        get
        {
            for (var i = 0; i < slotCount; i++)
            {
                if (Slots[i].Id != MousePointerId) return Slots[i].Position;
            }
            return mousePosition;
        }
    }

    public static Vector2 MousePosition => mousePosition;
    public static int PointerCount => slotCount;
    public static Pointer GetPointer(int index) => Slots[index].ToPointer();

    /// <summary>True while any pointer (left mouse button or a finger) is held.</summary>
    public static bool AnyPointerDown
    {
        get
        {
            for (var i = 0; i < slotCount; i++)
            {
                if (Slots[i].IsDown) return true;
            }
            return false;
        }
    }

    /// <summary>Text typed this frame.</summary>
    public static string InputString => inputString;

    public static bool GetMouseButton(int button) => button == 0 && mouseDown;
    public static bool GetMouseButtonDown(int button) => button == 0 && mousePressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && mouseReleased;

    public static bool GetKey(Key key) => KeysDown[(int)key];
    public static bool GetKeyDown(Key key) => KeysPressed[(int)key];
    public static bool GetKeyUp(Key key) => KeysReleased[(int)key];

    /// <summary>Starts a new frame of input: clears this frame's edges and forgets pointers that were released.</summary>
    public static void BeginFrame()
    {
        var kept = 0;
        for (var i = 0; i < slotCount; i++)
        {
            var slot = Slots[i];
            if (!slot.IsDown && slot.Id != MousePointerId) continue;
            slot.Pressed = false;
            slot.Released = false;
            slot.Seen = false;
            slot.Delta = Vector2.Zero;
            Slots[kept++] = slot;
        }
        slotCount = kept;
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Typed.Clear();
        mousePressed = false;
        mouseReleased = false;
    }

    /// <summary>
    /// Reports a pointer's position and whether it is held. Feeding down and then up for the same id in one frame
    /// records a press and a release in that frame.
    /// </summary>
    public static void FeedPointer(int id, Vector2 position, bool isDown)
    {
        var index = Find(id);
        if (index < 0)
        {
            if (slotCount == MaxPointers) return;
            index = slotCount++;
            Slots[index] = new PointerSlot { Id = id, Position = position };
        }
        ref var slot = ref Slots[index];
        slot.Delta += position - slot.Position;
        slot.Position = position;
        slot.Seen = true;
        if (isDown && !slot.IsDown) slot.Pressed = true;
        if (!isDown && slot.IsDown) slot.Released = true;
        slot.IsDown = isDown;
        if (id == MousePointerId)
        {
            mousePosition = position;
            mousePressed |= slot.Pressed;
            mouseReleased |= slot.Released;
            mouseDown = isDown;
        }
    }

    public static void FeedKey(Key key, bool isDown)
    {
        var k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        if (isDown && !KeysDown[k]) KeysPressed[k] = true;
        if (!isDown && KeysDown[k]) KeysReleased[k] = true;
        KeysDown[k] = isDown;
    }

    public static void FeedChar(char c) => Typed.Append(c);

    /// <summary>Ends feeding: touches that were not reported any more count as lifted.</summary>
    public static void EndFeed()
    {
        for (var i = 0; i < slotCount; i++)
        {
            ref var slot = ref Slots[i];
            if (slot.Seen || slot.Id == MousePointerId) continue;
            if (slot.IsDown)
            {
                slot.IsDown = false;
                slot.Released = true;
            }
        }
        inputString = Typed.Length == 0 ? "" : Typed.ToString();
    }

    /// <summary>Forgets everything (tests, host restarts).</summary>
    public static void Reset()
    {
        slotCount = 0;
        Array.Clear(KeysDown);
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Typed.Clear();
        inputString = "";
        mousePosition = Vector2.Zero;
        mouseDown = mousePressed = mouseReleased = false;
    }

    private static int Find(int id)
    {
        for (var i = 0; i < slotCount; i++)
        {
            if (Slots[i].Id == id) return i;
        }
        return -1;
    }

    private struct PointerSlot
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public bool IsDown;
        public bool Pressed;
        public bool Released;
        public bool Seen;

        public readonly Pointer ToPointer() => new(Id, Position, Delta, IsDown, Pressed, Released);
    }
}
