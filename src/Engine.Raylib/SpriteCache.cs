using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>PNG sprites by their path under assets/resources (".png" may be left out), loaded once.</summary>
internal sealed class SpriteCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly string root;

    public SpriteCache(string assetsRoot) => root = Path.Combine(assetsRoot, "resources");

    public Texture2D? Get(string sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        var path = Path.Combine(root, sprite);
        if (!File.Exists(path) && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path += ".png";
        texture = null;
        if (File.Exists(path))
        {
            // Mipmaps made from the image, not by the driver: its mipmap pass costs ~90 ms the first time under software GL.
            var image = Raylib.LoadImage(path);
            if (image.Width > 0 && image.Height > 0)
            {
                Raylib.ImageMipmaps(ref image);
                var loaded = Raylib.LoadTextureFromImage(image);
                if (loaded.Id != 0)
                {
                    Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                    texture = loaded;
                }
            }
            Raylib.UnloadImage(image);
        }
        if (texture == null) Log.Warning($"Sprite '{sprite}' was not found under {root}; drawing its colour instead.");
        textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } texture) Raylib.UnloadTexture(texture);
        }
        textures.Clear();
    }
}
