using Hoist.Content.Scenes;

namespace Hoist.Content;

/// <summary>The repository's assets folder and what in it is accounted for.</summary>
public static class AssetsFolder
{
    /// <summary>How the top-level "description" of a file kept by hand begins; the builder never writes such a file.</summary>
    public const string HandKeptPrefix = "Kept by hand";

    /// <summary>assets/ in <paramref name="start"/> or the nearest parent that has one with a project.json.</summary>
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        throw new ContentBuildException($"no assets folder with a project.json in {start} or above");
    }

    /// <summary>
    /// JSON files under scenes/ and resources/ that the builder does not write and that do not say they are kept by
    /// hand: leftovers of a renamed or removed definition.
    /// </summary>
    public static IEnumerable<string> Unaccounted(string assetsRoot, IEnumerable<ContentFile> written)
    {
        var ours = written.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
        foreach (var relative in JsonFiles(assetsRoot))
        {
            if (ours.Contains(relative)) continue;
            if (!IsHandKept(Path.Combine(assetsRoot, relative))) yield return relative;
        }
    }

    public static IEnumerable<string> JsonFiles(string assetsRoot) =>
        new[] { "scenes", "resources" }
            .Select(sub => Path.Combine(assetsRoot, sub))
            .Where(Directory.Exists)
            .SelectMany(dir => Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(assetsRoot, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>Whether the JSON file at <paramref name="file"/> says it is kept by hand.</summary>
    public static bool IsHandKept(string file)
    {
        try
        {
            var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return JsonNode.Parse(File.ReadAllText(file), documentOptions: options) is JsonObject o
                && o["description"] is JsonValue v && v.TryGetValue<string>(out var text) && text.StartsWith(HandKeptPrefix, StringComparison.Ordinal);
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
