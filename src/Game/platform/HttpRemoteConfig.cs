using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Hoist.Game.Platform;

/// <summary>
/// Remote configuration fetched over HTTP: a GET of a JSON object of key → value, checked exactly as the local
/// file is. The last good answer is kept in the store with its entity tag and sent back as If-None-Match, so an
/// unchanged configuration costs a 304 and the kept answer is used again. A local file (the data folder's
/// remote-config.json or --remote-config) overrides the fetched values key by key. Any bad answer (no answer in
/// time, a status other than 200 and 304, a body over the size cap, text that is not a configuration) is a failed
/// fetch: the caller keeps the stored values.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService, IDisposable
{
    /// <summary>Environment variable naming the configuration's address (the <c>--remote-config-url</c> option wins).</summary>
    public const string UrlVariable = "HOIST_REMOTE_CONFIG_URL";

    public const string CacheBodyKey = "remote_config_cache";
    public const string CacheTagKey = "remote_config_etag";

    /// <summary>Seconds one request may take; the controller gives up on the whole fetch a little later.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(2.5);

    private readonly Uri url;
    private readonly LocalRemoteConfig? localOverride;
    private readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private IReadOnlyList<RemoteKey> keys = [];
    private IReadOnlyDictionary<string, string> active = new Dictionary<string, string>();

    public HttpRemoteConfig(Uri url, LocalRemoteConfig? localOverride)
    {
        this.url = url;
        this.localOverride = localOverride;
    }

    /// <summary>The address from the option or else <see cref="UrlVariable"/>; null when none is set. Throws <see cref="ArgumentException"/> on one that is not http(s).</summary>
    public static Uri? UrlFrom(string? option)
    {
        var text = option ?? Environment.GetEnvironmentVariable(UrlVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"the remote configuration address must be an http:// or https:// URL, not '{text}'");
        }
        return uri;
    }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public void SetDefaults(IReadOnlyList<RemoteKey> remoteKeys)
    {
        keys = remoteKeys;
        localOverride?.SetDefaults(remoteKeys);
    }

    /// <summary>Reads the kept answer on the calling (main) thread, then asks the server on a pooled one.</summary>
    public Task<RemoteFetch> FetchAsync()
    {
        LastFetchStatus = RemoteFetchStatus.Pending;
        var store = EngineHost.Current.Store;
        var cachedBody = store.GetString(CacheBodyKey, "");
        var cachedTag = store.GetString(CacheTagKey, "");
        var known = keys;
        var overridePath = localOverride?.Path;
        return Task.Run(async () =>
        {
            var fetch = await FetchFromServer(cachedBody.Length > 0 ? cachedBody : null, cachedTag.Length > 0 ? cachedTag : null, known);
            if (fetch.Status == RemoteFetchStatus.Success && overridePath != null) fetch = WithLocalOverride(fetch, overridePath, known);
            LastFetchStatus = fetch.Status;
            return fetch;
        });
    }

    private async Task<RemoteFetch> FetchFromServer(string? cachedBody, string? cachedTag, IReadOnlyList<RemoteKey> known)
    {
        var source = CollectorExport.Display(url);
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            if (cachedBody != null && cachedTag != null && EntityTagHeaderValue.TryParse(cachedTag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            if (response.StatusCode == HttpStatusCode.NotModified && cachedBody != null) return LocalRemoteConfig.Parse(cachedBody, source + " (unchanged)", known);
            if (response.StatusCode != HttpStatusCode.OK) return Failed($"{source} answered HTTP {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > LocalRemoteConfig.MaxFileBytes) return Failed($"{source} sent over {LocalRemoteConfig.MaxFileBytes / 1024} KB");
            var body = await ReadCapped(response, timeout.Token);
            if (body == null) return Failed($"{source} sent over {LocalRemoteConfig.MaxFileBytes / 1024} KB");
            var fetch = LocalRemoteConfig.Parse(body, source, known);
            if (fetch.Status != RemoteFetchStatus.Success) return fetch;
            return fetch with { ToCache = (body, response.Headers.ETag?.ToString()) };
        }
        catch (OperationCanceledException)
        {
            return Failed($"{source} did not answer within {RequestTimeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return Failed($"{source}: {e.Message}");
        }
    }

    // Reads at most the cap (plus one byte to tell), whatever the server claims the length to be.
    private static async Task<string?> ReadCapped(HttpResponseMessage response, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token);
        var buffer = new byte[LocalRemoteConfig.MaxFileBytes + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(total), token);
            if (read == 0) break;
            total += read;
        }
        if (total > LocalRemoteConfig.MaxFileBytes) return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total);
        }
        catch (DecoderFallbackException)
        {
            return "\u0000"; // not text: the parser refuses it as not JSON
        }
    }

    private static RemoteFetch WithLocalOverride(RemoteFetch fetched, string path, IReadOnlyList<RemoteKey> known)
    {
        if (!File.Exists(path)) return fetched;
        var local = LocalRemoteConfig.Read(path, mustExist: false, known);
        if (local.Status != RemoteFetchStatus.Success) return fetched with { Notes = [.. fetched.Notes, $"the local override is not used: {local.Notes[0]}"] };
        var values = new Dictionary<string, string>(fetched.Values);
        foreach (var (key, value) in local.Values) values[key] = value;
        return fetched with { Values = values, Notes = [.. fetched.Notes, .. local.Notes] };
    }

    private static RemoteFetch Failed(string why) => new(RemoteFetchStatus.Failure, new Dictionary<string, string>(), [why]);

    /// <summary>Makes the values the ones read and keeps a new answer in the store for the next start (main thread).</summary>
    public void Activate(RemoteFetch fetch)
    {
        if (fetch.Status != RemoteFetchStatus.Success) return;
        active = fetch.Values;
        if (fetch.ToCache is var (body, etag))
        {
            var store = EngineHost.Current.Store;
            store.SetString(CacheBodyKey, body);
            store.SetString(CacheTagKey, etag ?? "");
        }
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

    public void Dispose() => http.Dispose();
}
