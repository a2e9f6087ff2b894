namespace Hoist.Game.Gameplay;

/// <summary>Makes the win check use each piece's own snap distance instead of the level-wide threshold.</summary>
public sealed class TurnOnPickableDistance : Component
{
    public GameplayManager? gameplayManager;

    protected override void OnEnable()
    {
        var manager = gameplayManager ?? GameplayManager.Instance;
        if (manager != null) manager.CheckPickableDistance = true;
    }
}
