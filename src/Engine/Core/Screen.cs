namespace Hoist.Engine;

/// <summary>
/// Size of the drawable area in pixels. The window backend sets it every frame; headless runs keep the portrait
/// reference size so layout and camera maths behave as on a phone.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;

    /// <summary>Render pixels per window unit (2 on a high-DPI display at 200 %).</summary>
    public static float DpiScale { get; private set; } = 1f;

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public static void SetSize(int width, int height, float dpiScale = 1f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DpiScale = dpiScale > 0 ? dpiScale : 1f;
    }

    public static void Reset() => SetSize(ReferenceWidth, ReferenceHeight);
}
