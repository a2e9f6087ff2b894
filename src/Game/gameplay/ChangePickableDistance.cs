namespace Hoist.Game.Gameplay;

/// <summary>Gives listed pieces their own snap distance (read when <see cref="TurnOnPickableDistance"/> is on).</summary>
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
