using System.Runtime.InteropServices;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The size of the default X screen, read straight from the X server (raylib only knows it once a window is open).
/// An X server resets itself when its last client leaves and refuses connections while it does, so the checks
/// before a window opens share one connection kept open (<see cref="KeepOpen"/>) until the window has its own.
/// </summary>
internal static class X11Screen
{
    private const string LibX11 = "libX11.so.6";

    // The kept connection, process-wide: only the thread opening the window uses it, and only until it is open.
    private static IntPtr held;
    private static int holders;

    /// <summary>Keeps the next connection open until disposed (idempotent), so later checks reuse it.</summary>
    public static IDisposable KeepOpen()
    {
        holders++;
        return new Holder();
    }

    private sealed class Holder : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (--holders > 0 || held == IntPtr.Zero) return;
            XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    private static IntPtr Connect()
    {
        if (held != IntPtr.Zero) return held;
        var display = XOpenDisplay(IntPtr.Zero);
        if (display != IntPtr.Zero && holders > 0) held = display;
        return display;
    }

    private static void Done(IntPtr display)
    {
        if (display != held) XCloseDisplay(display);
    }

    /// <summary>
    /// Whether the X server that DISPLAY names answers: true or false, or null when there is no X library to ask
    /// (raylib then finds out itself).
    /// </summary>
    public static bool? CanConnect()
    {
        try
        {
            var display = Connect();
            if (display == IntPtr.Zero) return false;
            Done(display);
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
            var display = Connect();
            if (display == IntPtr.Zero) return false;
            try
            {
                var screen = XDefaultScreen(display);
                width = XDisplayWidth(display, screen);
                height = XDisplayHeight(display, screen);
            }
            finally
            {
                Done(display);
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
