/*
 * Runs the render demo in a child process under a virtual X server and checks the screenshot it
 * saves. Shot returns the picture together with the pixel position of each object the demo
 * reported. The tests lay boxes around those positions, and the helpers at the end reduce a box to
 * one number, such as a pixel count or a sum of edges, to hold against a threshold. Box offsets
 * and thresholds fit the demo's layout and picture size, so a change to its scenes or cameras can
 * call for new ones.
 */
using System.Globalization;

namespace Hoist.Window.Tests;

/// <summary>The effects and models demos in a window: each effect shows where its object stands.</summary>
[Trait("Category", "EndToEnd")]
public sealed class EffectsSmokeTests : IDisposable
{
    /// <summary>
    /// A new name for each instance, and xUnit makes one instance per test, so screenshots of
    /// different tests cannot mix.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hoist-effects-" + Guid.NewGuid().ToString("N"));

    public EffectsSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The name serves just as the screenshot's file name, so two shots in one test need different
    /// ones. The demo prints points only when it ends with code 0, so the code is checked before
    /// they are read.
    /// </summary>
    private (PngImage Image, Dictionary<string, (int X, int Y)> Points) Shot(string name, params string[] args)
    {
        var shot = Path.Combine(folder, name + ".png");
        var (code, output) = DemoProcess.Run(true, null, [.. args, "--frames", "30", "--points", "--screenshot", shot]);
        Assert.True(code == 0, $"exit code {code}: {output}");
        var points = new Dictionary<string, (int, int)>();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("point ", StringComparison.Ordinal)) continue;
            // "point Big Dirt Pile|120.5|640.0" becomes the key "Big Dirt Pile" with (120, 640).
            // Splitting at the bars lets names contain spaces, Trim drops a carriage return, and a
            // repeated name keeps its last position.
            var parts = line[6..].Trim().Split('|');
            points[parts[0]] = ((int)float.Parse(parts[1], CultureInfo.InvariantCulture), (int)float.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return (PngImage.Load(shot), points);
    }

    [XvfbFact]
    public void TheEffectsDemoShowsEachEffectWhereItsObjectStands()
    {
        var (image, at) = Shot("effects", "--scene", "effects");
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Outlines in their two colours around the four fruits.
        foreach (var (fruit, outline) in new[] { ("Apple", Cyan), ("Orange", Magenta), ("Banana", Cyan), ("Coconut", Magenta) })
        {
            var (x, y) = at[fruit];
            // The box reaches 75 pixels above the object's point and 10 below it. An outline is
            // thin, so its pixels are counted instead of being taken as a share of the box.
            var rim = Count(image, x - 50, y - 75, x + 50, y + 10, outline);
            Assert.True(rim > 40, $"{fruit} has its outline ({rim} pixels)");
        }

        // The dirt particles make a brown heap under its bubble.
        var (dx, dy) = at["Bubble ★ 5"];
        var dirt = Fraction(image, dx - 60, dy + 30, dx + 60, dy + 120, IsDirt);
        Assert.True(dirt > 0.6, $"the dirt particles fill their heap ({dirt:P0} brown)");

        // Speech bubbles: white panels, with readable red text on the near ones.
        foreach (var bubble in at.Keys.Where(k => k.StartsWith("Bubble ", StringComparison.Ordinal)))
        {
            // Red text counts towards the panel below, because the letters cover part of its
            // white.
            var (bx, by) = at[bubble];
            // The far ones are softened by the depth of field, so "white" is a light grey there.
            var white = Fraction(image, bx - 25, by - 10, bx + 25, by + 10, p => p.R > 205 && p.G > 205 && p.B > 205 || IsTextRed(p));
            Assert.True(white > 0.3, $"{bubble} is drawn facing the camera ({white:P0} white)");
        }
        foreach (var near in new[] { "Bubble HELP!", "Bubble Yikes", "Bubble ★ 5" })
        {
            var (bx, by) = at[near];
            var text = Count(image, bx - 50, by - 20, bx + 50, by + 20, IsTextRed);
            Assert.True(text > 40, $"{near} shows its message ({text} red pixels)");
        }

        // The 3D sign's yellow letters.
        var (sx, sy) = at["Sign"];
        var letters = Count(image, sx - 100, sy - 35, sx + 100, sy + 35, p => p.R > 200 && p.G > 185 && p.B < 140);
        Assert.True(letters > 400, $"the sign's text is drawn ({letters} yellow pixels)");

        // Water across the bottom: blue, with the waves' light and dark.
        var blue = Fraction(image, 0, 880, 540, 955, p => p.B > p.R + 40 && p.B >= p.G);
        // A flat blue area would pass the colour check alone; the number of different shades is
        // what shows the waves.
        var shades = Shades(image, 0, 880, 540, 955);
        Assert.True(blue > 0.9, $"the water is blue ({blue:P0})");
        Assert.True(shades > 40, $"the water has waves ({shades} shades)");
    }

    [XvfbFact]
    public void DepthOfFieldBlursTheFarBarnAndLeavesTheNearFruitSharp()
    {
        // The two runs differ only in the depth of field, so positions from the first also fit the
        // second. Dividing by the sharp picture's edges cancels out how much detail each area has
        // by itself.
        var (blurred, at) = Shot("dof", "--scene", "effects");
        var (sharp, _) = Shot("no-dof", "--scene", "effects", "--no-dof");
        var (bx, by) = at["Barn"];
        var (fx, fy) = at["Banana"];
        // The barn's roof and walls, above the sign in front of it.
        var far = Edges(blurred, bx - 100, by - 150, bx + 100, by - 55) / Edges(sharp, bx - 100, by - 150, bx + 100, by - 55);
        var near = Edges(blurred, fx - 180, fy - 60, fx + 120, fy) / Edges(sharp, fx - 180, fy - 60, fx + 120, fy);
        Assert.True(far < 0.6, $"the barn is blurred (edges at {far:P0} of the sharp picture)");
        Assert.InRange(near, 0.85, 1.15);
    }

    [XvfbFact]
    public void BlendShapeWeightsDigTheBigPileOut()
    {
        var (full, at) = Shot("pile-full", "--scene", "effects", "--weights", "0");
        var (dug, _) = Shot("pile-dug", "--scene", "effects", "--weights", "100");
        var (px, py) = at["Big Dirt Pile"];
        // The pile's top edge over its left half, between the shovel's handle and the person standing behind.
        var before = TopRow(full, px - 100, py - 120, px - 10, py + 30, IsDirt);
        var after = TopRow(dug, px - 100, py - 120, px - 10, py + 30, IsDirt);
        // Rows count downwards, so a lower pile has a larger top row: 400 before and 420 after is
        // a drop of 20.
        Assert.True(after - before > 15, $"the dug-out pile is lower (its top from row {before} to {after})");
    }

    [XvfbFact]
    public void EveryModelIsDrawnInItsCell()
    {
        var (image, at) = Shot("models", "--scene", "models");
        // A pixel near the corner stands for the empty background that the models are compared
        // with.
        var background = image[5, 5];
        // Labels, the camera and the sun are also reported as top-level objects but are not
        // models. The exact count below catches a model that is missing from the report, which the
        // loop would pass over.
        var models = at.Keys.Where(k => !k.EndsWith(" label", StringComparison.Ordinal) && k is not ("Main Camera" or "Sun")).ToList();
        Assert.Equal(19, models.Count);
        foreach (var model in models)
        {
            var (x, y) = at[model];
            // A pixel counts as drawn when its three channel differences add up to more than 25.
            // The box is 60 by 50 pixels, so the 0.08 asked for is 240 of 3000.
            var drawn = Fraction(image, x - 30, y - 45, x + 30, y + 5, p => Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 25);
            Assert.True(drawn > 0.08, $"{model} is drawn ({drawn:P0} of its cell)");
        }
        Assert.True(Shades(image, 0, 0, 540, 960) > 200, "the models come in many colours");
    }

    private static readonly Func<(byte R, byte G, byte B, byte A), bool> Cyan = p => p.R < 90 && p.G > 200 && p.B > 200;
    private static readonly Func<(byte R, byte G, byte B, byte A), bool> Magenta = p => p.R > 200 && p.G < 90 && p.B > 200;

    /// <summary>
    /// Brown means red above green above blue, by clear margins: (130, 90, 60) passes, while a grey
    /// fails because its channels are equal.
    /// </summary>
    private static bool IsDirt((byte R, byte G, byte B, byte A) p) => p.R > p.G + 15 && p.G > p.B + 5 && p.R is > 70 and < 210 && p.B < 110;

    /// <summary>The bubbles' text colour, (0.85, 0.15, 0.2).</summary>
    private static bool IsTextRed((byte R, byte G, byte B, byte A) p) => p.R > 170 && p.G < 110 && p.B < 120;

    /// <summary>
    /// Right and bottom are exclusive. The box is cut to the picture, so one that lies wholly
    /// outside gives 0.
    /// </summary>
    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, right); x++)
            {
                if (match(image[x, y])) n++;
            }
        }
        return n;
    }

    /// <summary>The first row from the top with at least a few matching pixels, or the bottom when none has.</summary>
    private static int TopRow(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        for (var y = top; y < bottom; y++)
        {
            // Looks at a box one row high; asking for five matches keeps a few stray pixels from
            // passing as the edge.
            if (Count(image, left, y, right, y + 1, match) >= 5) return y;
        }
        return bottom;
    }

    private static double Fraction(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        // Cut to the picture in the same way as in Count, so the parts outside do not lower the
        // share: from -10 to 50 is 50 columns, not 60.
        var area = (Math.Min(image.Width, right) - Math.Max(0, left)) * (Math.Min(image.Height, bottom) - Math.Max(0, top));
        return area <= 0 ? 0 : Count(image, left, top, right, bottom, match) / (double)area;
    }

    /// <summary>
    /// Looks at every second pixel in both directions, a quarter of the box. Unlike Count it does
    /// not cut the box to the picture, so callers must pass one that lies inside.
    /// </summary>
    private static int Shades(PngImage image, int left, int top, int right, int bottom)
    {
        var seen = new HashSet<int>();
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var p = image[x, y];
                // Packs the three channels into one number, so two pixels are the same shade only
                // when all three agree; alpha is left out.
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        }
        return seen.Count;
    }

    /// <summary>Sum of the squared brightness steps between neighbouring pixels: high for sharp detail, low for a blur
    /// (which spreads one big step into many small ones).</summary>
    private static double Edges(PngImage image, int left, int top, int right, int bottom)
    {
        double sum = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        {
            // Starts at column 1 at the earliest, because each pixel is compared with its left
            // neighbour.
            for (var x = Math.Max(1, left); x < Math.Min(image.Width, right); x++)
            {
                var a = image[x - 1, y];
                var b = image[x, y];
                double step = a.R + a.G + a.B - b.R - b.G - b.B;
                // Squaring is what tells sharp from soft: one step of 90 adds 8100, the same
                // change spread over three steps of 30 adds 2700.
                sum += step * step;
            }
        }
        // At least 1, so that a completely flat area can still be divided by.
        return Math.Max(sum, 1);
    }
}
