namespace Hoist.Engine.Core;

/// <summary>Size of the drawn frame in pixels (set by the window backend; 1080×1920 when headless).</summary>
public static class Screen
{
    public static int Width => Input.State.ScreenWidth;
    public static int Height => Input.State.ScreenHeight;
}
