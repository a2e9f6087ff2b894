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

    /// <summary>Raylib's padding around each glyph in the atlas, as its own font loader uses.</summary>
    private const int GlyphPadding = 4;

    private Rasterized? pending;

    /// <summary>(Re)builds the atlas with every wanted character.</summary>
    public void Load()
    {
        Rasterize();
        Upload();
    }

    /// <summary>
    /// The part of loading that needs no GL context: reads the file and draws every wanted glyph into an atlas image
    /// with its mipmaps (made here: the driver's own mipmap pass cost ~90 ms the first time under software GL). May
    /// run on any thread; <see cref="Upload"/> then makes the texture on the window's thread.
    /// </summary>
    public unsafe void Rasterize()
    {
        DropPending();
        if (broken) return;
        if (!File.Exists(path))
        {
            broken = true;
            Log.Warning($"Font '{path}' is missing; texts use raylib's built-in font.");
            return;
        }
        var list = codepoints.ToArray();
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = list)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, wanted, list.Length, FontType.Default);
        }
        if (glyphs == null || list.Length == 0)
        {
            if (glyphs != null) Raylib.UnloadFontData(glyphs, list.Length);
            broken = true;
            Log.Warning($"Font '{path}' could not be read.");
            return;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, AtlasSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        pending = new Rasterized(glyphs, recs, list.Length, atlas);
    }

    /// <summary>Makes the texture of the atlas <see cref="Rasterize"/> drew (on the window's thread) and uses it.</summary>
    public unsafe void Upload()
    {
        if (pending is not { } atlas) return;
        pending = null;
        if (loaded) Raylib.UnloadFont(Font);
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = new Font { BaseSize = AtlasSize, GlyphCount = atlas.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs };
        loaded = true;
        advances.Clear();
        for (var i = 0; i < atlas.Count; i++)
        {
            var glyph = atlas.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : atlas.Recs[i].Width;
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
        DropPending();
        if (loaded) Raylib.UnloadFont(Font);
        loaded = false;
    }

    private unsafe void DropPending()
    {
        if (pending is not { } atlas) return;
        pending = null;
        Raylib.UnloadImage(atlas.Image);
        Raylib.UnloadFontData(atlas.Glyphs, atlas.Count);
        Raylib.MemFree(atlas.Recs);
    }

    /// <summary>An atlas drawn but not yet made a texture; its memory is raylib's until the font owns it.</summary>
    private sealed unsafe class Rasterized(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Image Image { get; } = image;
    }
}
