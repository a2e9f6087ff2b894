namespace Hoist.Game.Platform;

/// <summary>
/// The second analytics service's remote configuration as the game calls it. Fetching runs off the main thread;
/// the caller polls the task and handles its result on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the local defaults; values not fetched (or refused) read as these.</summary>
    void SetDefaults(IReadOnlyList<RemoteKey> keys);

    Task<RemoteFetch> FetchAsync();

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the values of a successful fetch the ones read.</summary>
    void Activate(RemoteFetch fetch);

    /// <summary>The value as text: the activated one, else the default, else empty.</summary>
    string GetString(string key);
}
