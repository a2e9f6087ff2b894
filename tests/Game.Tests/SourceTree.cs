namespace Hoist.Game.Tests;

/// <summary>The checkout the tests were built from, for tests that read the game's source files.</summary>
public static class SourceTree
{
    /// <summary>The repository root (the folder holding Hoist.slnx), found upwards from the test binaries.</summary>
    public static string Root { get; } = Find();

    /// <summary>src/Game's C# files (build output left out) with their paths relative to src/Game, '/'-separated.</summary>
    public static IEnumerable<(string Relative, string Path)> GameFiles()
    {
        var game = Path.Combine(Root, "src", "Game");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            yield return (relative, file);
        }
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hoist.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the tests do not run from a checkout: no Hoist.slnx above " + AppContext.BaseDirectory);
    }
}
