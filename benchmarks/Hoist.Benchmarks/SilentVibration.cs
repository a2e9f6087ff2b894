/*
 * Implements the vibration interface with empty methods, so callers can ask for haptics and
 * nothing happens.
 */
namespace Hoist.Benchmarks;

/// <summary>A vibration service that does nothing.</summary>
internal sealed class SilentVibration : Hoist.Game.Platform.IVibrationService
{
    public void PlayPreset(Hoist.Game.Platform.HapticPreset preset)
    {
    }

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
    }

    public void Stop()
    {
    }
}
