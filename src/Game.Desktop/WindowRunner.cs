using Hoist.Engine.RaylibBackend;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

/// <summary>Runs the game in a window.</summary>
internal static class WindowRunner
{
    public static int Run(GameApp app, GameOptions options) =>
        RaylibPlatform.Run(app.Host, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            RememberPlacement = true,
            SizeGiven = options.SizeGiven,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });
}
