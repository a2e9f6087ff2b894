namespace Hoist.Engine.Audio;

/// <summary>The current host's <see cref="SoundService"/>; quietly does nothing on a thread without a host.</summary>
public static class Sound
{
    public static void Play(string name) => EngineHost.CurrentOrNull?.Sound.Play(name);

    public static bool IsOn
    {
        get => EngineHost.Current.Sound.IsOn;
        set => EngineHost.Current.Sound.IsOn = value;
    }

    public static void PlayMusic(string name) => EngineHost.CurrentOrNull?.Sound.PlayMusic(name);

    public static bool IsMusicOn
    {
        get => EngineHost.Current.Sound.IsMusicOn;
        set => EngineHost.Current.Sound.IsMusicOn = value;
    }

    /// <summary>False when nothing can be heard in this run (no device, a headless run): settings say so.</summary>
    public static bool IsAudible => EngineHost.CurrentOrNull?.Sound.IsAudible ?? false;
}
