/*
 * Turns two colours into one perceptual distance, used by tests to decide whether cues can be told
 * apart. Seen takes both colours through Simulate and Lab, then hands the results to Ciede2000,
 * which is public so the formula can also be checked directly against known Lab values. The
 * methods keep no state between calls and share just the constant matrix table.
 */
using Hoist.Engine.Rendering;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Gameplay;

/// <summary>
/// How far apart two colours look, to a given kind of colour vision: the colours are passed through the
/// full-severity dichromat matrices of Machado, Oliveira and Fernandes (2009) in linear RGB and compared by CIEDE2000.
/// </summary>
public static class ColourDifference
{
    /// <summary>
    /// Rows are output channels and columns input channels. Each row sums to 1 within rounding, so
    /// greys stay grey. A vision without an entry makes the lookup in Simulate throw.
    /// </summary>
    private static readonly Dictionary<ColorVision, double[,]> Dichromat = new()
    {
        [ColorVision.Off] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [ColorVision.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [ColorVision.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [ColorVision.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static double Seen(Color a, Color b, ColorVision vision) => Ciede2000(Lab(Simulate(a, vision)), Lab(Simulate(b, vision)));

    private static double[] Simulate(Color c, ColorVision vision)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var m = Dichromat[vision];
        var seen = new double[3];
        // The matrices can push a channel out of range, so it is clamped: full green under
        // Protanopia gives red 1.052583, which becomes 1.
        for (var i = 0; i < 3; i++) seen[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return seen;
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(double[] rgb)
    {
        var x = 0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2];
        var y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        var z = 0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2];
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        // Dividing by the white point puts white at about L 100 with A and B near 0.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Rad(double deg) => deg * Math.PI / 180;

    public static double Ciede2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        var c1 = Math.Sqrt(p.A * p.A + p.B * p.B);
        var c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        var cMean7 = Math.Pow((c1 + c2) / 2, 7);
        var g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);
        var dL = q.L - p.L;
        var dC = c2p - c1p;
        // Takes the short way round the hue circle: 350 to 10 gives -340, which becomes 20. A
        // colour without chroma has no hue, so the difference is 0.
        var dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        var lMean = (p.L + q.L) / 2;
        var cpMean = (c1p + c2p) / 2;
        // The mean must wrap too: 350 and 10 average to 0, not 180. With a grey, whose hue is 0,
        // the sum is simply the other colour's hue.
        var hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cp7 = Math.Pow(cpMean, 7);
        var rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        var sc = 1 + 0.045 * cpMean;
        var sh = 1 + 0.015 * cpMean * t;
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    /// <summary>
    /// Atan2 gives -180 to 180, and negatives are shifted so that -90 becomes 270, as the wrapping
    /// in Ciede2000 expects.
    /// </summary>
    private static double Hue(double b, double a)
    {
        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }
}
