/*
 * Copies a live object tree in two passes that share one map from each original to its copy. Clone
 * has CopyTree build the whole hierarchy and fill the map, and only then has CopyMembers carry
 * over component settings, since a setting may refer to an object that comes later in the tree.
 * CopyValue decides for each stored value whether to redirect, share or copy it, recursing through
 * containers and plain objects. The host's Building flag stays raised through both passes, and
 * activation comes after it is restored.
 */
using System.Collections;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Serialization;

/// <summary>
/// Deep copy of an object tree. Stored settings are copied; references to objects and components inside the
/// copied tree are redirected into the copy, references outside it and to assets are kept.
/// </summary>
internal static class Cloner
{
    public static SceneObject Clone(EngineHost host, SceneObject original, Transform? parent, bool worldPositionStays)
    {
        // Keyed by identity, so two distinct originals that compare equal still get separate
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var wasBuilding = host.Building;
        host.Building = true;
        SceneObject copy;
        try
        {
            copy = CopyTree(host, original, parent?.SceneObject.Scene ?? host.Scenes.ActiveScene, map);
            if (parent != null)
            {
                copy.Transform.SetParent(parent, false);
                // Parenting with false kept the local values, so the world position and rotation
                // are written back from the original. Scale is not corrected: the copy keeps the
                // original's local scale.
                if (worldPositionStays)
                {
                    copy.Transform.Position = original.Transform.Position;
                    copy.Transform.Rotation = original.Transform.Rotation;
                }
            }
            foreach (var (from, to) in map)
            {
                if (from is Component source) CopyMembers(source, to, map);
            }
        }
        finally
        {
            host.Building = wasBuilding;
        }
        // When the flag was already up on entry, this clone is part of a larger build and is not
        // activated here.
        if (!wasBuilding) host.Lifecycle.ActivateBuilt(copy);
        return copy;
    }

    private static SceneObject CopyTree(EngineHost host, SceneObject source, Scene? scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(host, source.Name, scene)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // The type needs a public parameterless constructor. The new component holds its
            // default settings until the second pass.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.SetEnabledSilently(c.Enabled);
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(host, child.SceneObject, scene, map);
            childCopy.Transform.SetParent(copy.Transform, false);
            childCopy.SetActiveSelfSilently(child.SceneObject.ActiveSelf);
        }
        return copy;
    }

    private static void CopyMembers(object source, object target, Dictionary<object, object> map)
    {
        foreach (var m in TypeModel.Of(source.GetType()).Members)
        {
            m.Set(target, CopyValue(m.Get(source), m.Type, map));
        }
    }

    /// <summary>
    /// The order of the tests matters: references to objects, components and assets must be caught
    /// before the general branches, which would duplicate them. For example, a list holding one
    /// component of the tree and one from elsewhere becomes a new list with the first one's copy
    /// and the second one itself.
    /// </summary>
    private static object? CopyValue(object? value, Type type, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case DataAsset or Prefab:
                return value;
        }
        var valueType = value.GetType();
        if (valueType.IsValueType) return value;
        if (value is Array array)
        {
            var element = valueType.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), element, map), i);
            return copy;
        }
        if (value is IList list && valueType.IsGenericType)
        {
            var element = valueType.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(valueType)!;
            foreach (var item in list) copy.Add(CopyValue(item, element, map));
            return copy;
        }
        if (value is IDictionary dictionary && valueType.IsGenericType)
        {
            var element = valueType.GetGenericArguments()[1];
            var copy = (IDictionary)Activator.CreateInstance(valueType)!;
            // Keys are carried over as they are; only the values are copied and redirected.
            foreach (DictionaryEntry entry in dictionary) copy[entry.Key] = CopyValue(entry.Value, element, map);
            return copy;
        }
        // Tested before the constructor branch, so a type's own way of copying wins over
        // member-by-member copying.
        if (value is ICopyable copyable) return copyable.CopyWith(o => map.TryGetValue(o, out var m) ? m : o);
        // Copies made here are not entered in the map, so a plain object held by two fields
        // becomes two separate copies.
        if (valueType.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(valueType)!;
            CopyMembers(value, copy, map);
            return copy;
        }
        // With no public parameterless constructor to build a copy from, the original and the
        // clone share the value.
        return value;
    }
}

/// <summary>A stored value that knows how to copy itself, redirecting object references with <c>remap</c>.</summary>
public interface ICopyable
{
    object CopyWith(Func<object, object> remap);
}
