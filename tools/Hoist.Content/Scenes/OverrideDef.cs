using System.Text.Json.Nodes;
using Hoist.Engine.Serialization;

namespace Hoist.Content.Scenes;

/// <summary>A change to one part of a prefab instance: its active flag, objects added under it, or fields of one of its components.</summary>
public sealed class OverrideDef
{
    private readonly string path;
    private bool? active;
    private Type? component;
    private readonly JsonObject fields = new();
    private readonly List<IObjectDef> children = new();
    private readonly List<string> references = new();

    private OverrideDef(string path) => this.path = path;

    /// <summary>The part at <paramref name="path"/> below the instance root ("" for the root).</summary>
    public static OverrideDef At(string path) => new(path);

    public OverrideDef Active(bool value)
    {
        active = value;
        return this;
    }

    /// <summary>Objects added under the part; they belong to the including file (its ids and references).</summary>
    public OverrideDef Add(IEnumerable<IObjectDef> added)
    {
        children.AddRange(added);
        return this;
    }

    public OverrideDef Set<T>(string field, JsonNode? value) where T : Component
    {
        if (component != null && component != typeof(T)) throw new ContentBuildException($"override of '{path}' mixes {component.Name} and {typeof(T).Name}");
        if (TypeModel.Of(typeof(T)).Find(field) == null) throw new ContentBuildException($"{typeof(T).Name} has no stored field '{field}'");
        component = typeof(T);
        fields[field] = value;
        return this;
    }

    /// <summary>A field that refers to objects of the including file by id.</summary>
    public OverrideDef Refs<T>(string field, params string[] ids) where T : Component
    {
        references.AddRange(ids);
        return Set<T>(field, new JsonArray(ids.Select(i => (JsonNode?)i).ToArray()));
    }

    /// <summary>A field that refers to one object of the including file by id.</summary>
    public OverrideDef Ref<T>(string field, string id) where T : Component
    {
        references.Add(id);
        return Set<T>(field, id);
    }

    public JsonObject ToJson(IdScope scope, string instancePath)
    {
        var json = new JsonObject { ["path"] = path };
        if (active != null) json["active"] = active.Value;
        var partPath = path.Length == 0 ? instancePath : instancePath + "/" + path;
        foreach (var r in references) scope.Refer(r, $"{partPath} {component?.Name}");
        if (children.Count > 0) json["children"] = new JsonArray(children.Select(c => (JsonNode?)c.ToJson(scope, partPath)).ToArray());
        if (component != null)
        {
            json["component"] = component.Name;
            json["fields"] = fields.DeepClone();
        }
        return json;
    }
}
