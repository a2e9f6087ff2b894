namespace Hoist.Game.Platform;

/// <summary>The platform's vibration: named presets, a constant buzz, and stop.</summary>
public interface IVibrationService
{
    void PlayPreset(HapticPreset preset);

    /// <summary>A steady vibration; <paramref name="amplitude"/> and <paramref name="frequency"/> in 0..1, <paramref name="duration"/> in seconds.</summary>
    void PlayConstant(float amplitude, float frequency, float duration);

    void Stop();
}
