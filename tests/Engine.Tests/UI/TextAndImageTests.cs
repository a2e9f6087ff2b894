/*
 * Checks how text is wrapped, shrunk, elided and aligned, how a ContentSizeFitter follows it, and
 * which part of a filled image is shown. Each test sets a label or image up, runs a frame to have
 * it laid out, and compares lines and rects with numbers worked out from the approximate glyph
 * widths. A line is 1.2 times the font size high, so 12 at size 10.
 */
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class TextAndImageTests
{
    /// <summary>
    /// A line may fill its width exactly: "abcdef" is 6 × 5 = 30, and "获取5X" is 10 + 10 + 5 + 5 =
    /// 30. "ab 获" is 5 + 5 + 3.3 + 10 = 23.3, and one more wide glyph would make 33.3, over the 25
    /// allowed.
    /// </summary>
    [Theory]
    // Font size 10 with the approximate metrics: Latin glyphs 5 wide, spaces 3.3, wide glyphs 10.
    [InlineData("hello world", 40f, true, new[] { "hello", "world" })]
    [InlineData("hello world", 200f, true, new[] { "hello world" })]
    [InlineData("abcdefghij", 30f, true, new[] { "abcdef", "ghij" })]
    [InlineData("one\ntwo three", 1000f, true, new[] { "one", "two three" })]
    [InlineData("获取5X获取", 30f, true, new[] { "获取5X", "获取" })]
    [InlineData("ab 获取获取", 25f, true, new[] { "ab 获", "取获", "取" })]
    [InlineData("hello world", 20f, false, new[] { "hello world" })]
    public void WrapsAtSpacesWideGlyphsAndInsideLongWords(string text, float width, bool wrap, string[] expected)
    {
        var ui = new UiTestScene();
        var label = UiFactory.CreateText("Label", ui.Root, text, 10f, V(width, 100));
        label.wrap = wrap;
        // With best fit on, the text could shrink instead of wrapping at size 10.
        label.bestFit = false;
        ui.Frame();
        Assert.Equal(expected, label.Lines.Select(l => l.Text));
        // Without wrapping a line may run past the box: "hello world" is 53.3 wide in a box of 20.
        // The 0.01 allows for rounding in lines that fit exactly.
        Assert.All(label.Lines, l => Assert.True(!wrap || l.Width <= width + 0.01f, $"'{l.Text}' is {l.Width} wide"));
    }

    /// <summary>
    /// REWARDED is 8 × 5 = 40 wide at size 10, so it needs a size of 8.75 or less to fit 35. At 8.5
    /// its two lines are 2 × 10.2 = 20.4 high, within 30.
    /// </summary>
    [Theory]
    // Font size 10 (Latin glyphs 5 wide, spaces 3.3), shrinking to no less than 5 unless told.
    [InlineData("REWARDED AD", 35f, 30f, true, 0f, new[] { "REWARDED", "AD" }, 8.5f)] // each word fits its line once the size drops
    [InlineData("hello world", 200f, 12f, true, 0f, new[] { "hello world" }, 10f)] // fits as set: unchanged
    [InlineData("abcdefghij", 30f, 100f, true, 0f, new[] { "abcdefghij" }, 5.6f)] // a long word shrinks instead of breaking
    [InlineData("abcdefghij", 30f, 100f, true, 8f, new[] { "abcdef…" }, 8f)] // at its smallest it is elided
    [InlineData("one two three four", 40f, 12f, true, 10f, new[] { "one two…" }, 10f)] // lines past the box are dropped behind an ellipsis
    [InlineData("hello world", 20f, 100f, false, 0f, new[] { "hello w…" }, 5f)] // one line that does not wrap is elided too
    public void BestFitShrinksThenElidesAndNeverBreaksAWord(string text, float width, float height, bool wrap, float min, string[] expected, float size)
    {
        var ui = new UiTestScene();
        var label = UiFactory.CreateText("Label", ui.Root, text, 10f, V(width, height));
        label.wrap = wrap;
        label.minFontSize = min;
        ui.Frame();
        Assert.Equal(expected, label.Lines.Select(l => l.Text));
        Assert.Equal(size, label.ShownFontSize, 1);
        // An ellipsis and FitsBox exclude each other: text that only had to shrink still counts as
        // fitting.
        Assert.Equal(!expected.Any(l => l.EndsWith('…')), label.FitsBox);
        Assert.All(label.Lines, l => Assert.True(l.Width <= width + 0.01f, $"'{l.Text}' is {l.Width} wide"));
    }

    [Fact]
    public void ARectSizedToTheTextKeepsTheSizeAsSet()
    {
        var ui = new UiTestScene();
        // Best fit stays on and the box is only 5 high, so the text would shrink if the fitter did
        // not make room. "one two" is 33.3 wide and wraps at 20 into two lines, 24 high.
        var label = UiFactory.CreateText("Ribbon", ui.Root, "one two", 10f, V(20, 5));
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        ui.Frame();
        ui.Frame();
        Assert.Equal(24f, label.RectTransform.Rect.Height, 2);
        Assert.Equal(10f, label.ShownFontSize);
        Assert.True(label.FitsBox);
    }

    [Fact]
    public void AlignmentPlacesLinesAndRewrapsWhenTheRectChanges()
    {
        var ui = new UiTestScene();
        var label = UiFactory.CreateText("Label", ui.Root, "aa bb", 10f, V(100, 100));
        label.alignment = TextAnchor.LowerRight;
        ui.Frame();
        var line = Assert.Single(label.Lines);
        // 5 glyphs: 4 × 5 + one space 3.3 = 23.3 wide, one line 12 high, sitting in the bottom-right corner.
        Assert.Equal(50f - 23.3f, line.LocalTopLeft.X, 2);
        // Local y grows upwards from the rect's centre: the bottom is at -50 and the line's top 12
        // above it.
        Assert.Equal(-50f + 12f, line.LocalTopLeft.Y, 2);

        // 12 holds "aa" at 10 wide but not the whole 23.3, so the text wraps into two lines of 12.
        label.RectTransform.SizeDelta = V(12, 100);
        ui.Frame();
        Assert.Equal(new[] { "aa", "bb" }, label.Lines.Select(l => l.Text));
        Assert.Equal(24f, label.PreferredHeight, 2);
    }

    [Fact]
    public void ContentSizeFitterGrowsALabelWithItsText()
    {
        var ui = new UiTestScene();
        var label = UiFactory.CreateText("Ribbon", ui.Root, "You Won!", 10f, V(100, 100));
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        ui.Frame();
        // 7 glyphs × 5 + one space 3.3 wide, one 12-high line.
        Assert.Equal(38.3f, label.RectTransform.Rect.Width, 2);
        // The height drops from 100 to 12 although only horizontalFit was set here.
        Assert.Equal(12f, label.RectTransform.Rect.Height, 2);

        fitter.horizontalFit = FitMode.Unconstrained;
        label.RectTransform.SizeDelta = V(20, 100);
        ui.Frame();
        // "Won!" is exactly 20 wide, so the text takes two lines.
        Assert.Equal(24f, label.RectTransform.Rect.Height, 2);
    }

    [Fact]
    public void FilledImagesShowTheirPartFromTheOrigin()
    {
        var ui = new UiTestScene();
        var bar = UiFactory.CreateImage("Bar", ui.Root, Color.Green, V(400, 40));
        bar.imageType = ImageType.Filled;
        bar.FillAmount = 0.25f;
        ui.Frame();
        Assert.Equal(new Rect(-200, -20, 100, 40), bar.FilledLocalRect);
        // No frame runs from here on: the rect follows the fields when it is read. A quarter of
        // 400 from the right edge starts at 200 - 100 = 100.
        bar.fillOrigin = FillOrigin.Right;
        Assert.Equal(new Rect(100, -20, 100, 40), bar.FilledLocalRect);
        bar.fillMethod = FillMethod.Vertical;
        bar.fillOrigin = FillOrigin.Bottom;
        // An amount above 1 counts as 1, so the whole rect shows.
        bar.FillAmount = 2f;
        Assert.Equal(new Rect(-200, -20, 400, 40), bar.FilledLocalRect);
        bar.fillMethod = FillMethod.Radial360;
        bar.fillOrigin = FillOrigin.RadialTop;
        bar.FillAmount = 0.5f;
        // The wedge starts at 90 degrees, the top, and sweeps half a turn clockwise, hence the
        // minus sign.
        Assert.Equal((90f, -180f), bar.RadialWedge);
    }
}
