using Hoist.Engine.Animation;

namespace Hoist.Game.Levels.Flood;

/// <summary>The spawned splashes and shark bites: their animator (if they have one) takes a named trigger.</summary>
public static class FloodEffects
{
    public static void Fire(SceneObject effect, string trigger)
    {
        var animator = effect.GetComponentInChildren<Animator>();
        if (animator != null && animator.HasParameter(trigger)) animator.SetTrigger(trigger);
    }
}
