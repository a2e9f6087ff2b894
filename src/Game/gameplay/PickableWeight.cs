
namespace Hoist.Game.Gameplay;

/// <summary>A piece's weight, read by the grocery scale.</summary>
public sealed class PickableWeight : Component
{
    public Pickable? Pickable;
    public float Weight;
}
