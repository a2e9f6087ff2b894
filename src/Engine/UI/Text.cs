using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// A text label in the game's font. Lines are wrapped to the rect width (when <see cref="wrap"/> is on) with the
/// installed <see cref="Metrics"/> and placed by <see cref="alignment"/>; the backend draws <see cref="Lines"/>.
/// With <see cref="bestFit"/> (the default) a text too big for its rect shrinks until it fits, never breaking a word,
/// and what still does not fit at <see cref="minFontSize"/> ends in an ellipsis.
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
    private bool laidOutFit;
    private float laidOutMin = -1f;
    private readonly List<bool> elided = new();

    /// <summary>Shown size over <see cref="fontSize"/> after fitting (1 when the text fits as set).</summary>
    private float scale = 1f;
    private bool fitsBox = true;

    public string text = "";

    /// <summary>Font size in canvas units (reference pixels).</summary>
    public float fontSize = 40f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public bool bold;
    public float lineSpacing = 1f;

    /// <summary>Shrinks the text to fit its rect (then elides); off wraps inside words too long for a line and lets the text overflow.</summary>
    public bool bestFit = true;

    /// <summary>The smallest size <see cref="bestFit"/> shrinks to; 0 is half of <see cref="fontSize"/>.</summary>
    public float minFontSize;

    /// <summary>Width of a dark rim drawn round every glyph, in local units (0: none): keeps a label readable on any background.</summary>
    public float outlineWidth;

    public Color outlineColor = new(0f, 0f, 0f, 0.7f);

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

    /// <summary>Line height in local units, at the size shown.</summary>
    public float LineHeight => Metrics.LineHeight(ShownFontSize) * lineSpacing;

    /// <summary>The size the text is shown at: <see cref="fontSize"/>, or less where it had to shrink to fit.</summary>
    public float ShownFontSize
    {
        get
        {
            Refresh();
            return fontSize * scale;
        }
    }

    /// <summary>True when the whole text fits its rect (possibly shrunk); false when it is elided or overflows.</summary>
    public bool FitsBox
    {
        get
        {
            Refresh();
            return fitsBox;
        }
    }

    /// <summary>Font size in screen pixels, last layout pass.</summary>
    public float ScreenFontSize => ShownFontSize * ScreenScale;

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var fitted = scale;
            scale = 1f;
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= shown.Length; i++)
            {
                if (i < shown.Length && shown[i] != '\n') continue;
                widest = MathF.Max(widest, Measure(start, i));
                start = i + 1;
            }
            scale = fitted;
            return widest;
        }
    }

    /// <summary>Height of all lines at the current width and the size as set (a layout sizing the rect to it never shrinks the text).</summary>
    public float PreferredHeight
    {
        get
        {
            Refresh();
            if (scale == 1f && fitsBox) return totalHeight;
            var fitted = scale;
            scale = 1f;
            TextWrapper.Wrap(shown, wrap, RectTransform.CurrentRect.Width, MeasureFunc(), scratch, breakWords: !bestFit);
            var height = WrappedHeight(scratch);
            scale = fitted;
            return height;
        }
    }

    private readonly List<(int Start, int End)> scratch = new();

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
            && laidOutRich == richText && laidOutSpacing == lineSpacing && laidOutFit == bestFit && laidOutMin == minFontSize)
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
        laidOutFit = bestFit;
        laidOutMin = minFontSize;

        Parse();
        scale = 1f;
        fitsBox = true;
        elided.Clear();
        if (bestFit && fontSize > 0f && shown.Length > 0) Fit(r);
        else
        {
            TextWrapper.Wrap(shown, wrap, r.Width, MeasureFunc(), wrapped);
            fitsBox = shown.Length == 0 || Fits(r);
        }
        lines.Clear();
        runs.Clear();
        var lineHeight = LineHeight;
        var shownSize = fontSize * scale;
        totalHeight = WrappedHeight(wrapped);
        var top = r.Y + totalHeight + (r.Height - totalHeight) * alignment.Vertical();
        var across = alignment.Horizontal();
        for (var l = 0; l < wrapped.Count; l++)
        {
            var (start, end) = wrapped[l];
            var ellipsis = l < elided.Count && elided[l];
            var width = Measure(start, end) + (ellipsis ? EllipsisWidth : 0f);
            var x = r.X + (r.Width - width) * across;
            var line = ellipsis ? string.Concat(shown.AsSpan(start, end - start), Ellipsis) : shown[start..end];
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
                var size = (span.Size > 0f ? span.Size : fontSize) * scale;
                var runHeight = Metrics.LineHeight(size) * lineSpacing;
                // The ellipsis takes the style of the run it follows.
                var length = b - a + (ellipsis && b == end ? Ellipsis.Length : 0);
                runs.Add(new TextRun(a - start, length, offset, height - runHeight, size, span.Color, span.HasColor));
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
        if (!hasTags) return Metrics.MeasureWidth(shown.AsSpan(start, end - start), fontSize * scale, bold);
        var width = 0f;
        foreach (var span in spans)
        {
            var a = Math.Max(start, span.Start);
            var b = Math.Min(end, span.End);
            if (b > a) width += Metrics.MeasureWidth(shown.AsSpan(a, b - a), (span.Size > 0f ? span.Size : fontSize) * scale, bold);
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
        return Metrics.LineHeight((size > 0f ? size : fontSize) * scale) * lineSpacing;
    }

    private const string Ellipsis = "…";

    private float EllipsisWidth => Metrics.MeasureWidth(Ellipsis, fontSize * scale, bold);

    private float WrappedHeight(List<(int Start, int End)> ranges)
    {
        var height = 0f;
        var plain = Metrics.LineHeight(fontSize * scale) * lineSpacing;
        foreach (var (start, end) in ranges) height += hasTags ? RichLineHeight(start, end) : plain;
        return height;
    }

    /// <summary>
    /// Steps the size down from <see cref="fontSize"/> until the wrapped lines fit <paramref name="box"/> (a zero side
    /// is not a limit); at the smallest size keeps the lines that fit and elides any too wide or followed by dropped ones.
    /// </summary>
    private void Fit(Rect box)
    {
        var smallest = minFontSize > 0f ? MathF.Min(1f, minFontSize / fontSize) : 0.5f;
        while (true)
        {
            TextWrapper.Wrap(shown, wrap, box.Width, MeasureFunc(), wrapped, breakWords: false);
            if (Fits(box)) return;
            if (scale <= smallest) break;
            scale = MathF.Max(smallest, scale * 0.92f);
        }
        fitsBox = false;
        // The last line needs only the glyphs' height, not the gap under it.
        var gap = Metrics.LineHeight(fontSize * scale) * lineSpacing - fontSize * scale;
        var kept = wrapped.Count;
        if (box.Height > 0f)
        {
            var used = 0f;
            kept = 0;
            foreach (var (start, end) in wrapped)
            {
                used += hasTags ? RichLineHeight(start, end) : Metrics.LineHeight(fontSize * scale) * lineSpacing;
                if (kept > 0 && used - gap > box.Height + 0.5f) break;
                kept++;
            }
        }
        var dropped = kept < wrapped.Count;
        wrapped.RemoveRange(kept, wrapped.Count - kept);
        for (var l = 0; l < wrapped.Count; l++)
        {
            var (start, end) = wrapped[l];
            var cut = dropped && l == wrapped.Count - 1;
            if (box.Width > 0f && Measure(start, end) > box.Width + 0.01f) cut = true;
            if (!cut)
            {
                elided.Add(false);
                continue;
            }
            var room = box.Width > 0f ? box.Width - EllipsisWidth : float.MaxValue;
            while (end > start && Measure(start, end) > room) end--;
            while (end > start && shown[end - 1] == ' ') end--;
            if (end > start && char.IsHighSurrogate(shown[end - 1])) end--;
            wrapped[l] = (start, end);
            elided.Add(true);
        }
    }

    private bool Fits(Rect box)
    {
        if (box.Width > 0f)
        {
            foreach (var (start, end) in wrapped)
            {
                if (Measure(start, end) > box.Width + 0.01f) return false;
            }
        }
        if (box.Height <= 0f) return true;
        var gap = Metrics.LineHeight(fontSize * scale) * lineSpacing - fontSize * scale;
        return WrappedHeight(wrapped) - gap <= box.Height + 0.5f;
    }

    internal override void AfterLayout() => Refresh();
}
