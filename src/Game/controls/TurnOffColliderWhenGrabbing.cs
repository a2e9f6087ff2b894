using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>Holds references set up in scenes; it does nothing while the game runs.</summary>
public sealed class TurnOffColliderWhenGrabbing : Component
{
    public List<Pickable> pickables = new();
    public List<Collider> colliders = new();
    public Grapple? Grapple;
    public bool lastColliderState = true;
}
