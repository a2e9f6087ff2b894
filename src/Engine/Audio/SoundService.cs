namespace Hoist.Engine.Audio;

/// <summary>
/// Short sound effects of one host, by name. The game registers its sounds (WAV bytes) and plays them where things
/// happen; the window attaches the audio device. While the stored setting <see cref="SettingKey"/> is 0 nothing
/// plays. Without a device (a headless run, a machine with no sound card) the service says so in one log line and
/// stays silent; nothing fails.
/// </summary>
public sealed class SoundService
{
    /// <summary>Store key of the on/off setting: int 1 (on, also when absent) or 0.</summary>
    public const string SettingKey = "IsSoundOn";

    private readonly EngineHost host;
    private readonly Dictionary<string, (byte[] Wav, float Volume)> sounds = new(StringComparer.Ordinal);
    private IAudioOutput? output;
    private bool silenceReported;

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
    }

    /// <summary>Lets go of the device (the window is closing).</summary>
    public void Detach() => output = null;

    /// <summary>Says once, with <paramref name="reason"/>, that no sound will be heard in this run.</summary>
    public void StaySilent(string reason)
    {
        output = null;
        if (silenceReported) return;
        silenceReported = true;
        Log.Info($"sound: {reason}; sound effects stay silent");
    }

    /// <summary>Plays <paramref name="name"/> if sound is on and a device is attached; an unknown name plays nothing.</summary>
    public void Play(string name)
    {
        if (output == null || !output.IsReady || !sounds.TryGetValue(name, out var sound)) return;
        if (!IsOn) return;
        output.Play(name, sound.Volume);
    }
}
