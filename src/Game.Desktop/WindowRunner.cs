using Hoist.Engine.RaylibBackend;
using Hoist.Game.Frame;

namespace Hoist.Desktop;

/// <summary>Runs the game in a window.</summary>
internal static class WindowRunner
{
    /// <param name="host">Gives the game's host once the window is open (it may still be starting until then).</param>
    /// <param name="beforeQuit">Runs when the window closes, before the quit notice and teardown.</param>
    public static int Run(Func<EngineHost> host, GameOptions options, Action? beforeQuit = null) =>
        RaylibPlatform.Run(host, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            RememberPlacement = true,
            SizeGiven = options.SizeGiven,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            BeforeQuit = beforeQuit,
        });
}
