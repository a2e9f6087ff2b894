using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// Static view of the current host's pointers, screen size and back key. The window backend feeds it with the
/// Queue… calls (mouse as <see cref="MousePointerId"/>, fingers by their ids) and <see cref="SetScreenSize"/>;
/// game code reads it. Screen pixels have their origin at the bottom-left corner, +y up.
/// </summary>
public static class Input
{
    /// <summary>Pointer id of the mouse (its left button is the finger on desktop).</summary>
    public const int MousePointerId = -1;

    /// <summary>The current host's input state, created (with its frame system) on first use.</summary>
    public static InputState State => For(EngineHost.Current);

    public static IReadOnlyList<Pointer> Pointers => State.Pointers;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool AnyPointerHeld => State.AnyPointerHeld;
    public static bool BackPressedThisFrame => State.BackPressedThisFrame;

    /// <summary>Esc on desktop, the back button on a phone: the popup service closes its top popup.</summary>
    public static event Action? BackPressed
    {
        add => State.BackPressed += value;
        remove => State.BackPressed -= value;
    }

    /// <summary>Held (down this or an earlier frame, not yet released).</summary>
    public static bool GetKey(Key key) => State.Keyboard.IsHeld(key);

    /// <summary>Went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State.Keyboard.WentDown(key);

    /// <summary>Went up this frame.</summary>
    public static bool GetKeyUp(Key key) => State.Keyboard.WentUp(key);

    /// <summary>Code points typed this frame.</summary>
    public static IReadOnlyList<int> TypedText => State.Keyboard.TypedText;

    public static void SetScreenSize(int width, int height) => State.SetScreenSize(width, height);
    public static void QueuePointerDown(int id, Vector2 position) => State.QueuePointerDown(id, position);
    public static void QueuePointerMove(int id, Vector2 position) => State.QueuePointerMove(id, position);
    public static void QueuePointerUp(int id, Vector2 position) => State.QueuePointerUp(id, position);
    public static void QueueBack() => State.QueueBack();

    /// <summary>Releases every pressed pointer at the next frame (the window lost focus).</summary>
    public static void ReleaseAll() => State.ReleaseAll();
    public static bool TryGetPointer(int id, out Pointer pointer) => State.TryGetPointer(id, out pointer);

    public static InputState For(EngineHost host) => host.Input;
}
