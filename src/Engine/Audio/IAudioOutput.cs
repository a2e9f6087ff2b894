namespace Hoist.Engine.Audio;

/// <summary>A device that plays short sounds; the window backend provides one.</summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened: nothing will be heard.</summary>
    bool IsReady { get; }

    /// <summary>Makes <paramref name="wav"/> (a RIFF WAV file's bytes) playable as <paramref name="name"/>.</summary>
    void Load(string name, byte[] wav);

    /// <summary>Starts <paramref name="name"/> at <paramref name="volume"/> (0..1); a sound already playing restarts.</summary>
    void Play(string name, float volume);
}
