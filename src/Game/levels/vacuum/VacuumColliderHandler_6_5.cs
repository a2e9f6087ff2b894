namespace Hoist.Game.Levels;

/// <summary>
/// The pyramid level's unloading trigger: the vacuum drops its pieces one after another on the first free place
/// (the vacuum fills this in; the pyramid's win check reports the places as coconuts arrive and leave).
/// </summary>
public sealed class VacuumColliderHandler_6_5 : Component
{
    public void AddTransformToList(Transform t)
    {
    }

    public void RemoveTransformFromList(Transform t)
    {
    }
}
