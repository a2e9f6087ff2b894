namespace Hoist.Engine.Audio;

/// <summary>A device that plays short sounds and a looping music track; the window backend provides one.</summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened: nothing will be heard.</summary>
    bool IsReady { get; }

    /// <summary>Makes <paramref name="wav"/> (a RIFF WAV file's bytes) playable as <paramref name="name"/>.</summary>
    void Load(string name, byte[] wav);

    /// <summary>Starts <paramref name="name"/> at <paramref name="volume"/> (0..1); a sound already playing restarts.</summary>
    void Play(string name, float volume);

    /// <summary>Makes <paramref name="wav"/> playable as the looping track <paramref name="name"/>.</summary>
    void LoadMusic(string name, byte[] wav) { }

    /// <summary>Loops <paramref name="name"/> at <paramref name="volume"/> in place of any other track; the same track keeps playing.</summary>
    void PlayMusic(string name, float volume) { }

    void StopMusic() { }

    /// <summary>Once a frame: keeps a streamed track fed.</summary>
    void Update() { }
}
