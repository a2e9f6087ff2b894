namespace Hoist.Game.Platform;

/// <summary>How the collector export batches and retries; the defaults are the game's, tests shorten the waits.</summary>
public sealed record CollectorExportOptions
{
    public int MaxBatchEvents { get; init; } = 500;
    public int MaxBatchBytes { get; init; } = 512 * 1024;
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan MaxRetry { get; init; } = TimeSpan.FromMinutes(2);
    public TimeSpan CloseWait { get; init; } = TimeSpan.FromSeconds(1);
    public int Capacity { get; init; } = EventOutbox.DefaultCapacity;

    /// <summary>The wait after <paramref name="failures"/> failures in a row: the first retry, doubled each time, capped.</summary>
    public TimeSpan RetryDelay(int failures)
    {
        var seconds = FirstRetry.TotalSeconds * Math.Pow(2, Math.Min(20, failures - 1));
        return TimeSpan.FromSeconds(Math.Min(seconds, MaxRetry.TotalSeconds));
    }
}
