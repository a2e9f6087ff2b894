namespace Hoist.Engine.Audio;

/// <summary>
/// One voice of a synthesised sound: starts at <see cref="Start"/> seconds and lasts <see cref="Duration"/>, gliding
/// from <see cref="FromHz"/> to <see cref="ToHz"/>, shaped by a linear attack and an exponential-looking decay over
/// the rest, at <see cref="Gain"/> (0..1).
/// </summary>
public readonly record struct SoundPart(float Start, float Duration, SoundWave Wave, float FromHz, float ToHz, float Gain = 0.6f, float Attack = 0.005f);
