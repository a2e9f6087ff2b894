using System.Collections.Concurrent;
using Hoist.Engine.Rendering.Models;

namespace Hoist.Engine.Rendering;

/// <summary>
/// Code-built meshes by name, for <see cref="MeshRenderer.meshName"/>: made on first use and shared by every host
/// (they are never changed; a renderer with blend shapes deforms its own copy).
/// </summary>
public static class MeshLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<MeshData>> Made = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Every name <see cref="Get"/> knows.</summary>
    public static IEnumerable<string> Names => LowPolyMeshes.Builders.Keys.Concat(ArchitectureMeshes.Builders.Keys);

    public static bool Has(string name) => Builder(name) != null;

    private static Func<MeshData>? Builder(string name) =>
        LowPolyMeshes.Builders.TryGetValue(name, out var low) ? low : ArchitectureMeshes.Builders.GetValueOrDefault(name);

    /// <summary>The mesh called <paramref name="name"/>, or null (with one warning per name) when there is none.</summary>
    public static MeshData? Get(string name)
    {
        if (Made.TryGetValue(name, out var made)) return made.Value; // the per-frame path: no closure
        if (Builder(name) is not { } build)
        {
            lock (Warned)
            {
                if (Warned.Add(name)) Log.Warning($"There is no library mesh called '{name}'; drawing the renderer's primitive instead.");
            }
            return null;
        }
        return Made.GetOrAdd(name, _ => new Lazy<MeshData>(build)).Value;
    }
}
