using System.Numerics;

namespace Hoist.Game.Platform;

/// <summary>
/// Vibration on a desktop: each preset becomes a short camera shake of matching strength (and a log line). The
/// camera adds <see cref="ShakeOffset"/> to its position; the offset is worked out from the clock when read, so
/// nothing has to tick it.
/// </summary>
public sealed class DesktopVibration : IVibrationService
{
    private float strength;
    private float duration;
    private double startedAt = double.NegativeInfinity;

    // Built once: a preset plays on every grab and release, and its line must not cost a string each time.
    private static readonly Dictionary<HapticPreset, string> PresetLines =
        Enum.GetValues<HapticPreset>().ToDictionary(p => p, p => $"Vibration: {p}");

    /// <summary>World units of the strongest shake (a heavy impact).</summary>
    public const float MaxShake = 0.12f;

    /// <summary>Shake of the last preset as a share of <see cref="MaxShake"/>, and how long it lasts (seconds, unscaled).</summary>
    public static (float Strength, float Duration) ShakeOf(HapticPreset preset) => preset switch
    {
        HapticPreset.HeavyImpact => (1f, 0.25f),
        HapticPreset.RigidImpact => (0.8f, 0.12f),
        HapticPreset.Failure => (0.8f, 0.35f),
        HapticPreset.MediumImpact => (0.6f, 0.18f),
        HapticPreset.Warning => (0.6f, 0.3f),
        HapticPreset.Success => (0.5f, 0.3f),
        HapticPreset.LightImpact => (0.35f, 0.12f),
        HapticPreset.SoftImpact => (0.25f, 0.15f),
        HapticPreset.Selection => (0.15f, 0.06f),
        _ => (0f, 0f),
    };

    /// <summary>The shake playing now, fading out linearly.</summary>
    public Vector3 ShakeOffset
    {
        get
        {
            if (!EngineHost.HasCurrent || duration <= 0) return Vector3.Zero;
            var t = (float)(EngineHost.Current.Time.UnscaledTime - startedAt);
            if (t < 0 || t >= duration) return Vector3.Zero;
            var amount = strength * MaxShake * (1f - t / duration);
            return new Vector3(MathF.Sin(t * 97f), MathF.Sin(t * 131f + 1.3f), 0f) * amount;
        }
    }

    public bool IsShaking => ShakeOffset != Vector3.Zero;

    /// <summary>Offset of the desktop stand-in, or zero when another vibration service is installed.</summary>
    public static Vector3 CurrentShake => Vibration.Service is DesktopVibration d ? d.ShakeOffset : Vector3.Zero;

    public void PlayPreset(HapticPreset preset)
    {
        var (s, d) = ShakeOf(preset);
        Log.Info(PresetLines.TryGetValue(preset, out var line) ? line : $"Vibration: {preset}");
        if (d > 0) Start(s, d);
    }

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
        Log.Info($"Vibration: constant amplitude {amplitude:0.##}, frequency {frequency:0.##}, {duration:0.##} s");
        Start(Math.Clamp(amplitude, 0f, 1f), Math.Max(0f, duration));
    }

    public void Stop()
    {
        duration = 0;
        strength = 0;
    }

    private void Start(float s, float d)
    {
        strength = s;
        duration = d;
        startedAt = EngineHost.HasCurrent ? EngineHost.Current.Time.UnscaledTime : 0;
    }
}
