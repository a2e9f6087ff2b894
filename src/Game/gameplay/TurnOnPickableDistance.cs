
namespace Hoist.Game.Gameplay;

/// <summary>Makes each piece's own goal distance replace the level's threshold.</summary>
public sealed class TurnOnPickableDistance : Component
{
    public GameplayManager? gameplayManager;

    protected override void OnEnable()
    {
        if (gameplayManager != null) gameplayManager.CheckPickableDistance = true;
    }
}
