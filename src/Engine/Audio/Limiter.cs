namespace Hoist.Engine.Audio;

/// <summary>
/// Keeps the final mix under <see cref="Ceiling"/>: when effects pile up on the music the gain drops at once to fit
/// the loudest sample and comes back over about a quarter of a second, so overlaps duck instead of clipping.
/// Quiet audio passes untouched. One instance per output; <see cref="Process"/> runs on the audio thread.
/// </summary>
public sealed class Limiter
{
    /// <summary>The loudest sample let through, as a share of full scale.</summary>
    public const float Ceiling = 0.89f;

    private readonly float release;
    private float gain = 1f;

    /// <param name="sampleRate">Frames per second of the buffers given to <see cref="Process"/>.</param>
    /// <param name="releaseSeconds">How long the gain takes to come most of the way back after a peak.</param>
    public Limiter(int sampleRate, float releaseSeconds = 0.25f) =>
        release = 1f - MathF.Exp(-1f / (MathF.Max(1, sampleRate) * MathF.Max(1e-3f, releaseSeconds)));

    /// <summary>The gain applied to the last frame (1 = untouched).</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="samples"/> in place: <paramref name="channels"/> interleaved samples a frame.</summary>
    public void Process(Span<float> samples, int channels)
    {
        channels = Math.Max(1, channels);
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            gain += (1f - gain) * release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            if (!float.IsFinite(gain)) gain = 1f;
            for (var c = 0; c < channels; c++) samples[i + c] *= gain;
        }
    }
}
