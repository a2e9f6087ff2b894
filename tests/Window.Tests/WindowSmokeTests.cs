namespace Hoist.Window.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hoist-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheDemoLevelDrawsALitSceneTheRightWayRound(int width, int height)
    {
        // A nested folder that does not exist yet: the screenshot path is honoured as given.
        var shot = Path.Combine(folder, "shots", $"demo-{width}x{height}.png");
        var (code, output) = DemoProcess.Run(true, null,
            "--width", $"{width}", "--height", $"{height}", "--frames", "12", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), output);

        var image = PngImage.Load(shot);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);

        var colours = new HashSet<int>();
        long redX = 0, redCount = 0;
        for (var y = 0; y < height; y += 3)
        {
            for (var x = 0; x < width; x += 3)
            {
                var (r, g, b, _) = image[x, y];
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
        Assert.True(redX / redCount < width / 2, "the red cube is on the left");
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoAndExitsCleanly()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, output) = DemoProcess.Run(false, env, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("No display", output);
    }
}
