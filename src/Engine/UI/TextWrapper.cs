namespace Hoist.Engine.UI;

/// <summary>Greedy line breaking: at spaces, around wide (CJK) characters, and inside words longer than a line.</summary>
internal static class TextWrapper
{
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (no limit when not wrapping).</summary>
    public static void Wrap(string text, float fontSize, bool bold, bool wrap, float maxWidth, IFontMetrics metrics, List<string> lines)
    {
        lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0) WrapParagraph(text, start, end, fontSize, bold, maxWidth, metrics, lines);
            else lines.Add(text[start..end]);
            start = i + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float fontSize, bool bold, float maxWidth, IFontMetrics metrics, List<string> lines)
    {
        var lineStart = start;
        while (lineStart < end)
        {
            var lastBreak = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                if (text[i] == ' ' || IsWide(text[i])) lastBreak = i;
                if (i > lineStart && metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart + 1), fontSize, bold) > maxWidth) break;
            }
            if (i >= end)
            {
                lines.Add(text[lineStart..end]);
                return;
            }
            // Break after the last space, before the last wide character, or, without either, inside the word.
            int cut;
            if (lastBreak < lineStart) cut = i;
            else if (text[lastBreak] == ' ') cut = lastBreak;
            else cut = lastBreak == i ? i : lastBreak + 1;
            if (cut <= lineStart) cut = Math.Max(i, lineStart + 1);
            lines.Add(text[lineStart..cut].TrimEnd(' '));
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }
}
