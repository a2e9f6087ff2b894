namespace Hoist.Content.Images;

/// <summary>
/// Paints a square picture from a colour function sampled several times per pixel (unit coordinates, (0,0) top-left),
/// so shapes drawn as distance functions come out with smooth edges at any size.
/// </summary>
public static class Supersampler
{
    /// <summary>Straight (not premultiplied) RGBA bytes, rows top to bottom, <paramref name="size"/>² pixels.</summary>
    public static byte[] Paint(int size, int samples, Func<float, float, (float R, float G, float B, float A)> sample)
    {
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var (cr, cg, cb, ca) = sample((px + (sx + 0.5f) / samples) / size, (py + (sy + 0.5f) / samples) / size);
                        r += cr * ca;
                        g += cg * ca;
                        b += cb * ca;
                        a += ca;
                    }
                }
                var i = (py * size + px) * 4;
                if (a > 0)
                {
                    pixels[i] = ToByte(r / a);
                    pixels[i + 1] = ToByte(g / a);
                    pixels[i + 2] = ToByte(b / a);
                }
                pixels[i + 3] = ToByte(a / (samples * samples));
            }
        }
        return pixels;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);
}
