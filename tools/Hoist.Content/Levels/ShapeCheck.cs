using System.Text.Json.Nodes;

namespace Hoist.Content.Levels;

/// <summary>
/// Refuses a level scene whose pieces and slots cannot all meet: pieces and slots are matched by name, so two
/// pieces with one name leave a slot that can never settle (the level cannot be won), and a slot that names no
/// piece is never filled. Works on the written scene, so every kind of level is checked the same way.
/// </summary>
public static class ShapeCheck
{
    /// <summary>Throws <see cref="ContentBuildException"/> naming the file and the objects; returns how many slots it matched.</summary>
    public static int Check(ContentFile scene)
    {
        if (!scene.RelativePath.StartsWith("scenes/", StringComparison.Ordinal) || scene.Bytes != null) return 0;
        var document = JsonNode.Parse(scene.Text)!.AsObject();
        var objects = new List<(JsonObject Json, string Path)>();
        if (document["objects"] is JsonArray roots)
        {
            foreach (var root in roots.OfType<JsonObject>()) Collect(root, "", objects);
        }
        var shapeIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (json, _) in objects) ShapeRefs(json, shapeIds);
        if (shapeIds.Count == 0) return 0;

        var pieces = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (json, path) in objects.Where(o => HasComponent(o.Json, "Pickable")))
        {
            var name = Name(json);
            if (!pieces.TryAdd(name, path))
            {
                throw new ContentBuildException($"{scene.RelativePath}: two pieces are named '{name}' ({pieces[name]} and {path}); a slot matches one piece by its name");
            }
        }
        var matched = 0;
        foreach (var (shape, path) in objects.Where(o => o.Json["id"]?.GetValue<string>() is { } id && shapeIds.Contains(id)))
        {
            var slots = new HashSet<string>(StringComparer.Ordinal);
            foreach (var slot in (shape["children"] as JsonArray ?? []).OfType<JsonObject>())
            {
                var name = Name(slot);
                if (!slots.Add(name)) throw new ContentBuildException($"{scene.RelativePath}: the shape {path} has two slots named '{name}'");
                if (!pieces.ContainsKey(name)) throw new ContentBuildException($"{scene.RelativePath}: the slot {path}/{name} names no piece");
                matched++;
            }
        }
        return matched;
    }

    // Every object of the file: its own objects, their children and what overrides add under prefab parts.
    private static void Collect(JsonObject json, string parent, List<(JsonObject, string)> into)
    {
        var path = parent.Length == 0 ? Name(json) : parent + "/" + Name(json);
        into.Add((json, path));
        foreach (var child in (json["children"] as JsonArray ?? []).OfType<JsonObject>()) Collect(child, path, into);
        foreach (var entry in (json["overrides"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var under = entry["path"]?.GetValue<string>() is { Length: > 0 } part ? path + "/" + part : path;
            foreach (var child in (entry["children"] as JsonArray ?? []).OfType<JsonObject>()) Collect(child, under, into);
        }
    }

    // The ids a gameplay manager's shapesToMatch points at, set on the object or through an override.
    private static void ShapeRefs(JsonObject json, HashSet<string> into)
    {
        foreach (var component in (json["components"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (component["type"]?.GetValue<string>() == "GameplayManager") AddIds(component["shapesToMatch"], into);
        }
        foreach (var entry in (json["overrides"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (entry["component"]?.GetValue<string>() == "GameplayManager") AddIds(entry["fields"]?["shapesToMatch"], into);
        }
    }

    private static void AddIds(JsonNode? list, HashSet<string> into)
    {
        foreach (var id in (list as JsonArray ?? []).OfType<JsonValue>()) into.Add(id.GetValue<string>());
    }

    private static bool HasComponent(JsonObject json, string type) =>
        (json["components"] as JsonArray ?? []).OfType<JsonObject>().Any(c => c["type"]?.GetValue<string>() == type);

    private static string Name(JsonObject json) =>
        json["name"]?.GetValue<string>() ?? (json["prefab"]?.GetValue<string>() is { } prefab ? prefab[(prefab.LastIndexOf('/') + 1)..] : "Object");
}
