using System.Text.Json.Nodes;

namespace Hoist.Content.Scenes;

/// <summary>
/// An instance of a prefab: its inner ids become reachable as "&lt;id&gt;.&lt;inner id&gt;" in the including file.
/// Overrides change the active flag of a part or fields of one of its components.
/// </summary>
public sealed class PrefabInstanceDef(PrefabRef prefab) : IObjectDef
{
    private readonly List<OverrideDef> overrides = new();

    public PrefabRef Prefab { get; } = prefab;
    public string? Id { get; set; }
    public string? Name { get; set; }

    public PrefabInstanceDef WithId(string id) { Id = id; return this; }
    public PrefabInstanceDef Named(string name) { Name = name; return this; }

    public PrefabInstanceDef Override(OverrideDef change)
    {
        overrides.Add(change);
        return this;
    }

    public JsonObject ToJson(IdScope scope, string parentPath)
    {
        var path = (parentPath.Length == 0 ? "" : parentPath + "/") + (Name ?? Prefab.Path);
        var json = new JsonObject { ["prefab"] = Prefab.Path };
        if (Id != null)
        {
            scope.Declare(Id, path);
            foreach (var inner in Prefab.Ids) scope.Declare(Id + "." + inner, path);
            json["id"] = Id;
        }
        if (Name != null) json["name"] = Name;
        if (overrides.Count > 0) json["overrides"] = new JsonArray(overrides.Select(o => (JsonNode?)o.ToJson(scope, path)).ToArray());
        return json;
    }
}
