using System.Numerics;

namespace Hoist.Engine.Core;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>One raw pointer change, in the order the platform (or a test) reported it.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position);
