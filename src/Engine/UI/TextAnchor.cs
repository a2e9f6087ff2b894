namespace Hoist.Engine.UI;

/// <summary>Where text (or laid-out children) sits inside a rect.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 across (left to right).</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0, 0.5 or 1 upwards (bottom to top).</summary>
    public static float Vertical(this TextAnchor a) => 1f - (int)a / 3 * 0.5f;
}
