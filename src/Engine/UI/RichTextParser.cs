using System.Globalization;
using System.Text;

namespace Hoist.Engine.UI;

/// <summary>
/// Reads colour and size tags out of a text: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;size=N&gt;</c> and their closing tags, nested. Anything else in angle brackets, and a closing tag with
/// nothing open, is shown as written; a tag left open runs to the end.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Writes the shown characters to <paramref name="shown"/> and their styles to <paramref name="spans"/> (covering
    /// the shown text end to end). False, with both left empty, when the text has no tag to apply.
    /// </summary>
    public static bool Parse(string text, StringBuilder shown, List<TextStyleSpan> spans, List<Color> colors, List<float> sizes)
    {
        shown.Clear();
        spans.Clear();
        colors.Clear();
        sizes.Clear();
        if (text.IndexOf('<') < 0) return false;
        var any = false;
        var spanStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '<' || !TryTag(text, i, out var end, out var tag, out var color, out var size))
            {
                shown.Append(c);
                continue;
            }
            var closing = tag is Tag.CloseColor or Tag.CloseSize;
            if (closing && (tag == Tag.CloseColor ? colors.Count : sizes.Count) == 0)
            {
                shown.Append(c); // nothing to close: show it as written
                continue;
            }
            Close(shown.Length);
            switch (tag)
            {
                case Tag.Color: colors.Add(color); break;
                case Tag.Size: sizes.Add(size); break;
                case Tag.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                case Tag.CloseSize: sizes.RemoveAt(sizes.Count - 1); break;
            }
            any = true;
            i = end;
        }
        Close(shown.Length);
        if (!any)
        {
            shown.Clear();
            spans.Clear();
        }
        return any;

        void Close(int at)
        {
            if (at > spanStart)
            {
                var hasColor = colors.Count > 0;
                spans.Add(new TextStyleSpan(spanStart, at, hasColor ? colors[^1] : default, hasColor, sizes.Count > 0 ? sizes[^1] : 0f));
            }
            spanStart = at;
        }
    }

    private enum Tag
    {
        Color,
        CloseColor,
        Size,
        CloseSize,
    }

    private static bool TryTag(string text, int open, out int end, out Tag tag, out Color color, out float size)
    {
        tag = default;
        color = default;
        size = 0f;
        end = text.IndexOf('>', open + 1);
        if (end < 0) return false;
        var body = text.AsSpan(open + 1, end - open - 1);
        if (body.SequenceEqual("/color")) { tag = Tag.CloseColor; return true; }
        if (body.SequenceEqual("/size")) { tag = Tag.CloseSize; return true; }
        if (body.StartsWith("color=#") && TryHex(body[7..], out color)) { tag = Tag.Color; return true; }
        if (body.StartsWith("size=") && float.TryParse(body[5..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)
            && size > 0f && float.IsFinite(size))
        {
            tag = Tag.Size;
            return true;
        }
        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
