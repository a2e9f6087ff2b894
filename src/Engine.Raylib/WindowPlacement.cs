using Hoist.Engine.Storage;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Where the window was and how big, kept in the store between runs. The size and position are those of the
/// window when it last was not fullscreen, so leaving fullscreen next time goes back to them. Sizes are in the
/// window's own units (logical pixels on a high-DPI screen), as the window is opened with.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>Smallest window the game lays out sensibly in (the window cannot be dragged smaller); a stored size below it is not used.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>The placement the store remembers, or null when it holds no usable size.</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        var width = store.GetInt(WidthKey, 0);
        var height = store.GetInt(HeightKey, 0);
        if (width < MinWidth || height < MinHeight) return null;
        int? x = store.HasKey(XKey) && store.HasKey(YKey) ? store.GetInt(XKey, 0) : null;
        int? y = x.HasValue ? store.GetInt(YKey, 0) : null;
        return new WindowPlacement(width, height, x, y, store.GetInt(FullscreenKey, 0) != 0);
    }

    /// <summary>Writes the keys whose values changed (each write is a commit, so unchanged ones are skipped).</summary>
    public void Save(IKeyValueStore store)
    {
        SetIfChanged(store, WidthKey, Width);
        SetIfChanged(store, HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            SetIfChanged(store, XKey, x);
            SetIfChanged(store, YKey, y);
        }
        SetIfChanged(store, FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The size shrunk to fit <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (a smaller monitor than
    /// last time), never below the smallest window; a size that fits is kept as it is.
    /// </summary>
    public WindowPlacement ClampedTo(int maxWidth, int maxHeight) => this with
    {
        Width = Math.Max(Math.Min(Width, maxWidth), Math.Min(MinWidth, Width)),
        Height = Math.Max(Math.Min(Height, maxHeight), Math.Min(MinHeight, Height)),
    };

    private static void SetIfChanged(IKeyValueStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key, value + 1) != value) store.SetInt(key, value);
    }
}
