using System.Text.Json;

namespace Hoist.Game.Platform;

/// <summary>
/// The desktop stand-in for remote configuration: a JSON object of key → value read from a file. Without the file
/// in the data folder the service has no remote values: the fetch succeeds empty and the registered defaults are
/// what it serves, as a remote service with nothing configured does (a file named on the command line that is
/// missing is a plain failure). An unreadable or malformed file
/// is a failed fetch. Each unknown key, wrong type or out-of-range value is refused on its own with a
/// note, and that key keeps its default.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    public const string FileName = "remote-config.json";
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>The note of a fetch without a file in the data folder: nothing is configured, which is no fault, so the defaults apply.</summary>
    public const string NoFileNote = "no remote configuration file";

    private readonly string path;
    private readonly bool mustExist;
    private IReadOnlyList<RemoteKey> keys = [];
    private IReadOnlyDictionary<string, string> active = new Dictionary<string, string>();

    /// <param name="mustExist">The file was named by the player: its absence is a failure, not "no remote values".</param>
    public LocalRemoteConfig(string path, bool mustExist)
    {
        this.path = path;
        this.mustExist = mustExist;
    }

    public string Path => path;

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public void SetDefaults(IReadOnlyList<RemoteKey> remoteKeys) => keys = remoteKeys;

    public Task<RemoteFetch> FetchAsync()
    {
        LastFetchStatus = RemoteFetchStatus.Pending;
        var known = keys;
        return Task.Run(() =>
        {
            var fetch = Read(path, mustExist, known);
            LastFetchStatus = fetch.Status;
            return fetch;
        });
    }

    /// <summary>
    /// The same fetch on the calling thread. Runs with fixed frames (headless, replays) use it: waiting there for a
    /// pooled read could time out when a busy process has no pool thread to spare, and change what the run does.
    /// </summary>
    public Task<RemoteFetch> FetchNow()
    {
        var fetch = Read(path, mustExist, keys);
        LastFetchStatus = fetch.Status;
        return Task.FromResult(fetch);
    }

    public void Activate(RemoteFetch fetch)
    {
        if (fetch.Status == RemoteFetchStatus.Success) active = fetch.Values;
    }

    public string GetString(string key)
    {
        if (active.TryGetValue(key, out var value)) return value;
        foreach (var k in keys)
        {
            if (k.Key == key) return k.Default;
        }
        return "";
    }

    /// <summary>Reads and checks the file (any thread; touches nothing shared).</summary>
    public static RemoteFetch Read(string path, bool mustExist, IReadOnlyList<RemoteKey> keys)
    {
        var none = new Dictionary<string, string>();
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return mustExist ? new RemoteFetch(RemoteFetchStatus.Failure, none, [$"{path} does not exist"]) : new RemoteFetch(RemoteFetchStatus.Success, none, [NoFileNote]);
            if (info.Length > MaxFileBytes) return new RemoteFetch(RemoteFetchStatus.Failure, none, [$"{path} is over {MaxFileBytes / 1024} KB"]);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RemoteFetch(RemoteFetchStatus.Failure, none, [$"cannot read {path}: {e.Message}"]);
        }
        return Parse(text, path, keys);
    }

    /// <summary>Checks a remote configuration text (from a file or an answer named <paramref name="source"/>) key by key.</summary>
    public static RemoteFetch Parse(string text, string source, IReadOnlyList<RemoteKey> keys)
    {
        var path = source;
        var none = new Dictionary<string, string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long n ? $" at line {n + 1}" : "";
            return new RemoteFetch(RemoteFetchStatus.Failure, none, [$"{path} is not valid JSON{line}"]);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new RemoteFetch(RemoteFetchStatus.Failure, none, [$"{path} must hold one JSON object of key: value"]);
            var values = new Dictionary<string, string>();
            var notes = new List<string>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var key = keys.FirstOrDefault(k => k.Key == property.Name);
                if (key == null)
                {
                    notes.Add($"unknown key \"{Clip(property.Name)}\" ignored");
                    continue;
                }
                if (key.NotRead != null) notes.Add($"\"{key.Key}\" is not read by the game ({key.NotRead})");
                var (value, problem) = key.Check(property.Value);
                if (problem != null)
                {
                    notes.Add($"\"{key.Key}\" {problem}; keeping its default {key.Default}");
                    continue;
                }
                values[key.Key] = value!;
            }
            return new RemoteFetch(RemoteFetchStatus.Success, values, notes);
        }
    }

    private static string Clip(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
