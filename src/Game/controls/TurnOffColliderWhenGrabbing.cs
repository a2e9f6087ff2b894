using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// Names the colliders that stood in a held piece's way in an older claw; the claw now lifts pieces clear by
/// itself, so this only keeps those references in the scenes that carry it and does nothing at run time.
/// </summary>
public sealed class TurnOffColliderWhenGrabbing : Component
{
    public List<Pickable> pickables = new();
    public List<Collider> colliders = new();
    public Grapple? Grapple;
    public bool lastColliderState = true;
}
