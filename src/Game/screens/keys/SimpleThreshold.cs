namespace Hoist.Game.Screens.Keys;

/// <summary>One progress bar: its points in increasing position, at least one of them carrying a key.</summary>
public sealed class SimpleThreshold(IReadOnlyList<SimpleThresholdGoal> thresholdPositions)
{
    public readonly IReadOnlyList<SimpleThresholdGoal> thresholdPositions = thresholdPositions;

    public bool HasKey() => thresholdPositions.Any(p => p.HasKey());

    public IReadOnlyList<float> ThresholdValues() => thresholdPositions.Select(p => p.PercentagePosition()).ToArray();

    /// <summary>Whether <paramref name="userProgress"/> is at or past the last point with a key (true for a bar without keys).</summary>
    public bool AllKeysClaimed(float userProgress)
    {
        for (var i = thresholdPositions.Count - 1; i >= 0; i--)
        {
            if (thresholdPositions[i].HasKey()) return userProgress >= thresholdPositions[i].PercentagePosition();
        }
        return true;
    }

    /// <summary>The position of the first key point beyond <paramref name="userProgress"/>, or -1 when none is left.</summary>
    public float NextPercentageFoundKey(float userProgress)
    {
        foreach (var p in thresholdPositions)
        {
            if (p.HasKey() && p.PercentagePosition() > userProgress) return p.PercentagePosition();
        }
        return -1f;
    }
}
