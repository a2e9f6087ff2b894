namespace Hoist.Game.Platform;

public enum RemoteFetchStatus
{
    Pending,
    Success,
    Failure,
}

/// <summary>What one fetch brought: its status, the accepted values (text by key), and one line per thing worth saying.</summary>
public sealed record RemoteFetch(RemoteFetchStatus Status, IReadOnlyDictionary<string, string> Values, IReadOnlyList<string> Notes)
{
    /// <summary>A fetched answer to keep for the next start (its text and entity tag), or null when nothing new came.</summary>
    public (string Body, string? ETag)? ToCache { get; init; }
}
