using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>Tints the held piece green only while every listed piece is on its goal place, else red.</summary>
public sealed class ChangeColorGrabbingConditional : ChangeColorWhileGrabbing
{
    public Color wrongColor = new(1f, 0f, 0f, 1f);
    public List<Pickable> pickables = new();

    public override Color GrabbingColor
    {
        get
        {
            var gameplay = GameplayManager.Instance;
            foreach (var p in pickables)
            {
                if (p != null && (gameplay == null || !gameplay.IsOnGoal(p))) return wrongColor;
            }
            return grabbingColor;
        }
    }
}
