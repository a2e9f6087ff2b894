/*
 * Writes a sorted text file of the references between types in different game folders, one line
 * per pair of types, taken from TypeReferences.Of; it asserts nothing about them.
 */
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Structure;

public sealed class FolderGraphDump
{
    [Fact]
    public void Dump()
    {
        var uses = TypeReferences.Of(typeof(GameplayManager).Assembly);
        var lines = new List<string>();
        foreach (var (type, used) in uses)
        {
            var from = Folder(type);
            if (from == null) continue;
            foreach (var u in used)
            {
                var to = Folder(u);
                if (to == null || to == from) continue;
                lines.Add($"{from} -> {to} : {type.Name} -> {u.Name}");
            }
        }
        lines.Sort(StringComparer.Ordinal);
        // WriteAllLines replaces an existing file but does not create its folder, so that must
        // exist beforehand.
        File.WriteAllLines("/tmp/sn/graph.txt", lines);
    }

    private static string? Folder(Type t) => t.Namespace is { } ns && ns.StartsWith("Hoist.Game.", StringComparison.Ordinal)
        ? ns["Hoist.Game.".Length..].ToLowerInvariant().Replace('.', '/') : null;
}
