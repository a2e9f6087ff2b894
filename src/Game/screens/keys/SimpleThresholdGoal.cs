/*
 * Pairs a fixed position on a bar with a key flag, which SimpleThreshold and
 * SimpleKeySystemProgressBar read to place keys.
 */
namespace Hoist.Game.Screens.Keys;

/// <summary>A fixed point on a bar.</summary>
public sealed class SimpleThresholdGoal(float position, bool hasKey) : IKeyThresholdeableKey
{
    public readonly float position = position;
    public readonly bool hasKey = hasKey;

    public float PercentagePosition() => position;

    public bool HasKey() => hasKey;
}
