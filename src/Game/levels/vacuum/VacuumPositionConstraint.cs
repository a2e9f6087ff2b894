namespace Hoist.Game.Levels.Vacuum;

/// <summary>
/// Keeps the drone high enough that the hose hanging under it clears the ground: higher once the hose carries a
/// load (more than ten children on the object holding this).
/// </summary>
public sealed class VacuumPositionConstraint : Component
{
    public const int LoadedChildCount = 10;

    public Transform? player;
    public float minYPositionWithoutPick;
    public float minYPositionWithPick;

    protected override void Update()
    {
        if (player == null) return;
        var min = Transform.ChildCount > LoadedChildCount ? minYPositionWithPick : minYPositionWithoutPick;
        var p = player.Position;
        if (p.Y < min) player.Position = p with { Y = min };
    }
}
