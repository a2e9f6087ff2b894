/*
 * Resolves a type name from a content file to a concrete type assignable to a given base, by
 * scanning the loaded assemblies. Find caches the outcome of Search per base and name, while
 * Explain repeats the scan to word the error once Find has returned null. Both draw on Candidates,
 * which decides what counts as a match.
 */
using System.Collections.Concurrent;

namespace Hoist.Engine.Serialization;

/// <summary>Finds component and asset types by the names content files use: the simple type name, or the full name when two types share it.</summary>
public static class TypeRegistry
{
    /// <summary>
    /// A null result is cached too, so a name looked up before its assembly is loaded stays unknown
    /// for that base.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Base, string Name), Type?> Cache = new();

    public static Type? Find(string name, Type baseType) => Cache.GetOrAdd((baseType, name), static key => Search(key.Name, key.Base));

    /// <summary>Why <see cref="Find"/> returned nothing: unknown, or ambiguous between several types.</summary>
    public static string Explain(string name, Type baseType)
    {
        var matches = Candidates(name, baseType).ToList();
        return matches.Count > 1
            ? $"type name '{name}' is ambiguous ({string.Join(", ", matches.Select(t => t.FullName))}); use the full name"
            : $"unknown {(baseType == typeof(Component) ? "component" : baseType.Name)} type '{name}'";
    }

    private static Type? Search(string name, Type baseType)
    {
        // Two matches already prove ambiguity, so the scan stops there.
        var matches = Candidates(name, baseType).Take(2).ToList();
        return matches.Count == 1 ? matches[0] : null;
    }

    private static IEnumerable<Type> Candidates(string name, Type baseType)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                // Types that failed to load are null in this array; the rest stay usable.
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition || !baseType.IsAssignableFrom(t)) continue;
                if (t.FullName == name || t.Name == name) yield return t;
            }
        }
    }
}
