namespace Hoist.Engine.RaylibBackend;

/// <summary>How the desktop window opens and when it stops. The executable fills it from its command line.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Hoist";

    /// <summary>
    /// Keep the window's size, position and fullscreen state in the host's store and start from them next time.
    /// <see cref="Width"/> and <see cref="Height"/> are then the size of a first run, unless <see cref="SizeGiven"/>.
    /// </summary>
    public bool RememberPlacement { get; init; }

    /// <summary>The size was asked for explicitly (on the command line): it wins over a remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Absolute or relative PNG path; the last drawn frame is written there when the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Close after this many frames; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; init; }

    public bool VSync { get; init; } = true;
    public bool HighDpi { get; init; } = true;
    /// <summary>4× multisampling. Off by default: under software GL it more than doubles the cost of a frame.</summary>
    public bool Msaa { get; init; }

    /// <summary>Tell the game it is paused while the window is unfocused (it always is while minimised).</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>Longest frame time handed to the engine, so a stall (a drag, a minimised window) is not one huge step.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>Folder the model files and fonts are read from; defaults to ./assets beside the executable.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Opens the audio device for the sound service; off for tools that play nothing.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Runs when the window closes, before the host's quit notice and teardown (while the scenes still stand).</summary>
    public Action? BeforeQuit { get; init; }

    /// <summary>Prints the average frame time every few seconds and when the window closes.</summary>
    public bool ReportFrameTimes { get; init; }

    /// <summary>Warms software GL up during the first frames by drawing a small scene offscreen (see GlWarmUp).</summary>
    public bool WarmUpDrawing { get; init; } = true;
}
