namespace Hoist.Game.Gameplay;

/// <summary>Placed in a level with a placement order: the win check then leaves a piece that is out of turn loose.</summary>
public sealed class AvoidPlaceInvalidObjects : Component
{
    protected override void OnEnable()
    {
        var manager = GameplayManager.Instance;
        if (manager != null) manager.avoidPlaceInvalidPiecesOrder = true;
    }
}
