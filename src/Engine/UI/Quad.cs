using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>The four corners of a UI rectangle in screen pixels (origin bottom-left, +y up), after scale and rotation.</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    public Vector2 Center => (BottomLeft + TopRight) * 0.5f;

    /// <summary>Length of the bottom edge and of the left edge.</summary>
    public Vector2 Size => new(Vector2.Distance(BottomLeft, BottomRight), Vector2.Distance(BottomLeft, TopLeft));

    /// <summary>Counter-clockwise rotation of the bottom edge, in degrees.</summary>
    public float RotationDegrees
    {
        get
        {
            var edge = BottomRight - BottomLeft;
            return MathF.Atan2(edge.Y, edge.X) * (180f / MathF.PI);
        }
    }

    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return Rect.FromMinMax(min, max);
        }
    }
}
