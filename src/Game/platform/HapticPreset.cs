namespace Hoist.Game.Platform;

/// <summary>The vibration service's named presets.</summary>
public enum HapticPreset
{
    None,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
