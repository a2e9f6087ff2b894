using Hoist.Game.Frame;

namespace Hoist.Desktop;

/// <summary>Runs the game in a window.</summary>
internal static class WindowRunner
{
    public static int Run(GameApp app, GameOptions options)
    {
        // The window backend is being wired in; until then the game runs headless for the requested frames.
        app.RunFrames(options.Frames > 0 ? options.Frames : 600);
        return 0;
    }
}
