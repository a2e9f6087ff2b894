using System.Text.Json;
using System.Text.Json.Nodes;
using Hoist.Engine.Serialization;

namespace Hoist.Engine.Resources;

/// <summary>
/// Resources by path under assets/resources: prefabs and configuration assets from JSON files, raw text from other
/// files. A loaded resource is shared by path while something holds it; <see cref="UnloadUnused"/> forgets the rest.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> strong = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<object>> weak = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly FileReadAhead readAhead;

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        readAhead = new FileReadAhead(this);
    }

    /// <summary>The folder resource paths are relative to.</summary>
    public string Root { get; }

    /// <summary>Comments and trailing commas are allowed. Keys are checked as the loader opens each object (<see cref="JsonText.Open"/>).</summary>
    public static JsonDocumentOptions JsonOptions { get; } = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/> as <paramref name="type"/>, or null when there is no such file.
    /// A file that exists but is malformed throws a <see cref="ContentException"/>.</summary>
    public object? Load(string path, Type type)
    {
        if (ContentPath.Leaves(path)) throw new ContentException(Root, null, null, $"resource path '{path}' {ContentPath.LeavesProblem}");
        var key = type.Name + ":" + path;
        if (strong.TryGetValue(key, out var cached)) return cached;
        if (weak.TryGetValue(key, out var w) && w.TryGetTarget(out var alive))
        {
            strong[key] = alive;
            return alive;
        }
        // An asset whose settings lead back to itself would otherwise recurse until the stack runs out.
        if (!loading.Add(key)) throw new ContentException(FileFor(path, ".json"), null, null, $"'{path}' refers back to itself");
        try
        {
            var loaded = LoadFresh(path, type);
            if (loaded != null) strong[key] = loaded;
            return loaded;
        }
        finally
        {
            loading.Remove(key);
        }
    }

    /// <summary>
    /// Starts parsing the files of these JSON resources, and of the prefabs they include, on a background thread,
    /// so their first load only builds. Loads work the same with or without it, errors included.
    /// </summary>
    public void ReadAhead(params string[] paths) => readAhead.Start(paths);

    /// <summary>Like <see cref="Load"/> but a missing file is an error too.</summary>
    public T LoadRequired<T>(string path) where T : class =>
        Load<T>(path) ?? throw new ContentException(FileFor(path, ".json"), null, null, $"no {typeof(T).Name} resource at '{path}'");

    public bool Exists(string path) => !ContentPath.Leaves(path) && (File.Exists(FileFor(path, ".json")) || File.Exists(Path.Combine(Root, path)));

    /// <summary>The file behind a resource path, e.g. "Popups/WinPopup" → assets/resources/Popups/WinPopup.json.</summary>
    public string FileFor(string path, string extension) => Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + extension);

    /// <summary>Every resource path of a JSON file, for content checks.</summary>
    public IEnumerable<string> AllJsonPaths()
    {
        if (!Directory.Exists(Root)) yield break;
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/');
            yield return relative[..^".json".Length];
        }
    }

    /// <summary>Releases the store's hold on every resource; those still referenced elsewhere stay shared.</summary>
    public void UnloadUnused()
    {
        foreach (var (key, value) in strong) weak[key] = new WeakReference<object>(value);
        strong.Clear();
        foreach (var dead in weak.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToList()) weak.Remove(dead);
    }

    private object? LoadFresh(string path, Type type)
    {
        if (type == typeof(string))
        {
            var raw = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));
            return File.Exists(raw) ? File.ReadAllText(raw) : null;
        }
        var file = FileFor(path, ".json");
        if (!File.Exists(file)) return null;
        var root = readAhead.Take(file) ?? ParseFile(file);
        if (type == typeof(Prefab))
        {
            if (root["root"] is not JsonObject tree) throw new ContentException(file, null, "root", "a prefab file needs a \"root\" object");
            return new Prefab(path, file, tree);
        }
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            var asset = SceneFileReader.ReadDataAsset(this, file, root, type);
            asset.AssetPath = path;
            asset.Loaded(file);
            return asset;
        }
        throw new ContentException(file, null, null, $"resources of type {type.Name} are not loadable from JSON");
    }

    /// <summary>Largest content file read; a bigger one is refused before it is read.</summary>
    public const long MaxFileBytes = 100L * 1024 * 1024;

    /// <summary>Reads a JSON file, naming the file and the line in the error.</summary>
    public static JsonObject ParseFile(string file)
    {
        var length = new FileInfo(file).Length;
        if (length > MaxFileBytes)
        {
            throw new ContentException(file, null, null, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the file holds {length / (1024.0 * 1024.0):0.#} MB; a content file may hold at most {MaxFileBytes / (1024 * 1024)} MB"));
        }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(file), documentOptions: JsonOptions);
            var root = node as JsonObject ?? throw new ContentException(file, null, null, "the file must hold one JSON object");
            JsonText.Open(root, file, null, null);
            return root;
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long n ? $" (line {n + 1})" : "";
            throw new ContentException(file, null, null, $"not valid JSON{line}: {e.Message}", e);
        }
    }
}
