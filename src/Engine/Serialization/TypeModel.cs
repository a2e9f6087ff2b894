using System.Collections.Concurrent;
using System.Reflection;

namespace Hoist.Engine.Serialization;

/// <summary>The stored settings of a type, found by reflection once and cached.</summary>
public sealed class TypeModel
{
    private static readonly ConcurrentDictionary<Type, TypeModel> Cache = new();
    private readonly Dictionary<string, SerializedMember> byName;

    private TypeModel(Type type)
    {
        Type = type;
        var members = new List<SerializedMember>();
        var seen = new HashSet<string>();
        // Walk from the most derived type up so a derived member hides a base one of the same name.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (f.IsDefined(typeof(NotSerializedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                var stored = f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
                if (!stored || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (seen.Add(f.Name)) members.Add(new SerializedMember(f));
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (!p.IsDefined(typeof(SerializedAttribute)) || !p.CanRead || !p.CanWrite) continue;
                if (seen.Add(p.Name)) members.Add(new SerializedMember(p));
            }
        }
        Members = members;
        byName = members.ToDictionary(m => m.Name, StringComparer.Ordinal);
        OnePerObject = type.IsDefined(typeof(OnePerObjectAttribute), true);
    }

    public Type Type { get; }

    /// <summary>An object may hold at most one component of this type (asked for every component a scene builds, so kept here).</summary>
    public bool OnePerObject { get; }
    public IReadOnlyList<SerializedMember> Members { get; }

    public static TypeModel Of(Type type) => Cache.GetOrAdd(type, static t => new TypeModel(t));

    public SerializedMember? Find(string name) => byName.GetValueOrDefault(name);
}
