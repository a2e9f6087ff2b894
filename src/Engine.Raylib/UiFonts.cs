using Hoist.Engine.UI;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The UI's fonts (regular, bold, and a fallback for Chinese, Japanese and Korean) and their real metrics, which
/// replace the engine's approximation while the window is open.
/// </summary>
internal sealed class UiFonts : IFontMetrics, IDisposable
{
    private static readonly Func<int, bool> IsCjkSelector = IsCjk;
    private static readonly Func<int, bool> IsLatinSelector = static cp => !IsCjk(cp);
    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly FontFace cjk;

    /// <summary>Takes faces drawn by <see cref="Prepare"/> (on any thread) and makes their textures: call on the window's thread.</summary>
    public UiFonts(Prepared prepared)
    {
        regular = prepared.Regular;
        bold = prepared.Bold;
        cjk = prepared.Cjk;
        regular.Upload();
        bold.Upload();
        cjk.Upload();
    }

    /// <summary>
    /// Reads the fonts and draws their atlases, with every character the content files use (growing an atlas
    /// mid-level redraws all of it in that frame, a visible hitch). Needs no GL context, so the window runs it while
    /// the window opens.
    /// </summary>
    public static Prepared Prepare(string assetsRoot)
    {
        var folder = Path.Combine(assetsRoot, "fonts");
        var faces = new Prepared(
            new FontFace(Path.Combine(folder, "DejaVuSans.ttf")),
            new FontFace(Path.Combine(folder, "DejaVuSans-Bold.ttf")),
            new FontFace(Path.Combine(folder, "DroidSansFallbackFull.ttf")));
        var used = ContentCharacters(assetsRoot);
        foreach (var face in new[] { faces.Regular, faces.Bold })
        {
            face.Want(32, 126);
            face.Want(160, 255);
            face.Want("−×÷→←↑↓…≥≤≠≈±·—–²°π€★☆✓✔♥⌈⌉●▲■☹☺", IsLatinSelector);
            face.Want(used, IsLatinSelector);
            face.Rasterize();
        }
        faces.Cjk.Want("获取金币钥匙", IsCjkSelector);
        faces.Cjk.Want(used, IsCjkSelector);
        faces.Cjk.Rasterize();
        return faces;
    }

    /// <summary>The characters beyond ASCII in the scene and resource files under <paramref name="assetsRoot"/>.</summary>
    private static string ContentCharacters(string assetsRoot)
    {
        var seen = new SortedSet<int>();
        foreach (var folder in new[] { "scenes", "resources" })
        {
            var path = Path.Combine(assetsRoot, folder);
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories))
            {
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                {
                    if (rune.Value > 126) seen.Add(rune.Value);
                }
            }
        }
        return string.Concat(seen.Select(char.ConvertFromUtf32));
    }

    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    public FontFace FaceFor(int codepoint, bool wantBold) => IsCjk(codepoint) ? cjk : wantBold ? bold : regular;

    /// <summary>Loads any character of <paramref name="text"/> that is not in the atlases yet.</summary>
    public void Require(ReadOnlySpan<char> text, bool wantBold)
    {
        var latin = wantBold ? bold : regular;
        if (latin.Want(text, IsLatinSelector)) latin.Load();
        if (cjk.Want(text, IsCjkSelector)) cjk.Load();
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool wantBold)
    {
        Require(text, wantBold);
        var scale = fontSize / FontFace.AtlasSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = FontFace.CodepointAt(text, ref i);
            width += FaceFor(cp, wantBold).Advance(cp) * scale;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
        cjk.Dispose();
    }

    /// <summary>The three faces with their atlases drawn, not yet textures.</summary>
    internal sealed class Prepared(FontFace regular, FontFace bold, FontFace cjk) : IDisposable
    {
        public FontFace Regular { get; } = regular;
        public FontFace Bold { get; } = bold;
        public FontFace Cjk { get; } = cjk;

        /// <summary>Frees the drawn atlases of faces that never became a font (the window did not open).</summary>
        public void Dispose()
        {
            Regular.Dispose();
            Bold.Dispose();
            Cjk.Dispose();
        }
    }
}
