/*
 * Gives each test its own content folder on disk and an engine host that reads from it. The
 * constructor creates the folder with a project file, and a test adds scenes and prefabs through
 * Write. Host attaches the folder to a new host, and Dispose deletes it all.
 */
namespace Hoist.Engine.Tests.Content;

/// <summary>A throwaway assets folder in the temp directory.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "hoist-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "resources"));
        // Tests rely on these names: layer Pickable is number 8, and Goal is a known tag.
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

    /// <summary>Prefabs/P0 to P(levels-1), each holding two instances of the next: 2^levels - 1 objects from P0.</summary>
    public void WriteDoublingPrefabs(int levels)
    {
        for (var i = 0; i < levels; i++)
        {
            // With 3 levels, P0 holds two P1, each P1 two P2, and P2 gets no children: 1 + 2 + 4 =
            // 7 objects.
            var children = i < levels - 1 ? $", \"children\": [ {{ \"prefab\": \"Prefabs/P{i + 1}\" }}, {{ \"prefab\": \"Prefabs/P{i + 1}\" }} ]" : "";
            Write($"resources/Prefabs/P{i}.json", $"{{ \"root\": {{ \"name\": \"P{i}\"{children} }} }}");
        }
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
