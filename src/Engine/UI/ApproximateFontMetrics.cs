namespace Hoist.Engine.UI;

/// <summary>
/// Headless stand-in for a real font: Latin glyphs half an em wide (spaces a third), wide scripts a full em,
/// lines 1.2 em apart. Close enough for layout tests and for runs without a window.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var c in text) em += c == ' ' ? 0.33f : TextWrapper.IsWide(c) ? 1f : 0.5f;
        return em * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
