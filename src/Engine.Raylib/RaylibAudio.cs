using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hoist.Engine.Audio;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Raylib's audio device for the sound service. Opening never fails the game: without a sound card raylib reports
/// the device as not ready and every sound stays silent. The whole mix goes through a <see cref="Limiter"/>, so
/// effects over the music never clip. Unload before the window closes.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Raylib_cs.Sound> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Music Stream, IntPtr Bytes)> tracks = new(StringComparer.Ordinal);
    private string? playing;

    // The device's mixer calls back on its own thread with no way to pass state: one limiter for the one device.
    private static readonly Limiter MixLimiter = new(48000);
    private bool limiting;

    public RaylibAudio()
    {
        // Opening ALSA with no sound card at all prints dozens of lines of its own on standard error.
        if (NoSoundCardOnLinux()) return;
        // Without a device raylib warns on its own; the sound service's one line says it for the game.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) return;
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        limiting = true;
    }

    // The mixed device buffer: 32-bit float, two channels.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) => MixLimiter.Process(new Span<float>(buffer, (int)frames * 2), 2);

    public bool IsReady { get; private set; }

    // The kernel lists no card and no sound server socket is there to route through (a container, a CI runner).
    private static bool NoSoundCardOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "";
            if (cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal)) return false;
        }
        catch (IOException)
        {
            return false;
        }
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime == null || !(File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Load(string name, byte[] wav)
    {
        if (!IsReady) return;
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return;
        if (loaded.Remove(name, out var old)) Raylib.UnloadSound(old);
        loaded[name] = sound;
    }

    public void Play(string name, float volume)
    {
        if (!loaded.TryGetValue(name, out var sound)) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void LoadMusic(string name, byte[] wav)
    {
        if (!IsReady) return;
        // The stream reads the file as it plays: it needs bytes that stay where they are until it is unloaded.
        var bytes = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>((void*)bytes, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)bytes, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free((void*)bytes);
            return;
        }
        music.Looping = true;
        UnloadTrack(name);
        tracks[name] = (music, bytes);
    }

    public void PlayMusic(string name, float volume)
    {
        if (!tracks.TryGetValue(name, out var track)) return;
        if (playing != name)
        {
            StopMusic();
            Raylib.PlayMusicStream(track.Stream);
            playing = name;
        }
        Raylib.SetMusicVolume(track.Stream, volume);
    }

    public void StopMusic()
    {
        if (playing != null && tracks.TryGetValue(playing, out var track)) Raylib.StopMusicStream(track.Stream);
        playing = null;
    }

    public void Update()
    {
        if (playing != null && tracks.TryGetValue(playing, out var track)) Raylib.UpdateMusicStream(track.Stream);
    }

    private void UnloadTrack(string name)
    {
        if (!tracks.Remove(name, out var old)) return;
        if (playing == name) playing = null;
        Raylib.UnloadMusicStream(old.Stream);
        NativeMemory.Free((void*)old.Bytes);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var name in tracks.Keys.ToList()) UnloadTrack(name);
        foreach (var sound in loaded.Values) Raylib.UnloadSound(sound);
        loaded.Clear();
        if (limiting) Raylib.DetachAudioMixedProcessor(&LimitMix);
        limiting = false;
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
