/*
 * Renders sound parts into one float buffer and packs it as a complete WAV file in memory. Wav
 * sizes the buffer from the latest part end, lets Add sum each part into it, then scales the mix
 * and writes header and samples. Parts may overlap because Add only adds, which is why levels are
 * settled after all of them are in.
 */
using System.Buffers.Binary;

namespace Hoist.Engine.Audio;

/// <summary>
/// Writes short sound effects as 16-bit mono WAV files from a list of <see cref="SoundPart"/>s: chirps, blips and
/// noise bursts. Pure arithmetic with a fixed noise seed, so the same parts give the same bytes on every machine.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static byte[] Wav(params SoundPart[] parts)
    {
        var end = 0f;
        foreach (var p in parts) end = MathF.Max(end, p.Start + p.Duration);
        // Rounds up, so a 0.01 s part (220.5 samples) gets 221 frames. With no parts the result is
        // one silent frame.
        var frames = Math.Max(1, (int)MathF.Ceiling(end * SampleRate));
        var mix = new float[frames];
        foreach (var p in parts) Add(mix, p);

        var peak = 0f;
        foreach (var v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        // Only turns the mix down: a peak of 1.5 scales everything by 0.667, while a quiet mix
        // keeps its level.
        var scale = peak > 1f ? 1f / peak : 1f;

        var data = frames * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so it is the 44-byte header less 8, plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16); // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16); // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < frames; i++)
        {
            var sample = (short)Math.Clamp(MathF.Round(mix[i] * scale * 32767f), -32767f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], sample);
        }
        return bytes;
    }

    private static void Add(float[] mix, SoundPart p)
    {
        var first = (int)(p.Start * SampleRate);
        var count = (int)(p.Duration * SampleRate);
        var phase = 0.0;
        // The noise state restarts for each part, so output does not depend on the parts before
        // it. It must not be zero, since the xorshift below would then stay at zero.
        var noise = 0x9E3779B9u;
        for (var n = 0; n < count && first + n < mix.Length; n++)
        {
            var t = n / (float)SampleRate;
            // Runs from 0 at the first sample to 1 at the last; a single-sample part uses 0 to
            // avoid dividing by zero.
            var along = count > 1 ? n / (float)(count - 1) : 0f;
            var hz = p.FromHz + (p.ToHz - p.FromHz) * along;
            // Adding up cycles per sample keeps the wave continuous while the pitch glides; 441 Hz
            // adds 0.02, so a cycle takes 50 samples. Keeping just the fraction preserves
            // precision.
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float v;
            switch (p.Wave)
            {
                case SoundWave.Sine: v = MathF.Sin((float)(phase * 2 * Math.PI)); break;
                case SoundWave.Triangle: v = 4f * MathF.Abs((float)phase - 0.5f) - 1f; break;
                case SoundWave.Square: v = phase < 0.5 ? 0.7f : -0.7f; break;
                default:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    v = noise / (float)uint.MaxValue * 2f - 1f;
                    break;
            }
            // After the attack the level is the square of the remaining fraction, so halfway
            // through the decay it is 0.25. The floor on the divisor keeps it above zero when the
            // attack fills the whole duration.
            var envelope = t < p.Attack ? t / p.Attack : MathF.Pow(1f - (t - p.Attack) / MathF.Max(1e-4f, p.Duration - p.Attack), 2f);
            mix[first + n] += v * envelope * p.Gain;
        }
    }
}
