namespace Hoist.Content.Images;

/// <summary>
/// The game's icon (window, task bar, a desktop entry): the drone with its rope, claw and a held block, painted
/// here so the picture is the game's own. Shapes are distance functions sampled 4×4 per pixel, so edges come out
/// smooth at any size.
/// </summary>
public static class DroneIcon
{
    public const string RelativePath = "icon.png";
    public const int Size = 64;

    private const int Samples = 4;

    /// <summary>assets/icon.png.</summary>
    public static ContentFile Build() => ContentFile.Binary(RelativePath, PngWriter.Encode(Size, Size, Paint(Size)));

    /// <summary>Straight (not premultiplied) RGBA bytes, rows top to bottom, <paramref name="size"/>² pixels.</summary>
    public static byte[] Paint(int size) => Supersampler.Paint(size, Samples, Sample);

    /// <summary>The colour at one point, topmost shape first; transparent outside the rounded tile.</summary>
    private static (float R, float G, float B, float A) Sample(float x, float y)
    {
        if (RoundedBox(x, y, 0.5f, 0.5f, 0.47f, 0.47f, 0.16f) > 0) return (0, 0, 0, 0);

        // Rotor discs at the arm ends, then the arms, the body with its window, rope, claw and block.
        if (Ellipse(x, y, 0.22f, 0.24f, 0.15f, 0.035f) < 0 || Ellipse(x, y, 0.78f, 0.24f, 0.15f, 0.035f) < 0) return (0.16f, 0.18f, 0.22f, 1);
        if (Segment(x, y, 0.22f, 0.24f, 0.22f, 0.31f) < 0.022f || Segment(x, y, 0.78f, 0.24f, 0.78f, 0.31f) < 0.022f) return (0.16f, 0.18f, 0.22f, 1);
        if (Segment(x, y, 0.24f, 0.33f, 0.76f, 0.33f) < 0.03f) return (0.30f, 0.32f, 0.36f, 1);
        if (RoundedBox(x, y, 0.5f, 0.36f, 0.17f, 0.09f, 0.07f) < 0)
        {
            return Ellipse(x, y, 0.5f, 0.345f, 0.075f, 0.04f) < 0 ? (0.55f, 0.85f, 1.0f, 1) : (1.0f, 0.62f, 0.12f, 1);
        }
        if (Segment(x, y, 0.5f, 0.45f, 0.5f, 0.62f) < 0.012f) return (0.25f, 0.25f, 0.28f, 1);
        if (Segment(x, y, 0.5f, 0.62f, 0.39f, 0.69f) < 0.02f || Segment(x, y, 0.5f, 0.62f, 0.61f, 0.69f) < 0.02f) return (0.30f, 0.32f, 0.36f, 1);
        if (RoundedBox(x, y, 0.5f, 0.79f, 0.13f, 0.11f, 0.025f) < 0) return (0.86f, 0.30f, 0.26f, 1);

        // Sky: lighter towards the bottom.
        return (0.30f + 0.25f * y, 0.58f + 0.22f * y, 0.92f, 1);
    }

    private static float RoundedBox(float x, float y, float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        var qx = MathF.Abs(x - cx) - halfWidth + radius;
        var qy = MathF.Abs(y - cy) - halfHeight + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>Negative inside; not a true distance, only its sign is used.</summary>
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy - 1;
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var (px, py, dx, dy) = (x - ax, y - ay, bx - ax, by - ay);
        var t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        var (ex, ey) = (px - t * dx, py - t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
