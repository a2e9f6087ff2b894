/*
 * Gathers one object's settings through chained calls that return the same instance, then writes
 * it and everything below it as JSON. ToJson handles the object's own id first, then its
 * components, then its children, passing the same IdScope down so that the ids and references of a
 * whole tree meet in one place. References are only recorded during that walk, and ContentFile
 * checks them afterwards, so a component may refer to an object that is written later.
 */
using System.Text.Json.Nodes;

namespace Hoist.Content.Scenes;

/// <summary>
/// A scene object: header (id, tag, layer, active), local transform, components and children. Keys are written
/// in one fixed order; unset ones are left out (an object is active unless made inactive).
/// </summary>
public sealed class ObjectDef(string name) : IObjectDef
{
    private readonly List<ComponentDef> components = new();
    private readonly List<IObjectDef> children = new();

    public string Name { get; set; } = name;
    public string? Id { get; set; }
    public string? Tag { get; set; }
    public string? Layer { get; set; }
    public bool Active { get; set; } = true;
    public JsonNode? Position { get; set; }
    public JsonNode? Rotation { get; set; }
    public JsonNode? Scale { get; set; }

    public IReadOnlyList<ComponentDef> Components => components;
    public IReadOnlyList<IObjectDef> Children => children;

    public ObjectDef WithId(string id) { Id = id; return this; }
    public ObjectDef Tagged(string tag) { Tag = tag; return this; }
    public ObjectDef OnLayer(string layer) { Layer = layer; return this; }
    public ObjectDef Inactive(bool inactive = true) { Active = !inactive; return this; }
    public ObjectDef At(JsonNode position) { Position = position; return this; }
    public ObjectDef Rotated(JsonNode rotation) { Rotation = rotation; return this; }
    public ObjectDef Scaled(JsonNode scale) { Scale = scale; return this; }

    public ObjectDef With(params ComponentDef[] added)
    {
        components.AddRange(added);
        return this;
    }

    public ObjectDef Add(params IObjectDef[] added)
    {
        children.AddRange(added);
        return this;
    }

    /// <summary>
    /// ToArray selects the params overload; passing the sequence on as it is would call this method
    /// again without end.
    /// </summary>
    public ObjectDef Add(IEnumerable<IObjectDef> added) => Add(added.ToArray());

    /// <summary>Replaces the last child (templates that swap a part of a shared shape).</summary>
    public void ReplaceLastChild(IObjectDef child) => children[^1] = child;

    public JsonObject ToJson(IdScope scope, string parentPath)
    {
        // The path only locates the object in error messages: a root "Menu" with a child "Panel"
        // gives "Menu/Panel".
        var path = parentPath.Length == 0 ? Name : parentPath + "/" + Name;
        var json = new JsonObject { ["name"] = Name };
        if (Id != null)
        {
            // Throws when the id is already taken in this file, by an object or a component.
            scope.Declare(Id, path);
            json["id"] = Id;
        }
        if (Tag != null) json["tag"] = Tag;
        if (Layer != null) json["layer"] = Layer;
        if (!Active) json["active"] = false;
        // A JsonNode can have only one parent, so copies are attached; otherwise a vector shared
        // by two objects, or a second ToJson call, would throw.
        if (Position != null) json["position"] = Position.DeepClone();
        if (Rotation != null) json["rotation"] = Rotation.DeepClone();
        if (Scale != null) json["scale"] = Scale.DeepClone();
        if (components.Count > 0) json["components"] = new JsonArray(components.Select(c => (JsonNode?)c.ToJson(scope, path)).ToArray());
        if (children.Count > 0) json["children"] = new JsonArray(children.Select(c => (JsonNode?)c.ToJson(scope, path)).ToArray());
        return json;
    }
}
