using System.Numerics;

namespace Hoist.Engine.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>
/// Scales a canvas designed for <see cref="referenceResolution"/> to the real screen without stretching: one uniform
/// factor that follows the width (<see cref="matchWidthOrHeight"/> 0), the height (1) or a blend in between.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 PortraitReference = new(1080, 1920);

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = PortraitReference;
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Factor used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        // Blending in log space keeps the factor symmetric: halving the width and doubling the height cancel out.
        var logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
