namespace Hoist.Engine.Audio;

/// <summary>
/// Short sound effects and a looping music track of one host, by name (music has its own stored setting,
/// <see cref="MusicSettingKey"/>). The game registers its sounds (WAV bytes) and plays them where things
/// happen; the window attaches the audio device. While the stored setting <see cref="SettingKey"/> is 0 nothing
/// plays. Without a device (a headless run, a machine with no sound card) the service says so in one log line and
/// stays silent; nothing fails.
/// </summary>
public sealed class SoundService
{
    /// <summary>Store key of the on/off setting: int 1 (on, also when absent) or 0.</summary>
    public const string SettingKey = "IsSoundOn";

    /// <summary>Store key of the music setting: int 1 (on, also when absent) or 0.</summary>
    public const string MusicSettingKey = "IsMusicOn";

    private readonly EngineHost host;
    private readonly Dictionary<string, (byte[] Wav, float Volume)> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (byte[] Wav, float Volume)> tracks = new(StringComparer.Ordinal);
    private IAudioOutput? output;
    private bool silenceReported;
    private string? wantedTrack;
    private string? playingTrack;
    private readonly List<(string Name, Task<byte[]> Wav, float Volume)> pendingTracks = new();

    internal SoundService(EngineHost host) => this.host = host;

    /// <summary>The sound a button plays when clicked; "" for none.</summary>
    public string ButtonClickSound { get; set; } = "";

    /// <summary>True while a working device is attached.</summary>
    public bool IsAudible => output is { IsReady: true };

    /// <summary>The stored setting: sounds play only while it is on.</summary>
    public bool IsOn
    {
        get => host.Store.GetInt(SettingKey, 1) != 0;
        set => host.Store.SetInt(SettingKey, value ? 1 : 0);
    }

    public IReadOnlyCollection<string> Names => sounds.Keys;

    /// <summary>The stored music setting; switching it starts or stops the wanted track at once.</summary>
    public bool IsMusicOn
    {
        get => host.Store.GetInt(MusicSettingKey, 1) != 0;
        set
        {
            host.Store.SetInt(MusicSettingKey, value ? 1 : 0);
            ApplyMusic();
        }
    }

    /// <summary>The track asked for last (it plays while music is on and a device is attached), or null.</summary>
    public string? Track => wantedTrack;

    /// <summary>Adds or replaces the looping track <paramref name="name"/>, played at <paramref name="volume"/> (0..1).</summary>
    public void RegisterMusic(string name, byte[] wav, float volume = 1f)
    {
        tracks[name] = (wav, Math.Clamp(volume, 0f, 1f));
        if (IsAudible) output!.LoadMusic(name, wav);
    }

    /// <summary>
    /// Adds the track <paramref name="name"/> once <paramref name="composing"/> has made it (on another thread, off the
    /// start-up path): the first <see cref="Update"/> after it finishes registers it, and it starts if it is wanted.
    /// </summary>
    public void RegisterMusic(string name, Task<byte[]> composing, float volume = 1f) => pendingTracks.Add((name, composing, volume));

    /// <summary>Asks for <paramref name="name"/> as the background music from now on (an unknown name is silence).</summary>
    public void PlayMusic(string name)
    {
        wantedTrack = name;
        ApplyMusic();
    }

    /// <summary>Once a frame, from the window: keeps the music playing.</summary>
    public void Update()
    {
        for (var i = pendingTracks.Count - 1; i >= 0; i--)
        {
            var (name, composing, volume) = pendingTracks[i];
            if (!composing.IsCompleted) continue;
            pendingTracks.RemoveAt(i);
            if (composing.IsCompletedSuccessfully) RegisterMusic(name, composing.Result, volume);
            else Log.Warning($"sound: the music '{name}' could not be made: {composing.Exception?.GetBaseException().Message}");
            ApplyMusic();
        }
        output?.Update();
    }

    private void ApplyMusic()
    {
        if (output is not { IsReady: true }) return;
        var next = wantedTrack != null && tracks.ContainsKey(wantedTrack) && IsMusicOn ? wantedTrack : null;
        if (next == playingTrack) return;
        if (next == null) output.StopMusic();
        else output.PlayMusic(next, tracks[next].Volume);
        playingTrack = next;
    }

    /// <summary>Adds or replaces sound <paramref name="name"/>, played at <paramref name="volume"/> (0..1).</summary>
    public void Register(string name, byte[] wav, float volume = 1f)
    {
        sounds[name] = (wav, Math.Clamp(volume, 0f, 1f));
        if (IsAudible) output!.Load(name, wav);
    }

    /// <summary>Plays through <paramref name="device"/> from now on; a device that is not ready is reported once and ignored.</summary>
    public void Attach(IAudioOutput device)
    {
        if (!device.IsReady)
        {
            StaySilent("no audio device could be opened");
            return;
        }
        output = device;
        foreach (var (name, (wav, _)) in sounds) device.Load(name, wav);
        foreach (var (name, (wav, _)) in tracks) device.LoadMusic(name, wav);
        playingTrack = null;
        ApplyMusic();
    }

    /// <summary>Lets go of the device (the window is closing).</summary>
    public void Detach()
    {
        output = null;
        playingTrack = null;
    }

    /// <summary>Says once, with <paramref name="reason"/>, that no sound will be heard in this run.</summary>
    public void StaySilent(string reason)
    {
        output = null;
        playingTrack = null;
        if (silenceReported) return;
        silenceReported = true;
        Log.Info($"sound: {reason}; sound effects and music stay silent");
    }

    /// <summary>Plays <paramref name="name"/> if sound is on and a device is attached; an unknown name plays nothing.</summary>
    public void Play(string name)
    {
        if (output == null || !output.IsReady || !sounds.TryGetValue(name, out var sound)) return;
        if (!IsOn) return;
        output.Play(name, sound.Volume);
    }
}
