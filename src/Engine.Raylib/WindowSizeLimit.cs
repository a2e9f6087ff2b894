using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The largest window this display and graphics driver can hold. A window far larger than the screen, or than the
/// driver's largest texture (a frame is drawn into one for screenshots), kills the process with an X error while it
/// opens or at its first frame. So the size is checked against the X screen before the window is made, and against
/// the monitor and the driver once it exists, before anything is drawn.
/// </summary>
public static class WindowSizeLimit
{
    /// <summary>A window may hang off the monitor (a tall portrait window on a landscape screen), but by less than its size again.</summary>
    public const int MonitorFactor = 2;

    private const int GlMaxTextureSize = 0x0D33;

    /// <summary>
    /// Largest width and height: <see cref="MonitorFactor"/> times the monitor's, and no more than the driver's
    /// largest texture. Call with the window open (the monitor and GL are only known then); a limit that cannot be
    /// read is left out.
    /// </summary>
    public static (int Width, int Height, string Why) Current()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var texture = MaxTextureSize();
        var width = monitorWidth > 0 ? monitorWidth * MonitorFactor : int.MaxValue;
        var height = monitorHeight > 0 ? monitorHeight * MonitorFactor : int.MaxValue;
        var why = monitorWidth > 0 && monitorHeight > 0 ? $"{MonitorFactor} times the {monitorWidth}x{monitorHeight} monitor" : "";
        if (texture > 0 && (texture < width || texture < height))
        {
            width = Math.Min(width, texture);
            height = Math.Min(height, texture);
            why += (why.Length > 0 ? ", " : "") + $"the graphics driver's largest texture is {texture}";
        }
        return (width, height, why);
    }

    /// <summary>
    /// The largest size a remembered window is given back: the monitor it opened on (a window that fitted a larger
    /// monitor last time must not hang off this one) and the driver's largest texture. Needs the window open; a
    /// limit that cannot be read is left out.
    /// </summary>
    public static (int Width, int Height) ForRememberedSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width <= 0) width = int.MaxValue;
        if (height <= 0) height = int.MaxValue;
        var texture = MaxTextureSize();
        return texture > 0 ? (Math.Min(width, texture), Math.Min(height, texture)) : (width, height);
    }

    /// <summary>Null when <paramref name="width"/> × <paramref name="height"/> fits, else the one-line reason to print. Needs the window open.</summary>
    public static string? Check(int width, int height)
    {
        var (maxWidth, maxHeight, why) = Current();
        return Refusal(width, height, maxWidth, maxHeight, why);
    }

    /// <summary>As <see cref="Check"/> against the X screen, before any window exists; null where there is no X display to ask.</summary>
    public static string? CheckBeforeOpening(int width, int height)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!X11Screen.TryGetSize(out var screenWidth, out var screenHeight)) return null;
        return Refusal(width, height, screenWidth * MonitorFactor, screenHeight * MonitorFactor, $"{MonitorFactor} times the {screenWidth}x{screenHeight} screen");
    }

    private static string? Refusal(int width, int height, int maxWidth, int maxHeight, string why) =>
        width <= maxWidth && height <= maxHeight ? null
            : $"The window size {width}x{height} is larger than this display can hold (at most {maxWidth}x{maxHeight}: {why}).";

    /// <summary>GL_MAX_TEXTURE_SIZE of the current context; 0 when the GL library cannot be reached.</summary>
    private static unsafe int MaxTextureSize()
    {
        foreach (var name in GlLibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export)) continue;
                var getIntegerv = (delegate* unmanaged<int, int*, void>)export;
                var value = 0;
                getIntegerv(GlMaxTextureSize, &value);
                return value;
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }
        return 0;
    }

    private static string[] GlLibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
