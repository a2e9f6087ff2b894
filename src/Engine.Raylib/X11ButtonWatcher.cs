/*
 * Listens for raw mouse button events on a private X connection and counts the left button's.
 * TryStart launches the thread and waits for Run to report through the started callback whether
 * Select succeeded. Run then drains events into Handle, which raises the counters, and Take reads
 * and zeroes them from the caller's side. Only the counters and the stopping flag pass between the
 * threads after startup; the display is opened, used and closed on the watcher thread alone.
 * Dispose ends the loop.
 */
using System.Runtime.InteropServices;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Counts left-button presses and releases from the X server's raw input events on a thread of its own. Raylib
/// compares the button state once a frame, so a press and release that reach it in one poll (a touchpad tap, a
/// quick click) leave no trace there; the server still delivers both events, and this sees them.
/// </summary>
internal sealed class X11ButtonWatcher : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const string LibC = "libc";
    /// <summary>
    /// The one event type that X extensions share for their own events, which is why Handle also
    /// compares the extension's opcode.
    /// </summary>
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly Thread thread;
    /// <summary>
    /// Written by Dispose and read by the loop on the other thread, hence volatile.
    /// </summary>
    private volatile bool stopping;
    private int presses;
    private int releases;

    private X11ButtonWatcher()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "X button watcher" };
    }

    /// <summary>A running watcher, or none where there is no X server or input extension.</summary>
    public static X11ButtonWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        var watcher = new X11ButtonWatcher();
        using var ready = new ManualResetEventSlim();
        var ok = false;
        // Must be set before the thread starts, since Run may report at once.
        watcher.started = success =>
        {
            ok = success;
            ready.Set();
        };
        watcher.thread.Start();
        // Bounds the wait for a server that does not answer; ok is then still false and the
        // watcher is given up.
        ready.Wait(TimeSpan.FromSeconds(2));
        if (ok) return watcher;
        watcher.Dispose();
        return null;
    }

    private Action<bool>? started;

    /// <summary>Presses and releases seen since the last call.</summary>
    public (int Presses, int Releases) Take() => (Interlocked.Exchange(ref presses, 0), Interlocked.Exchange(ref releases, 0));

    public void Dispose()
    {
        stopping = true;
        // The loop looks at the flag at least every 50 ms when idle, so 500 ms is normally ample.
        // A thread stuck in an X call is left behind, and being a background thread it does not
        // hold up process exit.
        if (thread.IsAlive) thread.Join(500);
    }

    private unsafe void Run()
    {
        IntPtr display;
        try
        {
            // The native library is loaded at this first call, so a missing libX11 shows up here
            // as an exception. A null name means the display named by DISPLAY.
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            started?.Invoke(false);
            return;
        }
        if (display == IntPtr.Zero)
        {
            started?.Invoke(false);
            return;
        }
        try
        {
            // The first use of libXi happens in here; if it is missing, the catch below reports
            // failure and the finally still closes the display.
            if (!Select(display, out var opcode))
            {
                started?.Invoke(false);
                return;
            }
            started?.Invoke(true);
            var fd = XConnectionNumber(display);
            var ev = stackalloc long[24]; // an XEvent is 24 longs
            while (!stopping)
            {
                // Empties Xlib's own queue before polling: events already read from the socket
                // would not make poll wake.
                while (XPending(display) > 0)
                {
                    XNextEvent(display, ev);
                    Handle(display, (byte*)ev, opcode);
                }
                var pfd = new PollFd { Fd = fd, Events = 1 };
                // Sleeps until the socket has data or 50 ms pass, so that stopping is noticed
                // without input. The result is not needed, as XPending checks again either way.
                poll(&pfd, 1, 50);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            started?.Invoke(false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static unsafe bool Select(IntPtr display, out int opcode)
    {
        // The opcode is assigned by the server at run time, so it is handed back for Handle to
        // compare with.
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return false;
        int major = 2, minor = 2; // before 2.1 raw events stop while a grab (the press itself) is active
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        var bits = stackalloc byte[4];
        // One bit per event type: 15 is bit 7 of byte 1 and 16 is bit 0 of byte 2, both within the
        // four bytes.
        bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        var mask = new XiEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
        // Raw events are delivered to root windows only, whichever window has the pointer.
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return true;
    }

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private unsafe void Handle(IntPtr display, byte* ev, int opcode)
    {
        if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) return;
        // Fetches the event's data, which the pointer at offset 48 refers to. After a success it
        // must be released, so the finally also covers the early return for other buttons.
        if (XGetEventData(display, ev) == 0) return;
        try
        {
            var evtype = *(int*)(ev + 36);
            var data = *(byte**)(ev + 48);
            var detail = *(int*)(data + 56);
            if (detail != LeftButton) return;
            if (evtype == XiRawButtonPress) Interlocked.Increment(ref presses);
            else if (evtype == XiRawButtonRelease) Interlocked.Increment(ref releases);
        }
        finally
        {
            XFreeEventData(display, ev);
        }
    }

    /// <summary>
    /// Field order and sizes must match the C struct XIEventMask, as the native call reads this
    /// memory directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XiEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Revents is written by poll and never read here, but has to be present for the layout to
    /// match.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern unsafe int XNextEvent(IntPtr display, long* ev);
    [DllImport(LibX11)] private static extern unsafe int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(LibX11)] private static extern unsafe void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(LibX11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern unsafe int XISelectEvents(IntPtr display, IntPtr window, XiEventMask* masks, int count);
    [DllImport(LibC)] private static extern unsafe int poll(PollFd* fds, ulong count, int timeout);
}
