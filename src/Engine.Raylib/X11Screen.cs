using System.Runtime.InteropServices;

namespace Hoist.Engine.RaylibBackend;

/// <summary>The size of the default X screen, read straight from the X server (raylib only knows it once a window is open).</summary>
internal static class X11Screen
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>
    /// Whether the X server that DISPLAY names answers: true or false, or null when there is no X library to ask
    /// (raylib then finds out itself).
    /// </summary>
    public static bool? CanConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>False when there is no X library or server to ask.</summary>
    public static bool TryGetSize(out int width, out int height)
    {
        width = height = 0;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try
            {
                var screen = XDefaultScreen(display);
                width = XDisplayWidth(display, screen);
                height = XDisplayHeight(display, screen);
            }
            finally
            {
                XCloseDisplay(display);
            }
            return width > 0 && height > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(LibX11)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
