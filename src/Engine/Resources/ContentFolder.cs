using System.Text.Json.Nodes;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Resources;

/// <summary>
/// The game's content folder (assets/): scenes, resources and project settings (named layers and tags).
/// <see cref="Attach"/> connects it to a host.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Resources = new ResourceStore(Path.Combine(Root, "resources"));
        Scenes = new SceneFileSource(Path.Combine(Root, "scenes"), Resources);
    }

    public string Root { get; }
    public ResourceStore Resources { get; }
    public SceneFileSource Scenes { get; }
    public string ProjectFile => Path.Combine(Root, "project.json");

    /// <summary>Finds assets/ next to the binaries (where the build copies it), else in a parent folder (running from source).</summary>
    public static ContentFolder Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return new ContentFolder(candidate);
        }
        throw new DirectoryNotFoundException($"No assets folder with a project.json found from {AppContext.BaseDirectory} upwards.");
    }

    /// <summary>Applies the project settings and makes scenes and resources available to <paramref name="host"/>.</summary>
    public void Attach(EngineHost host)
    {
        LoadProjectSettings(host);
        host.Resources = Resources;
        host.Scenes.AddSource(Scenes);
    }

    /// <summary>Gives <paramref name="host"/> the named layers and tags from project.json.</summary>
    public void LoadProjectSettings(EngineHost host)
    {
        if (!File.Exists(ProjectFile)) return;
        var doc = ResourceStore.ParseFile(ProjectFile);
        host.Layers.Reset();
        if (doc["layers"] is JsonObject layers)
        {
            JsonText.Open(layers, ProjectFile, null, "layers");
            foreach (var (index, node) in layers)
            {
                if (!int.TryParse(index, out var i) || i < 0 || i > 31) throw new ContentException(ProjectFile, null, "layers", $"'{index}' is not a layer number from 0 to 31");
                var name = ReadName(node, $"layers.{index}", "a layer");
                var taken = host.Layers.NameToLayer(name);
                if (taken >= 0 && taken != i) throw new ContentException(ProjectFile, null, $"layers.{index}", $"'{name}' already names layer {taken}");
                host.Layers.Define(i, name);
            }
        }
        host.KnownTags.Clear();
        if (doc["tags"] is JsonArray tags)
        {
            for (var i = 0; i < tags.Count; i++) host.KnownTags.Add(ReadName(tags[i], $"tags[{i}]", "a tag"));
        }
    }

    private string ReadName(JsonNode? node, string field, string what)
    {
        if (JsonText.TryGetString(node, out var name, out var broken) && name.Trim().Length > 0) return name;
        throw new ContentException(ProjectFile, null, field, broken ? "the text " + JsonText.LoneSurrogate : $"{what} needs a name (a non-empty string)");
    }
}
