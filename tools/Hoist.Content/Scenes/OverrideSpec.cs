using System.Text.Json.Nodes;
using Hoist.Engine;
using Hoist.Engine.Serialization;

namespace Hoist.Content.Scenes;

/// <summary>A change to one part of a prefab instance: its active flag, or fields of one of its components.</summary>
public sealed class OverrideSpec
{
    private readonly string path;
    private bool? active;
    private Type? component;
    private readonly JsonObject fields = new();

    private OverrideSpec(string path) => this.path = path;

    /// <summary>The part at <paramref name="path"/> below the instance root ("" for the root).</summary>
    public static OverrideSpec At(string path) => new(path);

    public OverrideSpec Active(bool value)
    {
        active = value;
        return this;
    }

    public OverrideSpec Set<T>(string field, JsonNode? value) where T : Component
    {
        if (component != null && component != typeof(T)) throw new ContentBuildException($"override of '{path}' mixes {component.Name} and {typeof(T).Name}");
        if (TypeModel.Of(typeof(T)).Find(field) == null) throw new ContentBuildException($"{typeof(T).Name} has no stored field '{field}'");
        component = typeof(T);
        fields[field] = value;
        return this;
    }

    public JsonObject ToJson(IdScope scope, string instancePath)
    {
        _ = scope;
        _ = instancePath;
        var json = new JsonObject { ["path"] = path };
        if (active != null) json["active"] = active.Value;
        if (component != null)
        {
            json["component"] = component.Name;
            json["fields"] = fields.DeepClone();
        }
        return json;
    }
}
