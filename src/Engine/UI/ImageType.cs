namespace Hoist.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Only a part of the image shows, by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie wedge around the centre, starting at <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}

/// <summary>Where a fill starts: for horizontal fills 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}
