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
}
