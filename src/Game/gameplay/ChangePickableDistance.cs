
namespace Hoist.Game.Gameplay;

/// <summary>Sets the goal distance of the listed pieces.</summary>
public sealed class ChangePickableDistance : Component
{
    public List<PickableDistanceChanger> PickablesChanger = new();

    protected override void OnEnable()
    {
        foreach (var change in PickablesChanger)
        {
            if (change.pickable != null) change.pickable.distanceToAutoPlaceShape = change.distance;
        }
    }
}

/// <summary>One piece and the goal distance it gets.</summary>
public sealed class PickableDistanceChanger
{
    public Pickable? pickable;
    public float distance;
}
