namespace Hoist.Engine.Audio;

/// <summary>The shape of one oscillator of a <see cref="SoundPart"/>.</summary>
public enum SoundWave
{
    Sine,
    Triangle,
    Square,

    /// <summary>White noise from a fixed seed: the same bytes every time.</summary>
    Noise,
}
