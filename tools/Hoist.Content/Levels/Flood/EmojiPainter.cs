/*
 * Paints four small face and heart pictures in code and hands them back as PNG files for the flood
 * levels' speech bubbles. Build passes a colour function for each picture through Png, which has
 * it sampled over the canvas and encoded. A colour function takes a point in a unit square, with y
 * growing downwards, and returns a colour with alpha. It tests shapes from front to back, so the
 * first match wins and the face disc comes last. The shape helpers return distances that are
 * negative inside an outline, which lets the same helper serve for fills and for rims.
 */
using Hoist.Content.Images;

namespace Hoist.Content.Levels.Flood;

/// <summary>
/// The faces in the flood people's bubbles, painted here as distance functions sampled 4×4 per pixel: a scared face
/// and a crying one for calls for help, a beaming face and a heart for thanks.
/// </summary>
public static class EmojiPainter
{
    public const int Size = 64;
    public const string Folder = "Sprites/Flood";

    /// <summary>
    /// These paths go into the scene as sprite names, while Png puts "resources/" before them for
    /// the file on disk. Build pairs them with their painters by index, so reordering an array
    /// swaps the pictures.
    /// </summary>
    public static readonly string[] SosSprites = [$"{Folder}/Scared.png", $"{Folder}/Crying.png"];
    public static readonly string[] HappySprites = [$"{Folder}/Beaming.png", $"{Folder}/Heart.png"];

    private const int Samples = 4;

    public static IEnumerable<ContentFile> Build() =>
    [
        Png(SosSprites[0], Scared),
        Png(SosSprites[1], Crying),
        Png(HappySprites[0], Beaming),
        Png(HappySprites[1], Heart),
    ];

    /// <summary>
    /// At 64 pixels and 4 by 4 samples, a picture calls its paint function 65,536 times.
    /// </summary>
    private static ContentFile Png(string path, Func<float, float, (float R, float G, float B, float A)> paint) =>
        ContentFile.Binary($"resources/{path}", PngWriter.Encode(Size, Size, Supersampler.Paint(Size, Samples, paint)));

    private static readonly (float, float, float, float) Clear = (0, 0, 0, 0);
    private static readonly (float, float, float, float) Ink = (0.24f, 0.16f, 0.10f, 1);
    private static readonly (float, float, float, float) Face = (1.0f, 0.80f, 0.22f, 1);
    private static readonly (float, float, float, float) Rim = (0.88f, 0.58f, 0.10f, 1);
    private static readonly (float, float, float, float) Tear = (0.35f, 0.68f, 1.0f, 1);
    private static readonly (float, float, float, float) White = (1, 1, 1, 1);

    // Wide eyes, raised brows and an open mouth.
    private static (float, float, float, float) Scared(float x, float y)
    {
        if (Circle(x, y, 0.38f, 0.44f, 0.09f) < 0 || Circle(x, y, 0.62f, 0.44f, 0.09f) < 0)
        {
            // The pupils sit 0.01 lower than the whites and are tested inside them, so what is
            // left of the larger circle shows as white.
            return Circle(x, y, 0.38f, 0.45f, 0.04f) < 0 || Circle(x, y, 0.62f, 0.45f, 0.04f) < 0 ? Ink : White;
        }
        if (Segment(x, y, 0.30f, 0.30f, 0.44f, 0.26f) < 0.025f || Segment(x, y, 0.56f, 0.26f, 0.70f, 0.30f) < 0.025f) return Ink;
        if (Ellipse(x, y, 0.5f, 0.70f, 0.09f, 0.11f) < 0) return Ink;
        return FaceDisc(x, y);
    }

    // Closed, sad eyes, a downturned mouth and a tear.
    private static (float, float, float, float) Crying(float x, float y)
    {
        if (Ellipse(x, y, 0.33f, 0.62f, 0.05f, 0.10f) < 0) return Tear;
        if (Arc(x, y, 0.37f, 0.40f, 0.08f, up: true) < 0.022f || Arc(x, y, 0.63f, 0.40f, 0.08f, up: true) < 0.022f) return Ink;
        // The arc's centre is at 0.80 and its radius is 0.14, so its top is at 0.66 and its ends
        // hang down at 0.80, which turns the mouth down.
        if (Arc(x, y, 0.5f, 0.80f, 0.14f, up: true) < 0.028f) return Ink;
        return FaceDisc(x, y);
    }

    // Happy closed eyes and a wide smile.
    private static (float, float, float, float) Beaming(float x, float y)
    {
        if (Arc(x, y, 0.37f, 0.46f, 0.08f, up: true) < 0.024f || Arc(x, y, 0.63f, 0.46f, 0.08f, up: true) < 0.024f) return Ink;
        // The mouth is the part of a circle below y 0.60. Ink covers the 0.03 nearest the curve
        // and the strip down to 0.64, and the rest is red.
        if (Circle(x, y, 0.5f, 0.58f, 0.2f) < 0 && y > 0.60f) return Circle(x, y, 0.5f, 0.58f, 0.2f) > -0.03f || y < 0.64f ? Ink : (0.85f, 0.25f, 0.25f, 1);
        return FaceDisc(x, y);
    }

    private static (float, float, float, float) Heart(float x, float y)
    {
        // Two discs and a triangle below them, with a darker rim.
        var d = MathF.Min(MathF.Min(Circle(x, y, 0.35f, 0.38f, 0.2f), Circle(x, y, 0.65f, 0.38f, 0.2f)), HeartPoint(x, y));
        if (d > 0) return Clear;
        if (Circle(x, y, 0.36f, 0.32f, 0.06f) < 0) return (1.0f, 0.62f, 0.70f, 1);
        return d > -0.04f ? (0.72f, 0.08f, 0.20f, 1) : (0.93f, 0.18f, 0.32f, 1);
    }

    /// <summary>
    /// The half width shrinks evenly from 0.33 at y 0.4 to 0 at 0.9, so at 0.65 it is 0.165. The
    /// result is measured sideways, not at right angles to the edge, and 1 stands for outside above
    /// and below the triangle.
    /// </summary>
    private static float HeartPoint(float x, float y)
    {
        if (y < 0.4f || y > 0.9f) return 1;
        var half = 0.33f * (0.9f - y) / 0.5f;
        return MathF.Abs(x - 0.5f) - half;
    }

    private static (float, float, float, float) FaceDisc(float x, float y)
    {
        var d = Circle(x, y, 0.5f, 0.5f, 0.46f);
        if (d > 0) return Clear;
        // The rim is 0.035 wide, a little over two pixels at this size.
        return d > -0.035f ? Rim : Face;
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// The sign is right everywhere, but the size is an estimate scaled by the smaller radius. Both
    /// callers test the sign alone.
    /// </summary>
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }

    /// <summary>Distance to the upper (or lower) half of a circle's outline.</summary>
    private static float Arc(float x, float y, float cx, float cy, float r, bool up)
    {
        // On the side without an outline, the nearest points are the arc's two ends, which gives
        // the stroke round caps.
        if (up ? y > cy : y < cy) return MathF.Min(Dist(x, y, cx - r, cy), Dist(x, y, cx + r, cy));
        return MathF.Abs(Circle(x, y, cx, cy, r));
    }

    private static float Dist(float x, float y, float px, float py) => MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var (vx, vy) = (bx - ax, by - ay);
        // Clamping the projection to 0..1 keeps the nearest point between the ends. The two ends
        // must differ, since the squared length is the divisor.
        var t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0, 1);
        return Dist(x, y, ax + vx * t, ay + vy * t);
    }
}
