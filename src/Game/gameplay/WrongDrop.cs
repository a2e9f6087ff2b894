using Hoist.Engine.Audio;
using Hoist.Game.Controls;
using Hoist.Game.Services;

namespace Hoist.Game.Gameplay;

/// <summary>
/// The one answer to a drop that breaks a level's rule (a person in a boat of another colour, good fruit in the bin,
/// a tower piece out of turn): a low double buzz and a failure shake, at the moment of the drop, so the player hears
/// what went wrong before any popup says so.
/// </summary>
public static class WrongDrop
{
    /// <summary>Sounds the cue, unless the level is already decided (a lost level does not buzz at every later drop).</summary>
    public static void Cue()
    {
        if (GameplayManager.Instance is { LossCalled: true } or { WinCalled: true }) return;
        Sound.Play(GameSounds.Wrong);
        HapticFeedbackManager.SetHapticImpact(ImpactType.Failure);
    }
}
