namespace Hoist.Game.Gameplay;

/// <summary>Placed in a level with a placement order: the win check then leaves a piece that is out of turn loose.</summary>
public sealed class AvoidPlaceInvalidObjects : Component
{
    protected override void OnEnable() => Apply();

    // A scene wakes its objects in order, so the gameplay manager may wake after this one: try again before the first frame.
    protected override void Start() => Apply();

    private static void Apply()
    {
        var manager = GameplayManager.Instance;
        if (manager != null) manager.avoidPlaceInvalidPiecesOrder = true;
    }
}
