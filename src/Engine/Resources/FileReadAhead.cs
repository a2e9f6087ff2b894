using System.Text.Json.Nodes;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Resources;

/// <summary>
/// Parses resource files on a background thread before anything asks for them, so the frame that first builds a
/// big prefab (a level's shell, the win popup) only builds it. The prefabs a read-ahead prefab includes are read
/// ahead too. Parsing touches no host state; a parse that failed hands its error to the load that takes it.
/// </summary>
internal sealed class FileReadAhead
{
    private readonly object gate = new();
    private readonly Dictionary<string, Lazy<Parsed>> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly ResourceStore store;

    public FileReadAhead(ResourceStore store) => this.store = store;

    /// <summary>Starts parsing the JSON files behind <paramref name="paths"/> in order, each followed by the prefabs it includes.</summary>
    public void Start(IEnumerable<string> paths)
    {
        var first = paths.Where(p => !ContentPath.Leaves(p)).ToList();
        if (first.Count > 0) Task.Run(() => ReadAll(first));
    }

    /// <summary>
    /// The parsed file read ahead for <paramref name="file"/>, or null when none was. A file not yet started is
    /// parsed here and now; one being parsed is waited for.
    /// </summary>
    public JsonObject? Take(string file)
    {
        Lazy<Parsed>? entry;
        lock (gate)
        {
            if (!entries.Remove(file, out entry)) return null;
        }
        return entry.Value.Root;
    }

    private void ReadAll(List<string> paths)
    {
        foreach (var path in paths) ReadOne(path);
    }

    private void ReadOne(string path)
    {
        Lazy<Parsed> entry;
        lock (gate)
        {
            if (!seen.Add(path)) return;
            var file = store.FileFor(path, ".json");
            if (!File.Exists(file)) return;
            entry = new Lazy<Parsed>(() => Parse(file), LazyThreadSafetyMode.ExecutionAndPublication);
            entries[file] = entry;
        }
        Parsed parsed;
        try
        {
            parsed = entry.Value;
        }
        catch (Exception)
        {
            return; // the load that takes it gets the same error
        }
        foreach (var included in parsed.Includes) ReadOne(included);
    }

    // Runs once per file, on whichever thread asks first; nothing else touches the tree until it is handed over.
    private static Parsed Parse(string file)
    {
        var root = ResourceStore.ParseFile(file);
        var includes = new List<string>();
        if (root["root"] is JsonObject tree) FindIncluded(tree, includes);
        return new Parsed(root, includes);
    }

    // Nested prefab paths; an object whose keys cannot be read is left for the real load to report.
    private static void FindIncluded(JsonObject node, List<string> includes)
    {
        if (!JsonText.TryOpen(node, out _)) return;
        foreach (var (key, value) in node)
        {
            if (key == "prefab" && JsonText.TryGetString(value, out var path, out _) && !ContentPath.Leaves(path)) includes.Add(path);
            else if (value is JsonObject child) FindIncluded(child, includes);
            else if (value is JsonArray list)
            {
                foreach (var item in list)
                {
                    if (item is JsonObject element) FindIncluded(element, includes);
                }
            }
        }
    }

    private sealed record Parsed(JsonObject Root, List<string> Includes);
}
