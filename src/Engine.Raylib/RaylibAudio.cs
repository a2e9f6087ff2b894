using Hoist.Engine.Audio;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Raylib's audio device for the sound service. Opening never fails the game: without a sound card raylib reports
/// the device as not ready and every sound stays silent. Unload before the window closes.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Raylib_cs.Sound> loaded = new(StringComparer.Ordinal);

    public RaylibAudio()
    {
        // Opening ALSA with no sound card at all prints dozens of lines of its own on standard error.
        if (NoSoundCardOnLinux()) return;
        // Without a device raylib warns on its own; the sound service's one line says it for the game.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
    }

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

    public void Dispose()
    {
        foreach (var sound in loaded.Values) Raylib.UnloadSound(sound);
        loaded.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
