namespace Hoist.Game.Gameplay;

/// <summary>One piece and the snap distance it should have.</summary>
public sealed class PickableDistanceChanger
{
    public Pickable? pickable;
    public float distance;
}
