using Hoist.Engine.Storage;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Fullscreen on F11 and Alt+Enter, and the window's size, position and fullscreen state carried over between runs
/// through the store. Fullscreen is borderless over the whole monitor: no video mode change, and leaving it puts
/// the window back where it was.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    private readonly IKeyValueStore store;
    private readonly bool remember;
    private WindowPlacement windowed;
    private bool sizeFromStore;

    /// <param name="remember">False: start at the given size and leave the store alone (tools, tests, an explicit size).</param>
    public WindowPlacementKeeper(IKeyValueStore store, bool remember, int width, int height)
    {
        this.store = store;
        this.remember = remember;
        windowed = new WindowPlacement(width, height, null, null, false);
    }

    /// <summary>The remembered placement when there is one to use, else the given size; call before the window opens.</summary>
    public WindowPlacement Opening(bool sizeGiven)
    {
        if (!remember || WindowPlacement.Load(store) is not { } remembered) return windowed;
        // An explicit size asks for a plain window of that size; the remembered place still applies.
        windowed = sizeGiven ? remembered with { Width = windowed.Width, Height = windowed.Height, Fullscreen = false } : remembered;
        sizeFromStore = !sizeGiven;
        // Before the window exists only the X screen can be asked; a window far too big for it would not open.
        if (X11Screen.TryGetSize(out var screenWidth, out var screenHeight)) windowed = windowed.ClampedTo(screenWidth, screenHeight);
        return windowed;
    }

    /// <summary>
    /// Fits a remembered size to the monitor the window opened on (it may be smaller than last time's), moves the
    /// window to its remembered place and enters fullscreen if it was. An explicit size is left as asked: it has
    /// passed <see cref="WindowSizeLimit"/>.
    /// </summary>
    public void AfterOpening()
    {
        if (sizeFromStore)
        {
            var (maxWidth, maxHeight) = WindowSizeLimit.ForRememberedSize();
            var fitted = windowed.ClampedTo(maxWidth, maxHeight);
            if (fitted != windowed) Raylib.SetWindowSize(fitted.Width, fitted.Height);
            windowed = fitted;
        }
        if (windowed.X is { } x && windowed.Y is { } y && OnSomeMonitor(x, y, windowed.Width)) Raylib.SetWindowPosition(x, y);
        if (windowed.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Once a frame: the windowed size and position while not fullscreen.</summary>
    public void Update()
    {
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullscreen && !Raylib.IsWindowMinimized())
        {
            var position = Raylib.GetWindowPosition();
            windowed = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y, false);
        }
    }

    /// <summary>
    /// Into or out of fullscreen (F11, Alt+Enter). The keys are read from the frame's key changes, which keep a tap
    /// shorter than a frame, as Esc and the other keys are.
    /// </summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Save();
    }

    /// <summary>Stores the last windowed size and position and whether the window is fullscreen now. Needs the window open.</summary>
    public void Save()
    {
        if (!remember) return;
        (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) }).Save(store);
    }

    /// <summary>Whether a window at (x, y) keeps enough of its title bar on a monitor to be dragged back.</summary>
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        const int grip = 48;
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var (left, top) = ((int)origin.X, (int)origin.Y);
            var (right, bottom) = (left + Raylib.GetMonitorWidth(i), top + Raylib.GetMonitorHeight(i));
            if (x + width - grip >= left && x + grip <= right && y >= top && y + grip <= bottom) return true;
        }
        return false;
    }
}
