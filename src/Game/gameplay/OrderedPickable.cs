
namespace Hoist.Game.Gameplay;

/// <summary>A piece with its rank in a build order.</summary>
public sealed class OrderedPickable : Component
{
    public Pickable? Pickable;
    public int Order;
}
