using Hoist.Engine.Physics;

namespace Hoist.Game.Gameplay;

/// <summary>When enabled, switches one set of colliders on and another off (a gate opening, a ramp appearing).</summary>
public sealed class ToggleColliders : Component
{
    public List<Collider> toEnabled = new();
    public List<Collider> toDisabled = new();

    protected override void OnEnable()
    {
        foreach (var c in toEnabled) if (c != null) c.Enabled = true;
        foreach (var c in toDisabled) if (c != null) c.Enabled = false;
    }
}
