using System.Numerics;

namespace Hoist.Engine;

/// <summary>
/// One pointer as seen this frame: the mouse (<see cref="Input.MousePointerId"/>, left button = finger) or a touch.
/// Positions are screen pixels with the origin at the bottom-left corner and y pointing up.
/// </summary>
public readonly struct Pointer
{
    public Pointer(int id, Vector2 position, Vector2 delta, bool isDown, bool pressed, bool released)
    {
        Id = id;
        Position = position;
        Delta = delta;
        IsDown = isDown;
        Pressed = pressed;
        Released = released;
    }

    public int Id { get; }
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; }

    /// <summary>Held at the end of this frame.</summary>
    public bool IsDown { get; }

    /// <summary>Went down during this frame.</summary>
    public bool Pressed { get; }

    /// <summary>Went up during this frame (a press and release inside one frame sets both flags).</summary>
    public bool Released { get; }

    public bool IsMouse => Id == Input.MousePointerId;
}
