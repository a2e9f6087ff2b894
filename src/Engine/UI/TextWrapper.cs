namespace Hoist.Engine.UI;

/// <summary>
/// Greedy line breaking: at spaces, around wide (CJK) characters, and (only when asked to) inside words longer than
/// a line; otherwise such a word gets a line of its own and overflows it, for the text to shrink or elide.
/// </summary>
internal static class TextWrapper
{
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (no limit when not wrapping).</summary>
    public static void Wrap(string text, float fontSize, bool bold, bool wrap, float maxWidth, IFontMetrics metrics, List<string> lines)
    {
        var ranges = new List<(int Start, int End)>();
        Wrap(text, wrap, maxWidth, (start, end) => metrics.MeasureWidth(text.AsSpan(start, end - start), fontSize, bold), ranges);
        lines.Clear();
        foreach (var (start, end) in ranges) lines.Add(text[start..end]);
    }

    /// <summary>
    /// Splits <paramref name="text"/> into line ranges [start, end) no wider than <paramref name="maxWidth"/> by
    /// <paramref name="measure"/> (the width of a range); trailing spaces of a broken line are left out.
    /// </summary>
    public static void Wrap(string text, bool wrap, float maxWidth, Func<int, int, float> measure, List<(int Start, int End)> lines, bool breakWords = true)
    {
        lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0) WrapParagraph(text, start, end, maxWidth, measure, lines, breakWords);
            else lines.Add((start, end));
            start = i + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float maxWidth, Func<int, int, float> measure, List<(int, int)> lines, bool breakWords)
    {
        var lineStart = start;
        while (lineStart < end)
        {
            var lastBreak = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                if (text[i] == ' ' || IsWide(text[i])) lastBreak = i;
                if (i > lineStart && measure(lineStart, i + 1) > maxWidth) break;
            }
            if (i >= end)
            {
                lines.Add((lineStart, end));
                return;
            }
            // Break after the last space, before the last wide character, or, without either, inside the word.
            int cut;
            if (lastBreak < lineStart && !breakWords) cut = WordEnd(text, i, end);
            else if (lastBreak < lineStart) cut = i;
            else if (text[lastBreak] == ' ') cut = lastBreak;
            else cut = lastBreak == i ? i : lastBreak + 1;
            if (cut <= lineStart) cut = Math.Max(i, lineStart + 1);
            var lineEnd = cut;
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
            lines.Add((lineStart, lineEnd));
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    /// <summary>The end of the word running through <paramref name="i"/>: the next space or wide character.</summary>
    private static int WordEnd(string text, int i, int end)
    {
        while (i < end && text[i] != ' ' && !IsWide(text[i])) i++;
        return i;
    }
}
