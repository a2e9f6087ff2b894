using System.Text.Json.Nodes;

namespace Hoist.Content.Scenes;

/// <summary>A prefab by resource path with the ids declared inside it (for checking references into an instance).</summary>
public sealed record PrefabRef(string Path, IReadOnlyCollection<string> Ids)
{
    /// <summary>A prefab kept by hand: its ids are read from the file.</summary>
    public static PrefabRef FromFile(string assetsRoot, string path)
    {
        var file = System.IO.Path.Combine(assetsRoot, "resources", path + ".json");
        if (!File.Exists(file)) throw new ContentBuildException($"no prefab file {file}");
        var ids = new List<string>();
        Collect(JsonNode.Parse(File.ReadAllText(file))?["root"], ids);
        return new PrefabRef(path, ids);
    }

    private static void Collect(JsonNode? node, List<string> ids)
    {
        switch (node)
        {
            case JsonObject o:
                if (o["id"] is JsonValue v && v.TryGetValue<string>(out var id)) ids.Add(id);
                foreach (var (key, child) in o)
                {
                    if (key is "components" or "children") Collect(child, ids);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Collect(item, ids);
                break;
        }
    }
}
