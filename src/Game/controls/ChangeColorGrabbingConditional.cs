using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The grab tint that tells the player whether the held piece may go in now: the grab colour once every listed
/// piece lies on its goal, the wrong colour while one of them is still off it.
/// </summary>
public sealed class ChangeColorGrabbingConditional : ChangeColorWhileGrabbing
{
    public Color wrongColor = new(1f, 0f, 0f, 1f);
    public List<Pickable> pickables = new();

    public override Color GrabbingColor => AllOnGoal() ? grabbingColor : wrongColor;

    private bool AllOnGoal()
    {
        var manager = GameplayManager.Instance;
        foreach (var p in pickables)
        {
            if (p != null && (manager == null || !manager.IsOnGoal(p))) return false;
        }
        return true;
    }
}
