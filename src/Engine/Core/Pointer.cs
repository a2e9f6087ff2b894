using System.Numerics;

namespace Hoist.Engine.Core;

/// <summary>
/// One pointer as seen this frame: the mouse (id <see cref="Input.MousePointerId"/>) or a finger (id ≥ 0).
/// Positions are screen pixels with the origin at the bottom-left corner and +y up.
/// </summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta;

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition;

    /// <summary>Went down this frame.</summary>
    public bool Down;

    /// <summary>Went up this frame (a press and release within one frame sets both).</summary>
    public bool Up;

    /// <summary>Is pressed after this frame's events.</summary>
    public bool Held;
}
