using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// A text label in the game's font. Lines are wrapped to the rect width (when <see cref="wrap"/> is on) with the
/// installed <see cref="Metrics"/> and placed by <see cref="alignment"/>; the backend draws <see cref="Lines"/>.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<(int Start, int End)> wrapped = new();
    private readonly List<TextLine> lines = new();
    private readonly List<TextRun> runs = new();
    private readonly List<TextStyleSpan> spans = new();
    private readonly System.Text.StringBuilder shownBuilder = new();
    private readonly List<Color> colorStack = new();
    private readonly List<float> sizeStack = new();
    private string? parsedText;
    private bool parsedRich;
    private string shown = "";
    private bool hasTags;
    private float totalHeight;
    private Func<int, int, float>? measure;
    private string laidOutText = "";
    private float laidOutSize = -1f;
    private float laidOutWidth = -1f;
    private float laidOutHeight = -1f;
    private TextAnchor laidOutAlignment;
    private bool laidOutWrap;
    private bool laidOutBold;
    private IFontMetrics? laidOutMetrics;
    private bool laidOutRich;
    private float laidOutSpacing = -1f;

    public string text = "";

    /// <summary>Font size in canvas units (reference pixels).</summary>
    public float fontSize = 40f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public bool bold;
    public float lineSpacing = 1f;

    /// <summary>Reads colour and size tags (<c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;size=N&gt;</c>); off shows them as written.</summary>
    public bool richText = true;

    /// <summary>Labels let pointers through unless told otherwise: a hint over the play area must not eat the tap.</summary>
    public Text() => raycastTarget = false;

    /// <summary>Font metrics for every text; the window backend replaces the approximation with the real font's.</summary>
    public static IFontMetrics Metrics
    {
        get => EngineHost.Current.TextMetrics;
        set => EngineHost.Current.TextMetrics = value;
    }

    /// <summary>The lines as of the last layout (see <see cref="Refresh"/>).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            Refresh();
            return lines;
        }
    }

    /// <summary>Styled stretches of the lines of a text with tags (see <see cref="TextLine.FirstRun"/>).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return runs;
        }
    }

    /// <summary>The characters shown: the text without its applied tags.</summary>
    public string ShownText
    {
        get
        {
            Parse();
            return shown;
        }
    }

    /// <summary>Line height in local units.</summary>
    public float LineHeight => Metrics.LineHeight(fontSize) * lineSpacing;

    /// <summary>Font size in screen pixels, last layout pass.</summary>
    public float ScreenFontSize => fontSize * ScreenScale;

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= shown.Length; i++)
            {
                if (i < shown.Length && shown[i] != '\n') continue;
                widest = MathF.Max(widest, Measure(start, i));
                start = i + 1;
            }
            return widest;
        }
    }

    /// <summary>Height of all lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Refresh();
            return totalHeight;
        }
    }

    /// <summary>Screen pixels of a line's top-left corner (origin bottom-left, +y up).</summary>
    public Vector2 LineScreenPosition(int index)
    {
        var p = Vector3.Transform(new Vector3(lines[index].LocalTopLeft, 0f), Transform.LocalToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Re-wraps and re-places the lines if the text, size, rect or font changed.</summary>
    public void Refresh()
    {
        text ??= "";
        var r = RectTransform.CurrentRect;
        if (string.Equals(laidOutText, text, StringComparison.Ordinal) && laidOutSize == fontSize && laidOutWidth == r.Width && laidOutHeight == r.Height
            && laidOutAlignment == alignment && laidOutWrap == wrap && laidOutBold == bold && ReferenceEquals(laidOutMetrics, Metrics)
            && laidOutRich == richText && laidOutSpacing == lineSpacing)
        {
            return;
        }
        laidOutText = text;
        laidOutSize = fontSize;
        laidOutWidth = r.Width;
        laidOutHeight = r.Height;
        laidOutAlignment = alignment;
        laidOutWrap = wrap;
        laidOutBold = bold;
        laidOutMetrics = Metrics;
        laidOutRich = richText;
        laidOutSpacing = lineSpacing;

        Parse();
        TextWrapper.Wrap(shown, wrap, r.Width, MeasureFunc(), wrapped);
        lines.Clear();
        runs.Clear();
        var lineHeight = LineHeight;
        totalHeight = 0f;
        foreach (var (start, end) in wrapped) totalHeight += hasTags ? RichLineHeight(start, end) : lineHeight;
        var top = r.Y + totalHeight + (r.Height - totalHeight) * alignment.Vertical();
        var across = alignment.Horizontal();
        foreach (var (start, end) in wrapped)
        {
            var width = Measure(start, end);
            var x = r.X + (r.Width - width) * across;
            var line = shown[start..end];
            if (!hasTags)
            {
                lines.Add(new TextLine(line, new Vector2(x, top), width, 0, 0, lineHeight));
                top -= lineHeight;
                continue;
            }
            var height = RichLineHeight(start, end);
            var firstRun = runs.Count;
            var offset = 0f;
            foreach (var span in spans)
            {
                var a = Math.Max(start, span.Start);
                var b = Math.Min(end, span.End);
                if (b <= a) continue;
                var size = span.Size > 0f ? span.Size : fontSize;
                var runHeight = Metrics.LineHeight(size) * lineSpacing;
                runs.Add(new TextRun(a - start, b - a, offset, height - runHeight, size, span.Color, span.HasColor));
                offset += Metrics.MeasureWidth(shown.AsSpan(a, b - a), size, bold);
            }
            lines.Add(new TextLine(line, new Vector2(x, top), width, firstRun, runs.Count - firstRun, height));
            top -= height;
        }
    }

    /// <summary>Strips the tags once per change of the text.</summary>
    private void Parse()
    {
        text ??= "";
        if (string.Equals(parsedText, text, StringComparison.Ordinal) && parsedRich == richText) return;
        parsedText = text;
        parsedRich = richText;
        hasTags = richText && RichTextParser.Parse(text, shownBuilder, spans, colorStack, sizeStack);
        shown = hasTags ? shownBuilder.ToString() : text;
    }

    // One delegate per text, made on first layout: re-wrapping a changed text allocates no closure.
    private Func<int, int, float> MeasureFunc() => measure ??= Measure;

    /// <summary>Width of shown characters [start, end) in local units, each styled stretch at its own size.</summary>
    private float Measure(int start, int end)
    {
        if (end <= start) return 0f;
        if (!hasTags) return Metrics.MeasureWidth(shown.AsSpan(start, end - start), fontSize, bold);
        var width = 0f;
        foreach (var span in spans)
        {
            var a = Math.Max(start, span.Start);
            var b = Math.Min(end, span.End);
            if (b > a) width += Metrics.MeasureWidth(shown.AsSpan(a, b - a), span.Size > 0f ? span.Size : fontSize, bold);
        }
        return width;
    }

    /// <summary>The tallest size in shown characters [start, end) sets the line's height (the text's own for an empty line).</summary>
    private float RichLineHeight(int start, int end)
    {
        var size = 0f;
        foreach (var span in spans)
        {
            if (span.End > start && span.Start < Math.Max(end, start + 1)) size = MathF.Max(size, span.Size > 0f ? span.Size : fontSize);
        }
        return Metrics.LineHeight(size > 0f ? size : fontSize) * lineSpacing;
    }

    internal override void AfterLayout() => Refresh();
}
