using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally with rounded corners and a PNG sprite (path under assets/resources, the ".png"
/// may be left out), optionally shown only in part (filled images: bars, meters, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    [Serialization.ContentPath]
    public string sprite = "";

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float cornerRadius;

    /// <summary>Simple or filled. Not called "type": that key names the component in scene files.</summary>
    public ImageType imageType = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;

    private float fillAmount = 1f;

    /// <summary>Shown part of a filled image, 0..1.</summary>
    [Serialized]
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool HasSprite => !string.IsNullOrEmpty(sprite);

    /// <summary>Keeps the sprite's aspect ratio inside the rect (the backend letterboxes it with <see cref="FitAspect"/>).</summary>
    public bool preserveAspect;

    /// <summary>
    /// The largest box of <paramref name="aspect"/> (width / height) inside a rect of <paramref name="size"/>, centred:
    /// its offset from the rect's corner and its size. A degenerate aspect or rect gives the whole rect.
    /// </summary>
    public static (Vector2 Offset, Vector2 Size) FitAspect(Vector2 size, float aspect)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect) || !(size.X > 0f) || !(size.Y > 0f)) return (Vector2.Zero, size);
        var width = MathF.Min(size.X, size.Y * aspect);
        var fitted = new Vector2(width, width / aspect);
        return ((size - fitted) * 0.5f, fitted);
    }

    /// <summary>
    /// The visible part of a horizontal or vertical fill in local units (the whole rect for simple images).
    /// Radial fills use the whole rect; the backend cuts the wedge from <see cref="FillAmount"/>.
    /// </summary>
    public Rect FilledLocalRect
    {
        get
        {
            var r = RectTransform.CurrentRect;
            if (imageType != ImageType.Filled) return r;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                {
                    var w = r.Width * fillAmount;
                    return fillOrigin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                }
                case FillMethod.Vertical:
                {
                    var h = r.Height * fillAmount;
                    return fillOrigin == FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                }
                default:
                    return r;
            }
        }
    }

    /// <summary>Screen corners of <see cref="FilledLocalRect"/>.</summary>
    public Quad FilledScreenQuad => RectTransform.CornersOf(FilledLocalRect, Transform.LocalToWorldMatrix);

    /// <summary>Radial fill: start angle in degrees (counter-clockwise from +x) of the wedge and its signed sweep.</summary>
    public (float StartDegrees, float SweepDegrees) RadialWedge
    {
        get
        {
            var start = fillOrigin switch
            {
                FillOrigin.RadialRight => 0f,
                FillOrigin.RadialTop => 90f,
                FillOrigin.RadialLeft => 180f,
                _ => 270f,
            };
            var sweep = 360f * fillAmount;
            return (start, fillClockwise ? -sweep : sweep);
        }
    }
}
