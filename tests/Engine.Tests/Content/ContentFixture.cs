namespace Hoist.Engine.Tests.Content;

/// <summary>A throwaway assets folder in the temp directory.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "hoist-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "resources"));
        Write("project.json", """{ "layers": { "8": "Pickable" }, "tags": ["Goal", "Player"] }""");
    }

    public string Root { get; }

    public string Write(string relative, string text)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public EngineHost Host()
    {
        var host = new EngineHost();
        new ContentFolder(Root).Attach(host);
        return host;
    }

    public void Dispose()
    {
        Directory.Delete(Root, true);
    }
}
