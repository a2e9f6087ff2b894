namespace Hoist.Engine.RaylibBackend;

/// <summary>Raylib crashes the process when it cannot reach a display, so the backend asks first.</summary>
public static class DisplayCheck
{
    private const string WhatToDo = "Run inside a desktop session, or headless with: xvfb-run -a -s \"-screen 0 1280x1024x24\" <command>";

    /// <summary>False, with a reason to print, when no window can be opened.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(x11))
        {
            // A DISPLAY whose server does not answer (gone, or not started yet) would crash raylib's window opening.
            if (X11Screen.CanConnect() != false) return true;
            reason = $"The display {x11} does not answer (is the X server running?). " + WhatToDo;
            return false;
        }
        reason = "No display found (DISPLAY is not set). " + WhatToDo;
        return false;
    }
}
