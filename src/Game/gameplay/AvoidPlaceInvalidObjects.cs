
namespace Hoist.Game.Gameplay;

/// <summary>Makes the win check refuse pieces that their placement orders forbid.</summary>
public sealed class AvoidPlaceInvalidObjects : Component
{
    protected override void OnEnable()
    {
        if (GameplayManager.Instance != null) GameplayManager.Instance.avoidPlaceInvalidPiecesOrder = true;
    }
}
