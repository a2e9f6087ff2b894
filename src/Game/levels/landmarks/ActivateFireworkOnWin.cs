using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>A firework that waits for the win: stopped when created, played by <see cref="ActivateFirework"/> (bound to the win).</summary>
public sealed class ActivateFireworkOnWin : Component
{
    public ParticleEffect? firework;

    private bool fired;

    protected override void Awake() => firework?.Stop(true, true);

    // The effect may wake after this component and start itself: stop it again before the first frame.
    protected override void Start()
    {
        if (!fired) firework?.Stop(true, true);
    }

    public void ActivateFirework()
    {
        fired = true;
        if (firework == null) return;
        firework.SceneObject.SetActive(true);
        firework.Play();
    }
}
