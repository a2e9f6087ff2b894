using System.Text.Json.Nodes;
using Hoist.Engine.Serialization;

namespace Hoist.Content.Scenes;

/// <summary>
/// One component of a scene object: its type and its settings in the order they are written. Every field name is
/// checked against the type's stored members when it is set, so a renamed field fails here.
/// </summary>
public sealed class ComponentDef
{
    private readonly List<Entry> entries = new();

    private ComponentDef(Type type) => Type = type;

    public Type Type { get; }

    public static ComponentDef Of<T>() where T : Component => new(typeof(T));

    public ComponentDef Id(string id)
    {
        entries.Add(new Entry("id", id, Declares: id));
        return this;
    }

    public ComponentDef Enabled(bool enabled)
    {
        entries.Add(new Entry("enabled", enabled));
        return this;
    }

    /// <summary>A plain value: number, text, flag, vector, colour, list or record.</summary>
    public ComponentDef Set(string field, JsonNode? value)
    {
        entries.Add(new Entry(Checked(field), value));
        return this;
    }

    /// <summary>A reference to an object or component of the same file, by id and optional child path.</summary>
    public ComponentDef Ref(string field, string reference)
    {
        entries.Add(new Entry(Checked(field), reference, References: [reference]));
        return this;
    }

    public ComponentDef Refs(string field, params string[] references)
    {
        entries.Add(new Entry(Checked(field), new JsonArray(references.Select(r => (JsonNode?)r).ToArray()), References: references));
        return this;
    }

    /// <summary>A scene event: calls of a public method on the components of the target.</summary>
    public ComponentDef Calls(string field, string target, string method)
    {
        var call = new JsonObject { ["target"] = target, ["method"] = method };
        entries.Add(new Entry(Checked(field), new JsonArray(call), References: [target]));
        return this;
    }

    /// <summary>A UI notice (a button's onClick) bound to a public method on the target's components.</summary>
    public ComponentDef Binds(string field, string target, string method)
    {
        var binding = new JsonObject { ["target"] = target, ["method"] = method };
        entries.Add(new Entry(Checked(field), new JsonObject { ["bindings"] = new JsonArray(binding) }, References: [target]));
        return this;
    }

    /// <summary>As <see cref="Binds(string, string, string)"/>, checking that <typeparamref name="TTarget"/> has the method.</summary>
    public ComponentDef Binds<TTarget>(string field, string target, string method) where TTarget : Component =>
        typeof(TTarget).GetMethod(method, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance) != null
            ? Binds(field, target, method)
            : throw new ContentBuildException($"{typeof(TTarget).Name} has no public method '{method}'");

    public JsonObject ToJson(IdScope scope, string objectPath)
    {
        var json = new JsonObject { ["type"] = Type.Name };
        foreach (var e in entries)
        {
            if (e.Declares != null) scope.Declare(e.Declares, objectPath);
            foreach (var r in e.References ?? []) scope.Refer(r, $"{objectPath} {Type.Name}.{e.Key}");
            json[e.Key] = e.Value?.DeepClone();
        }
        return json;
    }

    private string Checked(string field) =>
        TypeModel.Of(Type).Find(field) != null ? field : throw new ContentBuildException($"{Type.Name} has no stored field '{field}'");

    private sealed record Entry(string Key, JsonNode? Value, string? Declares = null, IReadOnlyList<string>? References = null);
}
