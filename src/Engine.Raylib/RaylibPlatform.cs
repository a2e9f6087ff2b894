namespace Hoist.Engine.RaylibBackend;

/// <summary>Entry point for executables: opens the window for <paramref name="host"/> and runs it to the end.</summary>
public static class RaylibPlatform
{
    /// <summary>
    /// Runs the game in a window. <paramref name="perFrame"/> runs after every engine frame. Returns the process exit
    /// code: 0 after a normal close, 2 without a display, 3 when no GL context could be made.
    /// </summary>
    public static int Run(EngineHost host, WindowOptions options, Action? perFrame = null)
    {
        var window = new RaylibWindow(host, options) { PerFrame = perFrame };
        return window.Run();
    }

    /// <summary>As above, for a host that is still being built while the window opens; asked for once it is open.</summary>
    public static int Run(Func<EngineHost> host, WindowOptions options, Action? perFrame = null)
    {
        var window = new RaylibWindow(host, options) { PerFrame = perFrame };
        return window.Run();
    }
}
