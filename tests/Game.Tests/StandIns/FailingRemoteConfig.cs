using Hoist.Game.Platform;

namespace Hoist.Game.Tests.StandIns;

/// <summary>A remote service whose every fetch fails: nothing is copied, so tests of a reader's own default or a stored value stay in control.</summary>
public sealed class FailingRemoteConfig : IRemoteConfigService
{
    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public void SetDefaults(IReadOnlyList<RemoteKey> keys)
    {
    }

    public Task<RemoteFetch> FetchAsync()
    {
        LastFetchStatus = RemoteFetchStatus.Failure;
        return Task.FromResult(new RemoteFetch(RemoteFetchStatus.Failure, new Dictionary<string, string>(), ["unreachable in this test"]));
    }

    public void Activate(RemoteFetch fetch)
    {
    }

    public string GetString(string key) => "";
}
