namespace Hoist.Window.Tests;

[Trait("Category", "EndToEnd")] // a whole game or process run; the quick loop filters these out
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case its own folder
    /// and no screenshot or saved window size passes between cases.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hoist-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException must not fail a test whose
        // checks have passed.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheDemoLevelDrawsALitSceneAndItsHudTheRightWayRound(int width, int height)
    {
        // A nested folder that does not exist yet: the screenshot path is honoured as given.
        var shot = Path.Combine(folder, "shots", $"demo-{width}x{height}.png");
        var (code, output) = DemoProcess.Run(true, null,
            "--width", $"{width}", "--height", $"{height}", "--frames", "12", "--screenshot", shot);
        // The exit code is checked before the file, so a crashed run reports its own output rather
        // than a missing screenshot.
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), output);

        var image = PngImage.Load(shot);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);

        var colours = new HashSet<int>();
        long redX = 0, redCount = 0;
        // Every third pixel in both directions is enough for these counts: 180 × 320 samples at
        // 540×960.
        for (var y = 0; y < height; y += 3)
        {
            for (var x = 0; x < width; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                // The three channels are packed into one int so the set counts distinct colours;
                // alpha is left out.
                colours.Add(r << 16 | g << 8 | b);
                if (r > 180 && g < 130 && b < 110) { redX += x; redCount++; }
            }
        }
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame looks blank or unlit");

        // Sky on top, grass at the bottom: not upside down.
        var top = image[width / 2, 2];
        var bottom = image[width / 2, height - 3];
        Assert.True(top.B > top.G && top.B > top.R, $"top pixel {top} should be sky");
        Assert.True(bottom.G > bottom.R && bottom.G > bottom.B, $"bottom pixel {bottom} should be grass");

        // The red cube stands left of centre: not mirrored.
        Assert.True(redCount > 100, "the red cube is visible");
        // The count check above must come first, as it also rules out a division by zero. The mean
        // x of the red samples is compared with the middle column, 270 at width 540.
        Assert.True(redX / redCount < width / 2, "the red cube is on the left");

        // The HUD sits on top, scaled from the 1080×1920 reference: the green play button (330 units above the
        // bottom, 640 × 170) with its white label, and the white level label near the top.
        var k = width / 1080f;
        // Heights are measured up from the bottom edge, hence the subtraction; 85 and 320 are half
        // the button's height and width. At 540×960, k is 0.5 and the box is x 110..430, y
        // 753..838.
        var buttonTop = height - (int)((330 + 85) * k);
        var buttonBottom = height - (int)((330 - 85) * k);
        var buttonLeft = (int)((540 - 320) * k);
        var buttonRight = (int)((540 + 320) * k);
        var green = Count(image, buttonLeft, buttonTop, buttonRight, buttonBottom, IsButtonGreen);
        var label = Count(image, buttonLeft, buttonTop, buttonRight, buttonBottom, p => p.R > 235 && p.G > 235 && p.B > 235);
        var area = (buttonRight - buttonLeft) * (buttonBottom - buttonTop);
        // Half the box is a loose bound that leaves room for the white label. At 540×960 the area
        // is 320 × 85 = 27200, so more than 13600 green pixels are needed.
        Assert.True(green > area / 2, $"the play button is drawn ({green} of {area} pixels green)");
        Assert.True(label > area / 50, $"the play button has its label ({label} white pixels)");
        var title = Count(image, (int)(340 * k), (int)(90 * k), (int)(740 * k), (int)(210 * k), p => p.R > 235 && p.G > 235 && p.B > 235);
        // A pixel count grows with the square of the scale, so the threshold does too: 50 at width
        // 540, 200 at width 1080.
        Assert.True(title > 200 * k * k, $"the level label is drawn ({title} white pixels)");
    }

    [XvfbFact]
    public void AfterAResizeTheFrameFollowsTheWindowAndTheHudKeepsItsShape()
    {
        var shot = Path.Combine(folder, "resized.png");
        var (code, output) = DemoProcess.Run(true, null, "--frames", "15", "--resize", "960x540", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}: {output}");
        var image = PngImage.Load(shot);
        Assert.Equal(960, image.Width);
        Assert.Equal(540, image.Height);

        // The play button's green box: centred, and as wide for its height as on the portrait reference (640 × 170).
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        // The bounds start inverted, so the first green pixel sets all four. With no match maxX
        // stays -1, below minX, and the check after the loop fails.
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (IsButtonGreen(p))
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        Assert.True(maxX > minX && maxY > minY, "the play button is drawn");
        var box = $"button box x {minX}..{maxX}, y {minY}..{maxY}";
        // Both bounds are inclusive, hence the + 1. The reference ratio is about 3.76, so the 10%
        // margin accepts roughly 3.39 to 4.14.
        var aspect = (maxX - minX + 1) / (float)(maxY - minY + 1);
        Assert.True(aspect > 640f / 170f * 0.9f && aspect < 640f / 170f * 1.1f, $"not stretched: {box}");
        Assert.True(Math.Abs((minX + maxX) / 2f - 480f) < 6f, $"centred: {box}");
    }

    [XvfbFact]
    public void TaggedTextShowsItsColoursAndSizesAndAFocusedFieldItsCaret()
    {
        var shot = Path.Combine(folder, "widgets.png");
        var (code, output) = DemoProcess.Run(true, null, "--scene", "WidgetDemo", "--width", "540", "--height", "960", "--frames", "4", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}: {output}");
        var image = PngImage.Load(shot);

        // The label (centred 500 units above the middle, scale 0.5): red and green runs, the green one in big type.
        var red = Count(image, 0, 180, 540, 280, p => p.R > 180 && p.G < 110 && p.B < 110);
        // At width 540 a unit is half a pixel, so 500 units above the middle is row 480 - 250 =
        // 230, and the band 180..280 is centred on it.
        var green = Count(image, 0, 180, 540, 280, p => p.G > 180 && p.R < 120 && p.B < 120);
        Assert.True(red > 60, $"the red run is drawn ({red} pixels)");
        Assert.True(green > 4 * red, $"the big green run is drawn larger than the red one ({green} against {red} pixels)");
        Assert.True(Count(image, 0, 180, 540, 280, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the untagged text and the unknown tag are drawn");

        // The focused field (600 × 110 units, 100 above the middle) holds "1234" and, just after it, the caret: one
        // dark column taller than the digits' gaps.
        var columns = 0;
        // The field's centre is at row 480 - 50 = 430. Each pass counts one column over the 36
        // rows 412..447, and more than 24 dark pixels mark it as part of the caret.
        for (var x = 175; x < 215; x++)
        {
            if (Count(image, x, 412, x + 1, 448, p => p.R < 80 && p.G < 80 && p.B < 80) > 24) columns++;
        }
        Assert.True(columns is >= 1 and <= 4, $"one caret bar after the text ({columns} dark columns)");
        // The empty field shows its grey placeholder.
        Assert.True(Count(image, 125, 512, 300, 548, p => p.R is > 110 and < 170 && Math.Abs(p.R - p.B) < 12) > 40, "the placeholder is drawn");
    }

    [XvfbFact]
    public void TheWindowReopensAtItsLastSizeUnlessASizeIsAskedForAndShrinksToFitTheMonitor()
    {
        // The runs below share this data folder, which is how a size carries from one to the next,
        // so their order matters.
        var data = Path.Combine(folder, "data");
        (int Width, int Height) LastFrame(string screen, params string[] args)
        {
            // A new name for each run keeps an earlier screenshot from being read as the result of
            // a later one.
            var shot = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".png");
            var (code, output) = DemoProcess.Run(screen, null, [.. args, "--data-dir", data, "--screenshot", shot]);
            Assert.True(code == 0, $"exit code {code}: {output}");
            var image = PngImage.Load(shot);
            return (image.Width, image.Height);
        }

        const string screen = DemoProcess.XvfbScreen;
        // This run leaves 600×700 behind, and the next one, which asks for no size, must open with
        // it. The third shows that an explicit size wins over the remembered one.
        Assert.Equal((600, 700), LastFrame(screen, "--frames", "15", "--resize", "600x700"));
        Assert.Equal((600, 700), LastFrame(screen, "--frames", "3"));
        Assert.Equal((500, 640), LastFrame(screen, "--frames", "3", "--width", "500", "--height", "640"));
        // A size remembered on a larger monitor is fitted to this one.
        Assert.Equal((1500, 1100), LastFrame("-screen 0 1600x1200x24", "--frames", "3", "--width", "1500", "--height", "1100"));
        // Each side is cut to the screen on its own: 1500 becomes 1280 and 1100 becomes 1024.
        // Keeping the proportions would have given a height of about 938.
        Assert.Equal((1280, 1024), LastFrame(screen, "--frames", "3"));
    }

    /// <summary>The play button's colour, (0.22, 0.75, 0.36).</summary>
    private static bool IsButtonGreen((byte R, byte G, byte B, byte A) p) =>
        Math.Abs(p.R - 56) < 16 && Math.Abs(p.G - 191) < 16 && Math.Abs(p.B - 92) < 16;

    /// <summary>
    /// Counts matching pixels in a rectangle whose right and bottom edges are excluded, so (x, 412,
    /// x + 1, 448) is a single column. The bounds are not clipped here; callers must stay inside
    /// the image.
    /// </summary>
    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (match(image[x, y])) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The last two cases exceed the limit by one pixel on one side only, 2561 against 2560 and
    /// 2049 against 2048, so each side's check is tested separately.
    /// </summary>
    [XvfbTheory]
    [InlineData(100000, 100000)]
    [InlineData(2561, 960)]
    [InlineData(540, 2049)]
    public void AWindowLargerThanTheDisplayCanHoldIsRefusedInOneLine(int width, int height)
    {
        // The virtual screen is 1280x1024: a window may be up to twice its size either way.
        var (code, output) = DemoProcess.Run(true, null, "--frames", "1", "--width", $"{width}", "--height", $"{height}");
        Assert.Equal(2, code);
        Assert.Contains($"The window size {width}x{height} is larger than this display can hold (at most 2560x2048", output);
        // "X Error" begins Xlib's default error report; its absence shows the size was refused by
        // the program's own message and not by a failed X request.
        Assert.DoesNotContain("X Error", output);
    }

    /// <summary>
    /// An X server resets when its last client leaves and refuses connections meanwhile (slowly when several servers
    /// start and stop at once); the size check must not fall into such a gap and let a huge window open.
    /// </summary>
    [XvfbFact]
    public void TheRefusalHoldsWithSeveralDisplaysStartingAtOnce()
    {
        var runs = Enumerable.Range(0, 6)
            .Select(_ => Task.Run(() => DemoProcess.Run(true, null, "--frames", "1", "--width", "100000", "--height", "100000")))
            .ToArray();
        Task.WaitAll(runs);
        Assert.All(runs, r => Assert.True(r.Result.ExitCode == 2 && r.Result.Output.Contains("at most 2560x2048", StringComparison.Ordinal), $"exit {r.Result.ExitCode}: {r.Result.Output}"));
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoAndExitsCleanly()
    {
        // Both variables are overridden, because a Wayland session on the developer's machine
        // could otherwise supply a display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, output) = DemoProcess.Run(false, env, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("No display", output);
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsSaidAndExitsCleanly()
    {
        // The test relies on no X server running as display 987. Unlike the case above, a display
        // is named here, and the message must repeat that name.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null };
        var (code, output) = DemoProcess.Run(false, env, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("The display :987 does not answer", output);
    }
}
