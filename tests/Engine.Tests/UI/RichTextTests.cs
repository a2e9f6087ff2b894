/*
 * Checks how a label turns colour and size tags into styled runs, line sizes and line breaks. A
 * test builds a label in a fresh UiTestScene, runs a frame so that layout happens, and then reads
 * Lines, Runs and ShownText. A line finds its runs in the label's shared list through FirstRun and
 * RunCount, and a run's Start and Length are read as offsets into the line's text.
 */
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Each run as "text|#RRGGBBAA or -|size".
    [Theory]
    [InlineData("plain", "plain", new[] { "plain" })]
    [InlineData("a<color=#FF0000>b</color>c", "abc", new[] { "a|-|10", "b|#FF0000FF|10", "c|-|10" })]
    [InlineData("<color=#00FF0080>x<size=20>y</size></color>", "xy", new[] { "x|#00FF0080|10", "y|#00FF0080|20" })]
    [InlineData("<size=20>a<color=#0000FF>b</size>c", "abc", new[] { "a|-|20", "b|#0000FFFF|20", "c|#0000FFFF|10" })]
    [InlineData("<b>x</b> <color=red>y</color>", "<b>x</b> <color=red>y</color>", new[] { "<b>x</b> <color=red>y</color>" })]
    [InlineData("a</color>b<size=0>c", "a</color>b<size=0>c", new[] { "a</color>b<size=0>c" })]
    [InlineData("1 < 2 <color=#FFFFFF>ok", "1 < 2 ok", new[] { "1 < 2 |-|10", "ok|#FFFFFFFF|10" })]
    [InlineData("<color=#12345>x", "<color=#12345>x", new[] { "<color=#12345>x" })]
    public void TagsStyleRunsAndEverythingElseShowsAsWritten(string text, string shown, string[] expected)
    {
        var ui = new UiTestScene();
        var label = UiFactory.CreateText("Label", ui.Root, text, 10f, V(1000, 100));
        label.alignment = TextAnchor.UpperLeft;
        ui.Frame();

        var line = Assert.Single(label.Lines);
        Assert.Equal(shown, label.ShownText);
        Assert.Equal(shown, line.Text);
        var runs = label.Runs.Skip(line.FirstRun).Take(line.RunCount)
            .Select(r => $"{line.Text.Substring(r.Start, r.Length)}|{(r.HasColor ? Hex(r.Color) : "-")}|{r.FontSize}");
        // A line without styling has RunCount 0, so its whole text is compared; this is why the
        // rows without a valid tag expect bare text with no colour or size part.
        Assert.Equal(expected, line.RunCount == 0 ? new[] { line.Text } : runs);
    }

    [Fact]
    public void SizedRunsWidenAndHeightenTheLineAndWrapByTheirOwnWidth()
    {
        var ui = new UiTestScene();
        // Approximate metrics: Latin glyphs half an em, spaces a third, lines 1.2 em.
        var label = UiFactory.CreateText("Label", ui.Root, "ab <size=20>cd</size> ef", 10f, V(1000, 200));
        label.alignment = TextAnchor.UpperLeft;
        ui.Frame();
        var line = Assert.Single(label.Lines);
        // Four small glyphs at 5, two spaces at 3.3 and two size-20 glyphs at 10 make 46.6; the
        // tallest run sets the height, 1.2 × 20 = 24.
        Assert.Equal(4 * 5f + 2 * 3.3f + 2 * 10f, line.Width, 2);
        Assert.Equal(24f, line.Height, 2);
        var big = label.Runs[line.FirstRun + 1];
        // The big run starts after "ab ", at 5 + 5 + 3.3 = 13.3, and has no drop because it is as
        // tall as the line.
        Assert.Equal((13.3f, 0f), (big.OffsetX, big.Drop), new Tolerance());
        Assert.Equal(12f, label.Runs[line.FirstRun].Drop, 2); // small runs sit on the bottom of the tall line

        // Any two neighbouring words need 10 + 3.3 + 20 = 33.3, more than 30, so each word gets
        // its own line.
        label.RectTransform.SizeDelta = V(30, 200);
        ui.Frame();
        Assert.Equal(new[] { "ab", "cd", "ef" }, label.Lines.Select(l => l.Text));
        Assert.Equal(12f + 24f + 12f, label.PreferredHeight, 2);
        Assert.Equal(20f, label.Runs[label.Lines[1].FirstRun].FontSize);
    }

    [Fact]
    public void RichTextOffShowsTagsAndAnUnchangedTextIsNotLaidOutAgain()
    {
        var ui = new UiTestScene();
        var label = UiFactory.CreateText("Label", ui.Root, "<color=#FF0000>hot</color>", 10f, V(1000, 100));
        ui.Frame();
        var first = label.Lines[0].Text;
        ui.Frame(3);
        // Compares references, not contents: equal text in a newly built string would still fail.
        Assert.Same(first, label.Lines[0].Text);

        label.richText = false;
        ui.Frame();
        Assert.Equal("<color=#FF0000>hot</color>", Assert.Single(label.Lines).Text);
        Assert.Equal(0, label.Lines[0].RunCount);
    }

    /// <summary>
    /// Channels are rounded, not truncated, so 0x80 stored as 128/255 comes back as 80 even if the
    /// float product lands just under 128.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// Pairs that count as equal within the tolerance must share a hash code, and only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
