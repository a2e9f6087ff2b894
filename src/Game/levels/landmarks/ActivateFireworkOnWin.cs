using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels;

/// <summary>A firework that waits for the win: stopped when created, played by <see cref="ActivateFirework"/> (bound to the win).</summary>
public sealed class ActivateFireworkOnWin : Component
{
    public ParticleEffect? firework;

    protected override void Awake() => firework?.Stop(true, true);

    public void ActivateFirework()
    {
        if (firework == null) return;
        firework.SceneObject.SetActive(true);
        firework.Play();
    }
}
