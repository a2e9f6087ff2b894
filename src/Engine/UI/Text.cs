using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>
/// A text label in the game's font. Lines are wrapped to the rect width (when <see cref="wrap"/> is on) with the
/// installed <see cref="Metrics"/> and placed by <see cref="alignment"/>; the backend draws <see cref="Lines"/>.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> wrapped = new();
    private readonly List<TextLine> lines = new();
    private string laidOutText = "";
    private float laidOutSize = -1f;
    private float laidOutWidth = -1f;
    private float laidOutHeight = -1f;
    private TextAnchor laidOutAlignment;
    private bool laidOutWrap;
    private bool laidOutBold;
    private IFontMetrics? laidOutMetrics;

    public string text = "";

    /// <summary>Font size in canvas units (reference pixels).</summary>
    public float fontSize = 40f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public bool bold;
    public float lineSpacing = 1f;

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

    /// <summary>Line height in local units.</summary>
    public float LineHeight => Metrics.LineHeight(fontSize) * lineSpacing;

    /// <summary>Font size in screen pixels, last layout pass.</summary>
    public float ScreenFontSize => fontSize * ScreenScale;

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var start = 0;
            text ??= "";
            for (var i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                widest = MathF.Max(widest, Metrics.MeasureWidth(text.AsSpan(start, i - start), fontSize, bold));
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
            return wrapped.Count * LineHeight;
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
            && laidOutAlignment == alignment && laidOutWrap == wrap && laidOutBold == bold && ReferenceEquals(laidOutMetrics, Metrics))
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

        TextWrapper.Wrap(text, fontSize, bold, wrap, r.Width, Metrics, wrapped);
        lines.Clear();
        var lineHeight = LineHeight;
        var total = wrapped.Count * lineHeight;
        var top = r.Y + total + (r.Height - total) * alignment.Vertical();
        var across = alignment.Horizontal();
        for (var i = 0; i < wrapped.Count; i++)
        {
            var width = Metrics.MeasureWidth(wrapped[i], fontSize, bold);
            var x = r.X + (r.Width - width) * across;
            lines.Add(new TextLine(wrapped[i], new Vector2(x, top - i * lineHeight), width));
        }
    }

    internal override void AfterLayout() => Refresh();
}
