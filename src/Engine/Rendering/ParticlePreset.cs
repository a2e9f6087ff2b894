namespace Hoist.Engine.Rendering;

/// <summary>Ready-made looks for <see cref="ParticleEffect"/>; <see cref="Custom"/> keeps the effect's own settings.</summary>
public enum ParticlePreset
{
    Custom,
    Puff,
    Dust,
    Coins,
    Confetti,

    /// <summary>Water thrown up and falling back: a burst of blue-white drops.</summary>
    Splash,
}
