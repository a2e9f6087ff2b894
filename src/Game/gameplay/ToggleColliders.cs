using Hoist.Engine.Physics;

namespace Hoist.Game.Gameplay;

/// <summary>When enabled, switches one list of colliders on and another off.</summary>
public sealed class ToggleColliders : Component
{
    public List<Collider> toEnabled = new();
    public List<Collider> toDisabled = new();

    protected override void OnEnable()
    {
        foreach (var c in toEnabled)
        {
            if (Alive(c)) c.Enabled = true;
        }
        foreach (var c in toDisabled)
        {
            if (Alive(c)) c.Enabled = false;
        }
    }
}
