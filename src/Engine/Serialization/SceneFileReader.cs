/*
 * Turns parsed scene, prefab and asset JSON into live objects in two passes. The first pass walks
 * the object tree depth first, creating objects and components, registering ids in a BuildContext
 * and queuing each component's settings there. The second pass, ApplyPending, sets the queued
 * values and then runs the settings checks, so it must come after the whole tree is built. A
 * prefab instance gets its own context for ids and file name, but its queue is moved to the
 * including file's queue and applied with it. While a tree is being built host.Building is true,
 * and the previous value is put back afterwards so that builds can nest.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Hoist.Engine.Serialization;

/// <summary>
/// Builds scenes and prefab instances from their JSON files (format in docs/architecture.md). Objects are created
/// first, then every component's settings are applied, so references may point anywhere in the file. Any problem
/// throws a <see cref="ContentException"/> naming the file, the object path and the field.
/// </summary>
public static class SceneFileReader
{
    private static readonly HashSet<string> SceneKeys = new() { "objects", "description" };
    private static readonly HashSet<string> ObjectKeys = new() { "id", "name", "active", "tag", "layer", "position", "rotation", "scale", "components", "children", "prefab", "overrides" };
    /// <summary>
    /// Keys of a component entry that AddComponents handles itself. They are passed as the skip set
    /// of the queued settings, so any other key in the entry must name a setting of the component.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = new() { "type", "id", "enabled" };
    private static readonly HashSet<string> OverrideKeys = new() { "path", "component", "active", "fields", "enabled", "children" };
    /// <summary>
    /// Skip set for an override's "fields" object, which holds nothing but settings.
    /// </summary>
    private static readonly HashSet<string> NoKeys = new();
    /// <summary>The largest scale an object may have on any axis (shipped content stays under 100).</summary>
    public const float MaxScale = 1000f;

    private static readonly HashSet<string> AssetKeys = new() { "type", "description" };

    /// <summary>Creates the objects of a scene file under <paramref name="scene"/> (lifecycle calls wait for the caller).</summary>
    public static void BuildScene(EngineHost host, ResourceStore? resources, Scene scene, string file, JsonObject document)
    {
        CheckKeys(document, SceneKeys, file, null);
        var ctx = new BuildContext(host, resources, file);
        var list = document["objects"] as JsonArray ?? throw new ContentException(file, null, "objects", "a scene file needs an \"objects\" array");
        // The old value is kept because a build can start while another is running; resetting to
        // false would end the outer build's state early.
        var wasBuilding = host.Building;
        host.Building = true;
        try
        {
            foreach (var node in list) BuildObject(ctx, AsObject(node, ctx, null, "objects"), null, scene, null);
            ApplyPending(ctx);
        }
        finally
        {
            host.Building = wasBuilding;
        }
    }

    /// <summary>
    /// The context starts with this prefab's own path in its chain, so a prefab that includes
    /// itself is refused at the first nested instance. The new root goes into the parent's scene,
    /// or into the active scene when there is no parent.
    /// </summary>
    internal static SceneObject InstantiatePrefab(EngineHost host, Prefab prefab, Transform? parent)
    {
        var ctx = new BuildContext(host, host.HasResources ? host.Resources : null, prefab.File, prefab.Path);
        var wasBuilding = host.Building;
        host.Building = true;
        SceneObject root;
        try
        {
            root = BuildObject(ctx, prefab.Root, parent, parent?.SceneObject.Scene ?? host.Scenes.ActiveScene, null);
            ApplyPending(ctx);
        }
        catch
        {
            host.Building = wasBuilding;
            throw;
        }
        host.Building = wasBuilding;
        // Only the outermost build activates its objects, and only after Building is restored. A
        // prefab instantiated during another build is left for that build's caller to activate.
        if (!wasBuilding) host.Lifecycle.ActivateBuilt(root);
        return root;
    }

    /// <summary>
    /// Settings are applied at once instead of queued, since an asset is a single target with no
    /// ids to wait for. The context has no host, so anything that asks it for one fails with a
    /// content error.
    /// </summary>
    internal static DataAsset ReadDataAsset(ResourceStore resources, string file, JsonObject document, Type expected)
    {
        var ctx = new BuildContext(null, resources, file);
        var typeName = ReadString(document, "type", ctx, null) ?? throw new ContentException(file, null, "type", "an asset file needs a \"type\"");
        var type = TypeRegistry.Find(typeName, typeof(DataAsset)) ?? throw new ContentException(file, null, "type", TypeRegistry.Explain(typeName, typeof(DataAsset)));
        // The registry lookup only ensures some DataAsset type; the caller may need a narrower
        // one.
        if (!expected.IsAssignableFrom(type)) throw new ContentException(file, null, "type", $"'{typeName}' is not a {expected.Name}");
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        ApplySettings(new PendingSettings(asset, document, ctx, "", AssetKeys));
        return asset;
    }

    /// <summary>
    /// Creates one object and its subtree, and returns the object with its component settings still
    /// queued in the context. A null parentPath marks a root, whose path is just its name;
    /// otherwise names are joined, so "Door" under "Room" becomes "Room/Door" in error messages.
    /// </summary>
    private static SceneObject BuildObject(BuildContext ctx, JsonObject objectJson, Transform? parent, Scene? scene, string? parentPath)
    {
        // Must come before the first key lookup, which would otherwise throw a plain library
        // exception on a repeated or undecodable key.
        JsonText.Open(objectJson, ctx.File, parentPath, null);
        if (objectJson["prefab"] != null) return BuildPrefabInstance(ctx, objectJson, parent, scene, parentPath);
        CheckKeys(objectJson, ObjectKeys, ctx.File, parentPath);
        var name = ReadString(objectJson, "name", ctx, parentPath) ?? "Object";
        var path = parentPath == null ? name : parentPath + "/" + name;
        ctx.CountObject(path);
        var o = new SceneObject(ctx.Host, name, scene);
        if (parent != null) o.Transform.SetParent(parent, false);
        ApplyObjectHeader(ctx, objectJson, o, path);
        AddComponents(ctx, objectJson, o, path);
        if (objectJson["children"] is JsonNode children)
        {
            foreach (var child in AsArray(children, ctx, path, "children")) BuildObject(ctx, AsObject(child, ctx, path, "children"), o.Transform, scene, path);
        }
        return o;
    }

    /// <summary>
    /// Builds the prefab's tree in an inner context, then lays the including file's header,
    /// components, overrides and children over it, in that order. The root of the instance is the
    /// prefab's own root object, not a wrapper around it.
    /// </summary>
    private static SceneObject BuildPrefabInstance(BuildContext ctx, JsonObject objectJson, Transform? parent, Scene? scene, string? parentPath)
    {
        CheckKeys(objectJson, ObjectKeys, ctx.File, parentPath);
        var prefabPath = ReadString(objectJson, "prefab", ctx, parentPath)!;
        if (ContentPath.Leaves(prefabPath)) throw new ContentException(ctx.File, parentPath, "prefab", $"'{prefabPath}' {ContentPath.LeavesProblem}");
        var prefab = ctx.Resources?.Load<Prefab>(prefabPath)
            ?? throw new ContentException(ctx.File, parentPath, "prefab", $"no prefab at '{prefabPath}'");
        var name = ReadString(objectJson, "name", ctx, parentPath);
        var instancePath = parentPath == null ? name ?? prefabPath : parentPath + "/" + (name ?? prefabPath);
        // Comes before the counting below so that a prefab including itself is reported with its
        // chain of paths.
        var inner = ctx.ForPrefab(prefab, instancePath);
        // Checks the whole instance before any of it exists: with 999,990 objects built and 20 in
        // this instance, the sum of 1,000,010 is over the limit and nothing more is created.
        ctx.CheckRoomFor(ObjectsIn(ctx.Resources, prefab, new HashSet<Prefab>()), instancePath);
        var o = BuildObject(inner, prefab.Root, parent, scene, null);
        // The prefab's settings join the queue ahead of those this instance adds below, so the
        // instance's values are set later and win. Each entry keeps its own context, so references
        // written in the prefab still resolve against the prefab's ids.
        ctx.Pending.AddRange(inner.Pending);
        inner.Pending.Clear();
        if (name != null) o.Name = name;
        var path = parentPath == null ? o.Name : parentPath + "/" + o.Name;
        // Second header pass on the same root: a key given by the instance replaces the prefab's
        // value, and an absent key leaves it alone.
        ApplyObjectHeader(ctx, objectJson, o, path);
        if (ReadString(objectJson, "id", ctx, path) is string id)
        {
            // Inner ids become visible to the including file only under the instance's id: "bulb"
            // inside an instance "lamp" is registered as "lamp.bulb", and one level further out as
            // "room.lamp.bulb". An instance without an id exposes none of them.
            foreach (var (innerId, target) in inner.Ids) ctx.Register(id + "." + innerId, target, path);
        }
        AddComponents(ctx, objectJson, o, path);
        if (objectJson["overrides"] is JsonNode overrides)
        {
            // Overrides run before the instance's own children are added, so their paths are
            // looked up in the prefab's tree plus whatever earlier overrides put there.
            foreach (var entry in AsArray(overrides, ctx, path, "overrides")) ApplyOverride(ctx, AsObject(entry, ctx, path, "overrides"), o, path, scene);
        }
        if (objectJson["children"] is JsonNode children)
        {
            foreach (var child in AsArray(children, ctx, path, "children")) BuildObject(ctx, AsObject(child, ctx, path, "children"), o.Transform, scene, path);
        }
        return o;
    }

    /// <summary>
    /// Objects one instance of <paramref name="prefab"/> builds, so a small file that nests prefabs into millions of
    /// objects is refused before any is built. A prefab that includes itself counts nothing here; building reports it.
    /// </summary>
    private static long ObjectsIn(ResourceStore? resources, Prefab prefab, HashSet<Prefab> visiting)
    {
        // The count is stored on the prefab, so one used many times is walked once.
        if (prefab.ObjectCount is long known) return known;
        if (!visiting.Add(prefab)) return 0;
        var count = ObjectsIn(resources, prefab.Root, visiting);
        visiting.Remove(prefab);
        prefab.ObjectCount = count;
        return count;
    }

    /// <summary>
    /// Counts the object itself plus its children without building anything: an object with one
    /// plain child and one instance of a five-object prefab gives 1 + 1 + 5 = 7.
    /// </summary>
    private static long ObjectsIn(ResourceStore? resources, JsonObject objectJson, HashSet<Prefab> visiting)
    {
        long count = 1;
        if (!JsonText.TryOpen(objectJson, out _)) return count; // building it reports the broken key
        if (objectJson["prefab"] is JsonValue v && v.TryGetValue<string>(out var path))
        {
            // Replaces the 1 instead of adding to it, because the instance's root is the prefab's
            // root. A prefab that is not found counts 0 here and fails when it is built.
            count = resources?.Load<Prefab>(path) is Prefab nested ? ObjectsIn(resources, nested, visiting) : 0;
        }
        if (objectJson["children"] is JsonArray children)
        {
            foreach (var child in children)
            {
                // Prefabs that each include the next one twice double the count per level, which
                // could overflow a long. Capping at half the range keeps this sum, and the
                // addition in CheckRoomFor, from wrapping to a negative number that would pass the
                // limit.
                if (child is JsonObject c) count = Math.Min(count + ObjectsIn(resources, c, visiting), long.MaxValue / 2);
            }
        }
        return count;
    }

    /// <summary>
    /// Changes one part of a built instance. A missing or empty "path" means the instance's root,
    /// and an entry without a "component" may still set "active" or add children.
    /// </summary>
    private static void ApplyOverride(BuildContext ctx, JsonObject entry, SceneObject root, string rootPath, Scene? scene)
    {
        CheckKeys(entry, OverrideKeys, ctx.File, rootPath);
        var relative = ReadString(entry, "path", ctx, rootPath) ?? "";
        var target = relative.Length == 0 ? root : root.Transform.Find(relative)?.SceneObject
            ?? throw new ContentException(ctx.File, rootPath, "overrides", $"the prefab has no child '{relative}'");
        var path = relative.Length == 0 ? rootPath : rootPath + "/" + relative;
        if (entry["active"] is JsonNode active) target.SetActiveSelfSilently(ReadBool(active, ctx, path, "active"));
        // Objects added under a part of the instance belong to the including file: its ids, its references.
        if (entry["children"] is JsonNode children)
        {
            foreach (var child in AsArray(children, ctx, path, "children")) BuildObject(ctx, AsObject(child, ctx, path, "children"), target.Transform, scene, path);
        }
        var typeName = ReadString(entry, "component", ctx, path);
        if (typeName == null)
        {
            if (entry["fields"] != null) throw new ContentException(ctx.File, path, "overrides", "fields need a \"component\"");
            return;
        }
        var type = TypeRegistry.Find(typeName, typeof(Component)) ?? throw new ContentException(ctx.File, path, "component", TypeRegistry.Explain(typeName, typeof(Component)));
        var component = target.GetComponent(type) ?? throw new ContentException(ctx.File, path, "component", $"the object has no {typeName}");
        if (entry["enabled"] is JsonNode enabled) component.SetEnabledSilently(ReadBool(enabled, ctx, path, "enabled"));
        // Queued behind the prefab's own settings for this component: a field the prefab sets to 5
        // and the override to 8 is set twice and ends at 8. The including file's context is used,
        // so references here resolve against its ids.
        if (entry["fields"] is JsonObject fields) ctx.Pending.Add(new PendingSettings(component, fields, ctx, path, NoKeys));
    }

    /// <summary>
    /// Applies only the keys that are present, which lets BuildPrefabInstance call it again on a
    /// root that already has its prefab's values.
    /// </summary>
    private static void ApplyObjectHeader(BuildContext ctx, JsonObject objectJson, SceneObject o, string path)
    {
        if (objectJson["id"] is JsonNode id) ctx.Register(ReadString(objectJson, "id", ctx, path)!, o, path);
        if (objectJson["tag"] is JsonNode)
        {
            var tag = ReadString(objectJson, "tag", ctx, path)!;
            var known = (ctx.HostOrNull ?? EngineHost.CurrentOrNull)?.KnownTags;
            // With no known tags, any tag is accepted; "Untagged" passes whatever the list holds.
            if (known is { Count: > 0 } && tag != "Untagged" && !known.Contains(tag))
            {
                throw new ContentException(ctx.File, path, "tag", $"unknown tag '{tag}' (add it to project.json)");
            }
            o.Tag = tag;
        }
        if (objectJson["layer"] is JsonNode)
        {
            var layerName = ReadString(objectJson, "layer", ctx, path)!;
            var layer = layerName.Length == 0 ? -1 : Layers.NameToLayer(layerName);
            if (layer < 0) throw new ContentException(ctx.File, path, "layer", $"unknown layer '{layerName}'");
            o.Layer = layer;
        }
        if (objectJson["position"] is JsonNode position) o.Transform.LocalPosition = (Vector3)ValueReader.Read(position, typeof(Vector3), ctx, path, "position")!;
        if (objectJson["rotation"] is JsonNode rotation) o.Transform.LocalRotation = (Quaternion)ValueReader.Read(rotation, typeof(Quaternion), ctx, path, "rotation")!;
        if (objectJson["scale"] is JsonNode scale)
        {
            // A single number scales all axes alike, so 2 means (2, 2, 2).
            var s = scale is JsonValue
                ? new Vector3(ValueReader.ReadFloat(scale, ctx, path, "scale"))
                : (Vector3)ValueReader.Read(scale, typeof(Vector3), ctx, path, "scale")!;
            // The finite tests are needed beside the range test because NaN compares false with
            // MaxScale and would pass it. Absolute values allow negative scales: -1000 is
            // accepted, 1000.5 is not.
            if (!float.IsFinite(s.X) || !float.IsFinite(s.Y) || !float.IsFinite(s.Z) || MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))) > MaxScale)
            {
                throw new ContentException(ctx.File, path, "scale", $"a scale is a finite number from -{MaxScale} to {MaxScale}");
            }
            o.Transform.LocalScale = s;
        }
        if (objectJson["active"] is JsonNode active) o.SetActiveSelfSilently(ReadBool(active, ctx, path, "active"));
    }

    private static void AddComponents(BuildContext ctx, JsonObject objectJson, SceneObject o, string path)
    {
        if (objectJson["components"] is not JsonNode components) return;
        foreach (var node in AsArray(components, ctx, path, "components"))
        {
            var c = AsObject(node, ctx, path, "components");
            JsonText.Open(c, ctx.File, path, "components");
            var typeName = ReadString(c, "type", ctx, path) ?? throw new ContentException(ctx.File, path, "components", "a component needs a \"type\"");
            var type = TypeRegistry.Find(typeName, typeof(Component)) ?? throw new ContentException(ctx.File, path, "type", TypeRegistry.Explain(typeName, typeof(Component)));
            // On a prefab instance this also sees the components the prefab gave its root, so the
            // including file cannot add a second one.
            if (TypeModel.Of(type).OnePerObject && o.GetComponent(type) != null)
            {
                throw new ContentException(ctx.File, path, "components", $"a second {typeName}: an object holds at most one");
            }
            var component = (Component)Activator.CreateInstance(type)!;
            // Set before AddComponent so that the component already has its enabled state when it
            // joins the object.
            if (c["enabled"] is JsonNode enabled) component.SetEnabledSilently(ReadBool(enabled, ctx, path, "enabled"));
            o.AddComponent(component);
            // Objects and components share one id table, so a component may not reuse an object's
            // id in the same file.
            if (c["id"] != null) ctx.Register(ReadString(c, "id", ctx, path)!, component, path);
            ctx.Pending.Add(new PendingSettings(component, c, ctx, path, ComponentKeys));
        }
    }

    private static void ApplyPending(BuildContext ctx)
    {
        // Queue order matters: when two entries set the same field of one component, the later one
        // stands.
        foreach (var pending in ctx.Pending) ApplySettings(pending);
        // Once every setting and scale of the file is in place: a size is only too big with its object's scale.
        foreach (var pending in ctx.Pending)
        {
            if (pending.Target is ISettingsCheck check && check.CheckSettings(out var field) is { } problem)
            {
                throw new ContentException(pending.Context.File, pending.ObjectPath, pending.Target.GetType().Name + "." + field, problem);
            }
        }
        ctx.Pending.Clear();
    }

    /// <summary>
    /// Looks up each key as a member of the target's type, converts the JSON to the member's type
    /// and stores it. An unknown name fails the load, so a misspelt setting is not silently
    /// dropped.
    /// </summary>
    private static void ApplySettings(PendingSettings p)
    {
        var model = TypeModel.Of(p.Target.GetType());
        // Prefixes field names in errors with the component's type, as in "Door.speed"; assets use
        // the bare field name.
        var owner = p.Target is Component ? p.Target.GetType().Name + "." : "";
        JsonText.Open(p.Fields, p.Context.File, p.ObjectPath, owner.Length > 0 ? owner.TrimEnd('.') : null);
        foreach (var (name, node) in p.Fields)
        {
            if (p.Skip.Contains(name)) continue;
            var member = model.Find(name) ?? throw new ContentException(p.Context.File, p.ObjectPath, owner + name, $"unknown field '{name}' on {p.Target.GetType().Name}");
            var value = ValueReader.Read(node, member.Type, p.Context, p.ObjectPath, owner + name);
            if (member.IsContentPath && value is string relative && ContentPath.Leaves(relative))
            {
                throw new ContentException(p.Context.File, p.ObjectPath, owner + name, $"'{relative}' {ContentPath.LeavesProblem}");
            }
            try
            {
                member.Set(p.Target, value);
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
            {
                // A setting property that checks its value refused it.
                if (e.InnerException is ContentException inner) throw inner;
                throw new ContentException(p.Context.File, p.ObjectPath, owner + name, $"the value was refused: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    /// <summary>
    /// Opens the object, then refuses keys outside the allowed set, so callers can index it
    /// afterwards without decoding errors.
    /// </summary>
    private static void CheckKeys(JsonObject objectJson, HashSet<string> allowed, string file, string? path)
    {
        JsonText.Open(objectJson, file, path, null);
        foreach (var (key, _) in objectJson)
        {
            if (!allowed.Contains(key)) throw new ContentException(file, path, key, $"unknown key '{key}' (expected one of: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// A missing key and a JSON null both give null; any other value that is not a readable string
    /// throws. Callers that have already seen a non-null node can therefore rely on a result.
    /// </summary>
    private static string? ReadString(JsonObject objectJson, string key, BuildContext ctx, string? path)
    {
        var node = objectJson[key];
        if (node == null) return null;
        if (JsonText.TryGetString(node, out var s, out var broken)) return s;
        throw new ContentException(ctx.File, path, key, broken ? "the text " + JsonText.LoneSurrogate : "expected a string");
    }

    /// <summary>
    /// Accepts only JSON true or false; the string "true" or the number 1 is refused.
    /// </summary>
    private static bool ReadBool(JsonNode node, BuildContext ctx, string? path, string field) =>
        node is JsonValue v && v.TryGetValue<bool>(out var b) ? b : throw new ContentException(ctx.File, path, field, "expected true or false");

    private static JsonObject AsObject(JsonNode? node, BuildContext ctx, string? path, string field) =>
        node as JsonObject ?? throw new ContentException(ctx.File, path, field, "expected an object");

    private static JsonArray AsArray(JsonNode node, BuildContext ctx, string? path, string field) =>
        node as JsonArray ?? throw new ContentException(ctx.File, path, field, "expected an array");
}
