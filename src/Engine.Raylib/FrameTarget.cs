using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// When a screenshot is wanted, the frame is drawn into a render texture at the window's pixel size and then shown,
/// so the last frame can be saved exactly as it was drawn (raylib's own screenshot misses directories and high-DPI
/// sizes).
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Begin(int width, int height)
    {
        if (!loaded || width != Width || height != Height)
        {
            if (loaded) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            loaded = true;
            Width = width;
            Height = height;
        }
        Raylib.BeginTextureMode(target);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Shows the frame on the window (render textures are stored upside down).</summary>
    public void Present()
    {
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(target.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Writes the last drawn frame to a PNG file; false (with a logged reason) when it could not.</summary>
    public bool Save(string path)
    {
        if (!loaded) return false;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) Log.Error($"Could not write the screenshot to '{full}'.");
        return ok;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
