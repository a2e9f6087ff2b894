using Hoist.Engine.Audio;

namespace Hoist.Game.Services;

/// <summary>
/// The game's sound effects, synthesised at start-up (a few kilobytes each, the same bytes every run) and played by
/// name where things happen: the claw grabbing and letting go, a piece settling on its goal, the result popups, a
/// coin credit and button clicks, a finished build and a drop that breaks a level's rule.
/// </summary>
public static class GameSounds
{
    public const string Grab = "grab";
    public const string Release = "release";
    public const string PiecePlaced = "placed";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Coin = "coin";
    public const string Button = "button";
    public const string ShopFlash = "shopFlash";
    public const string Unlock = "unlock";
    public const string Star = "star";
    public const string Chest = "chest";
    public const string Key = "key";
    public const string Wrong = "wrong";
    public const string Built = "built";

    /// <summary>Registers every sound with the host's sound service and makes buttons click.</summary>
    public static void Register(EngineHost host)
    {
        var sound = host.Sound;
        sound.Register(Grab, SoundSynth.Wav(
            new SoundPart(0f, 0.09f, SoundWave.Sine, 320f, 640f, 0.7f),
            new SoundPart(0f, 0.02f, SoundWave.Noise, 0f, 0f, 0.25f, 0.001f)), 0.8f);
        sound.Register(Release, SoundSynth.Wav(
            new SoundPart(0f, 0.11f, SoundWave.Sine, 620f, 260f, 0.7f)), 0.7f);
        sound.Register(PiecePlaced, SoundSynth.Wav(
            new SoundPart(0f, 0.16f, SoundWave.Sine, 190f, 80f, 0.9f, 0.002f),
            new SoundPart(0f, 0.05f, SoundWave.Noise, 0f, 0f, 0.3f, 0.001f)));
        sound.Register(Win, SoundSynth.Wav(
            new SoundPart(0.00f, 0.16f, SoundWave.Triangle, 523f, 523f, 0.55f),
            new SoundPart(0.10f, 0.16f, SoundWave.Triangle, 659f, 659f, 0.55f),
            new SoundPart(0.20f, 0.16f, SoundWave.Triangle, 784f, 784f, 0.55f),
            new SoundPart(0.30f, 0.40f, SoundWave.Triangle, 1047f, 1047f, 0.6f)));
        sound.Register(Lose, SoundSynth.Wav(
            new SoundPart(0.00f, 0.22f, SoundWave.Square, 392f, 370f, 0.3f),
            new SoundPart(0.22f, 0.45f, SoundWave.Square, 262f, 196f, 0.3f)), 0.8f);
        sound.Register(Coin, SoundSynth.Wav(
            new SoundPart(0.00f, 0.07f, SoundWave.Square, 988f, 988f, 0.3f, 0.001f),
            new SoundPart(0.06f, 0.20f, SoundWave.Square, 1319f, 1319f, 0.3f, 0.001f)), 0.6f);
        sound.Register(Button, SoundSynth.Wav(
            new SoundPart(0f, 0.04f, SoundWave.Sine, 900f, 700f, 0.6f, 0.001f)), 0.6f);
        sound.Register(ShopFlash, SoundSynth.Wav(
            new SoundPart(0f, 0.05f, SoundWave.Triangle, 1200f, 1100f, 0.45f, 0.001f)), 0.5f);
        sound.Register(Unlock, SoundSynth.Wav(
            new SoundPart(0.00f, 0.12f, SoundWave.Triangle, 659f, 659f, 0.5f),
            new SoundPart(0.08f, 0.12f, SoundWave.Triangle, 880f, 880f, 0.5f),
            new SoundPart(0.16f, 0.35f, SoundWave.Sine, 1319f, 1760f, 0.55f)), 0.8f);
        sound.Register(Star, SoundSynth.Wav(
            new SoundPart(0f, 0.12f, SoundWave.Triangle, 1175f, 1568f, 0.5f, 0.002f)), 0.6f);
        sound.Register(Chest, SoundSynth.Wav(
            new SoundPart(0.00f, 0.10f, SoundWave.Noise, 0f, 0f, 0.35f, 0.002f),
            new SoundPart(0.05f, 0.14f, SoundWave.Square, 392f, 523f, 0.3f),
            new SoundPart(0.16f, 0.35f, SoundWave.Triangle, 784f, 1568f, 0.5f)), 0.8f);
        sound.Register(Key, SoundSynth.Wav(
            new SoundPart(0.00f, 0.08f, SoundWave.Sine, 1319f, 1319f, 0.5f, 0.001f),
            new SoundPart(0.07f, 0.18f, SoundWave.Sine, 1760f, 1976f, 0.5f, 0.001f)), 0.7f);
        // Two low, slightly sour buzzes: unlike the rising sounds of things done right.
        sound.Register(Wrong, SoundSynth.Wav(
            new SoundPart(0.00f, 0.12f, SoundWave.Square, 196f, 185f, 0.32f, 0.003f),
            new SoundPart(0.00f, 0.12f, SoundWave.Square, 208f, 196f, 0.2f, 0.003f),
            new SoundPart(0.15f, 0.2f, SoundWave.Square, 165f, 147f, 0.32f, 0.003f),
            new SoundPart(0.15f, 0.2f, SoundWave.Square, 175f, 156f, 0.2f, 0.003f)), 0.7f);
        // The last piece home: a bright chord that swells, with a shimmer on top, while the camera shows the build.
        sound.Register(Built, SoundSynth.Wav(
            new SoundPart(0.00f, 0.9f, SoundWave.Triangle, 523f, 523f, 0.3f, 0.04f),
            new SoundPart(0.05f, 0.85f, SoundWave.Triangle, 659f, 659f, 0.3f, 0.04f),
            new SoundPart(0.10f, 0.8f, SoundWave.Triangle, 784f, 784f, 0.3f, 0.04f),
            new SoundPart(0.18f, 0.7f, SoundWave.Sine, 1568f, 2093f, 0.18f, 0.02f),
            new SoundPart(0.00f, 0.25f, SoundWave.Noise, 0f, 0f, 0.08f, 0.01f)), 0.8f);
        sound.ButtonClickSound = Button;
    }
}
