/*
 * Checks the engine's sound service, limiter and sound synthesiser without an audio device. The
 * service tests build a fresh host, attach a fake output that records calls instead of playing,
 * and drive the static Sound class, which reaches the service of that host. They then compare the
 * recorded calls, stored settings and captured log lines with exact expected lists, so extra calls
 * fail as well as missing ones. The limiter and synthesiser tests need no host and check samples
 * and bytes directly.
 */
using System.Buffers.Binary;
using Hoist.Engine.Audio;
using Hoist.Engine.UI;

namespace Hoist.Engine.Tests.Audio;

public sealed class SoundServiceTests
{
    /// <summary>
    /// Readiness is fixed at construction. Effects and music share the Loaded list, with music
    /// prefixed by "music:", so one comparison covers both kind and order.
    /// </summary>
    private sealed class FakeOutput(bool ready) : IAudioOutput
    {
        public readonly List<string> Loaded = new();
        public readonly List<(string, float)> Played = new();
        public bool IsReady => ready;
        public void Load(string name, byte[] wav) => Loaded.Add(name);
        public void Play(string name, float volume) => Played.Add((name, volume));
        public readonly List<string> Music = new();
        public void LoadMusic(string name, byte[] wav) => Loaded.Add("music:" + name);
        public void PlayMusic(string name, float volume) => Music.Add($"{name} {volume}");
        public void StopMusic() => Music.Add("stop");
    }

    /// <summary>
    /// Creating the host comes before any use of the static Sound class in a test. The sink keeps
    /// the message and drops the other argument, so log assertions compare text alone.
    /// </summary>
    private static (EngineHost Host, List<string> Log) Host()
    {
        var host = new EngineHost();
        host.Log.ConsoleEnabled = false;
        var log = new List<string>();
        host.Log.AddSink((_, m) => log.Add(m));
        return (host, log);
    }

    private static readonly byte[] Blip = SoundSynth.Wav(new SoundPart(0f, 0.05f, SoundWave.Sine, 440f, 440f));

    /// <summary>
    /// Attaching an output that is not ready logs the one line and loads nothing, even though
    /// "blip" was registered earlier. The later StaySilent call and the three plays must add no
    /// second line.
    /// </summary>
    [Fact]
    public void WithoutADeviceOneLineSaysSoAndEverySoundStaysSilent()
    {
        var (host, log) = Host();
        host.Sound.Register("blip", Blip);
        var dead = new FakeOutput(false);
        host.Sound.Attach(dead);
        host.Sound.StaySilent("headless run");
        for (var i = 0; i < 3; i++) Sound.Play("blip");

        Assert.Equal(new[] { "sound: no audio device could be opened; sound effects and music stay silent" }, log);
        Assert.Empty(dead.Loaded);
        Assert.Empty(dead.Played);
        Assert.False(host.Sound.IsAudible);
    }

    [Fact]
    public void PlaysRegisteredSoundsWhileTheStoredSettingIsOn()
    {
        var (host, log) = Host();
        var device = new FakeOutput(true);
        // Registered before the device exists, so it is loaded on Attach; "late" is loaded as soon
        // as it is registered.
        host.Sound.Register("early", Blip, 0.5f);
        host.Sound.Attach(device);
        host.Sound.Register("late", Blip);
        Assert.Equal(new[] { "early", "late" }, device.Loaded);

        Assert.True(Sound.IsOn); // on when never set
        Sound.Play("early");
        Sound.Play("unknown");
        Sound.IsOn = false;
        // The default of -1 tells a stored 0 apart from a setting that was never written.
        Assert.Equal(0, host.Store.GetInt(SoundService.SettingKey, -1));
        Sound.Play("late");
        // Writing to the store directly, past the Sound.IsOn setter, must be enough to make the
        // next play audible.
        host.Store.SetInt(SoundService.SettingKey, 1);
        Sound.Play("late");

        Assert.Equal(new[] { ("early", 0.5f), ("late", 1f) }, device.Played);
        Assert.Empty(log);
    }

    [Fact]
    public void MusicFollowsItsOwnStoredSettingAndTheTrackAskedForLast()
    {
        var (host, log) = Host();
        host.Sound.RegisterMusic("calm", Blip, 0.3f);
        host.Sound.RegisterMusic("menu", Blip, 0.2f);
        Sound.PlayMusic("calm"); // asked for before the device is there: it starts once attached
        var device = new FakeOutput(true);
        host.Sound.Attach(device);
        Sound.PlayMusic("calm"); // the same track goes on, not from the start
        Sound.IsOn = false; // effects off leave the music alone
        Sound.PlayMusic("menu");
        Sound.IsMusicOn = false;
        Assert.Equal(0, host.Store.GetInt(SoundService.MusicSettingKey, -1));
        Sound.PlayMusic("calm"); // remembered while off
        Sound.IsMusicOn = true;
        Sound.PlayMusic("nothing registered");

        // Asking for an unregistered track stops the current one, which gives the last "stop"; the
        // repeated "calm" and the effects switch leave no entry.
        Assert.Equal(new[] { "calm 0.3", "menu 0.2", "stop", "calm 0.3", "stop" }, device.Music);
        Assert.Equal(new[] { "music:calm", "music:menu" }, device.Loaded);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(0.3f, 1, 0.3f)] // quiet audio passes untouched
    [InlineData(2.5f, 1, Limiter.Ceiling)] // an overlap far past full scale stays under the ceiling
    [InlineData(-1.2f, 2, -Limiter.Ceiling)]
    public void TheLimiterHoldsTheMixUnderItsCeilingAndLetsGoAfterwards(float level, int channels, float expectedPeak)
    {
        var limiter = new Limiter(48000);
        // Samples are interleaved, so 4800 per channel is 0.1 s at 48000 Hz. The same limiter then
        // handles the quieter block, carrying its lowered gain over.
        var loud = Enumerable.Repeat(level, 4800 * channels).ToArray();
        limiter.Process(loud, channels);
        Assert.All(loud, v => Assert.True(MathF.Abs(v) <= Limiter.Ceiling + 1e-6f, $"{v}"));
        // The very first sample must already be held down, so a slow onset of the limiting would
        // fail here.
        Assert.Equal(expectedPeak, loud[0], 4);
        var after = Enumerable.Repeat(0.5f, 48000 * channels).ToArray(); // a second of ordinary level
        limiter.Process(after, channels);
        Assert.InRange(after[^1], 0.49f, 0.5f); // the gain has come back
    }

    [Fact]
    public void AButtonClickPlaysTheClickSoundOnlyWhenItClicks()
    {
        var (host, _) = Host();
        var device = new FakeOutput(true);
        host.Sound.Register("click", Blip);
        host.Sound.Attach(device);
        host.Sound.ButtonClickSound = "click";
        var button = UiFactory.CreateButton("Ok", UiFactory.CreateCanvas().Transform, "OK");
        host.RunFrames(1);
        button.Press();
        button.interactable = false;
        button.Press();
        Assert.Equal(new[] { ("click", 1f) }, device.Played);
    }

    [Fact]
    public void SynthesisedSoundsAreWellFormedWavFilesWithTheSameBytesEveryTime()
    {
        SoundPart[] parts = [new(0f, 0.1f, SoundWave.Noise, 0f, 0f), new(0.05f, 0.2f, SoundWave.Square, 300f, 600f), new(0f, 0.1f, SoundWave.Triangle, 200f, 200f)];
        var wav = SoundSynth.Wav(parts);
        Assert.Equal(wav, SoundSynth.Wav(parts));

        // The last part to end starts at 0.05 s and lasts 0.2 s, so the file covers 0.25 s, at two
        // bytes per frame after a 44-byte header.
        var frames = (int)MathF.Ceiling(0.25f * SoundSynth.SampleRate);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(frames * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(44 + frames * 2, wav.Length);

        // Mixed voices are scaled down, never clipped past full scale, and the sound is not silence.
        var peak = 0;
        // Widening to int first matters: Math.Abs on the short -32768 would throw, while here it
        // gives 32768 and fails the range check.
        for (var i = 44; i < wav.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i))));
        Assert.InRange(peak, 8000, 32767);
    }
}
