using Hoist.Engine.Audio;

namespace Hoist.Game.Services;

/// <summary>
/// The two background loops, composed here and synthesised at start-up like the effects (the same bytes every run):
/// an easy-going one for play and a slower, softer one for the menu moments around it (before the first tap and under
/// the result popups). Each is a few bars of chords, a plucked arpeggio, a bass and, in play, a light tune; every note
/// ends inside the loop, so it repeats without a seam.
/// </summary>
public static class GameMusic
{
    public const string Level = "music.level";
    public const string Menu = "music.menu";

    /// <summary>How loud the loops sit under the effects (0..1).</summary>
    public const float Volume = 0.38f;

    // Chords as MIDI note numbers, one a bar.
    private static readonly int[][] LevelChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62], [60, 64, 67], [57, 60, 64], [53, 57, 62], [55, 59, 67]];
    private static readonly int[][] MenuChords = [[53, 57, 60], [50, 53, 57], [58, 62, 65], [48, 52, 55]];

    // The tune over the play loop: (beat, MIDI note, beats long), C major pentatonic.
    private static readonly (float Beat, int Note, float Length)[] LevelTune =
    [
        (0, 76, 1), (1, 79, 1), (2, 81, 2), (6, 79, 1), (7, 76, 1),
        (8, 72, 1.5f), (9.5f, 74, 0.5f), (10, 76, 2), (14, 74, 2),
        (16, 76, 1), (17, 79, 1), (18, 84, 2), (22, 81, 1), (23, 79, 1),
        (24, 76, 1.5f), (25.5f, 74, 0.5f), (26, 72, 3),
    ];

    /// <summary>
    /// Composes both loops on the thread pool (about a tenth of a second that start-up need not wait for); the sound
    /// service takes them on the first frame after. The task ends when both are made.
    /// </summary>
    public static Task Register(EngineHost host)
    {
        var level = Task.Run(() => Compose(bpm: 96, LevelChords, arpeggioPerBeat: 2, LevelTune));
        var menu = Task.Run(() => Compose(bpm: 70, MenuChords, arpeggioPerBeat: 1, []));
        host.Sound.RegisterMusic(Level, level, Volume);
        host.Sound.RegisterMusic(Menu, menu, Volume);
        return Task.WhenAll(level, menu);
    }

    /// <summary>A loop of four-beat bars over <paramref name="chords"/>, as WAV bytes.</summary>
    public static byte[] Compose(float bpm, int[][] chords, int arpeggioPerBeat, (float Beat, int Note, float Length)[] tune)
    {
        var beat = 60f / bpm;
        var loop = chords.Length * 4 * beat;
        var parts = new List<SoundPart>();
        void Note(float start, float length, SoundWave wave, int midi, float gain, float attack)
        {
            var end = MathF.Min(start + length, loop - 0.01f); // nothing rings past the loop's end
            if (end > start) parts.Add(new SoundPart(start, end - start, wave, Hz(midi), Hz(midi), gain, attack));
        }
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var at = bar * 4 * beat;
            foreach (var n in chords[bar]) Note(at, 4 * beat, SoundWave.Triangle, n, 0.09f, 0.35f);
            Note(at, 1.8f * beat, SoundWave.Sine, chords[bar][0] - 24, 0.3f, 0.02f);
            Note(at + 2 * beat, 1.8f * beat, SoundWave.Sine, chords[bar][0] - 24, 0.22f, 0.02f);
            var steps = 4 * arpeggioPerBeat;
            for (var s = 0; s < steps; s++)
            {
                var tone = chords[bar][s % chords[bar].Length] + (s / chords[bar].Length % 2 == 1 ? 12 : 0);
                Note(at + s * beat / arpeggioPerBeat, 0.9f * beat, SoundWave.Sine, tone, 0.1f, 0.004f);
            }
        }
        foreach (var (start, note, length) in tune) Note(start * beat, length * beat, SoundWave.Triangle, note, 0.13f, 0.01f);
        parts.Add(new SoundPart(loop - 0.001f, 0.001f, SoundWave.Sine, 0f, 0f, 0f)); // the loop's exact length
        return SoundSynth.Wav([.. parts]);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
