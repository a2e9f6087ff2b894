using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// One TTF file loaded at a fixed atlas size with just the characters asked for so far; asking for a new
/// character reloads the atlas with it (rare: the first time a text shows it).
/// </summary>
internal sealed class FontFace : IDisposable
{
    public const int AtlasSize = 96;

    private readonly string path;
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<int, float> advances = new();
    private bool loaded;
    private bool broken;

    public FontFace(string path) => this.path = path;

    public Font Font { get; private set; }

    public bool IsUsable => loaded;

    /// <summary>Adds the characters of <paramref name="text"/> that are not loaded yet, for which <paramref name="select"/> is true.</summary>
    public bool Want(ReadOnlySpan<char> text, Func<int, bool> select)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, ref i);
            if (cp < 32 || !select(cp)) continue;
            added |= codepoints.Add(cp);
        }
        return added;
    }

    public void Want(int first, int last)
    {
        for (var cp = first; cp <= last; cp++) codepoints.Add(cp);
    }

    /// <summary>(Re)builds the atlas with every wanted character.</summary>
    public unsafe void Load()
    {
        if (broken) return;
        if (!File.Exists(path))
        {
            broken = true;
            Log.Warning($"Font '{path}' is missing; texts use raylib's built-in font.");
            return;
        }
        if (loaded) Raylib.UnloadFont(Font);
        var list = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, AtlasSize, list, list.Length);
        if (font.GlyphCount == 0)
        {
            broken = true;
            loaded = false;
            Log.Warning($"Font '{path}' could not be read.");
            return;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
        loaded = true;
        advances.Clear();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
    }

    /// <summary>Advance of one character in atlas pixels, or a half-em guess for one the file lacks.</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : AtlasSize * 0.5f;

    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(Font);
        loaded = false;
    }
}
