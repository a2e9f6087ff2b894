using System.Buffers.Binary;

namespace Hoist.Engine.UI;

/// <summary>
/// The shipped fonts' own advances, read straight from the TTF files with no window: the widths the window's
/// glyph atlases use (each advance rounded down at the atlas size), so a headless layout wraps and fits as the
/// window does. Regular and bold faces, and a fallback face for characters they lack.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    /// <summary>The pixel height the window's atlases are drawn at; their advances are whole pixels at it.</summary>
    public const int AtlasSize = 96;

    private readonly Face regular;
    private readonly Face bold;
    private readonly Face fallback;

    public TrueTypeMetrics(string regularPath, string boldPath, string fallbackPath)
    {
        regular = new Face(File.ReadAllBytes(regularPath));
        bold = new Face(File.ReadAllBytes(boldPath));
        fallback = new Face(File.ReadAllBytes(fallbackPath));
    }

    /// <summary>The game's fonts in <paramref name="fontsFolder"/> (assets/fonts).</summary>
    public static TrueTypeMetrics Load(string fontsFolder) => new(
        Path.Combine(fontsFolder, "DejaVuSans.ttf"), Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), Path.Combine(fontsFolder, "DroidSansFallbackFull.ttf"));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool wantBold)
    {
        var latin = wantBold ? bold : regular;
        var pixels = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 32) continue;
            // The window draws Chinese, Japanese and Korean from the fallback face, everything else from the Latin one.
            var face = IsCjk(cp) ? fallback : latin;
            pixels += face.Advance(cp) ?? (IsCjk(cp) ? null : fallback.Advance(cp)) ?? AtlasSize * 0.5f;
        }
        return pixels * fontSize / AtlasSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>One font file's character map and horizontal metrics.</summary>
    private sealed class Face
    {
        private readonly byte[] data;
        private readonly int hmtx;
        private readonly int metricCount;
        private readonly float pixelScale;
        private readonly Dictionary<int, float?> cache = new();
        private readonly int cmap4 = -1;
        private readonly int cmap12 = -1;

        public Face(byte[] data)
        {
            this.data = data;
            var hhea = Table("hhea");
            hmtx = Table("hmtx");
            var ascent = S16(hhea + 4);
            var descent = S16(hhea + 6);
            metricCount = U16(hhea + 34);
            pixelScale = (float)AtlasSize / (ascent - descent);
            var cmap = Table("cmap");
            var count = U16(cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var record = cmap + 4 + i * 8;
                var (platform, encoding) = (U16(record), U16(record + 2));
                var sub = cmap + (int)U32(record + 4);
                var format = U16(sub);
                if (platform == 3 && encoding == 10 && format == 12) cmap12 = sub;
                else if (platform == 3 && encoding == 1 && format == 4) cmap4 = sub;
            }
            if (cmap4 < 0 && cmap12 < 0) throw new InvalidDataException("the font has no Unicode character map");
        }

        /// <summary>The advance in atlas pixels, or none when the font lacks the character.</summary>
        public float? Advance(int codepoint)
        {
            if (cache.TryGetValue(codepoint, out var known)) return known;
            var glyph = Glyph(codepoint);
            float? advance = null;
            if (glyph > 0)
            {
                var units = U16(hmtx + 4 * Math.Min(glyph, metricCount - 1));
                advance = MathF.Floor(units * pixelScale);
            }
            cache[codepoint] = advance;
            return advance;
        }

        private int Glyph(int cp)
        {
            if (cmap12 >= 0)
            {
                var groups = (int)U32(cmap12 + 12);
                for (var g = 0; g < groups; g++)
                {
                    var at = cmap12 + 16 + g * 12;
                    var first = U32(at);
                    if (cp < first) break;
                    if (cp <= U32(at + 4)) return (int)(U32(at + 8) + (uint)cp - first);
                }
                return 0;
            }
            if (cp > 0xFFFF) return 0;
            var segments = U16(cmap4 + 6) / 2;
            var ends = cmap4 + 14;
            var starts = ends + segments * 2 + 2;
            var deltas = starts + segments * 2;
            var offsets = deltas + segments * 2;
            for (var s = 0; s < segments; s++)
            {
                if (cp > U16(ends + s * 2)) continue;
                var start = U16(starts + s * 2);
                if (cp < start) return 0;
                var delta = S16(deltas + s * 2);
                var rangeOffset = U16(offsets + s * 2);
                if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
                var glyph = U16(offsets + s * 2 + rangeOffset + (cp - start) * 2);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }

        private int Table(string tag)
        {
            var count = U16(4);
            for (var i = 0; i < count; i++)
            {
                var record = 12 + i * 16;
                if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3]) return (int)U32(record + 8);
            }
            throw new InvalidDataException($"the font has no '{tag}' table");
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

        private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));

        private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }
}
