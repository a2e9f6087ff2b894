using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;

namespace Hoist.Game.Controls;

/// <summary>
/// Keeps a UI element (anchored at the canvas's bottom left) on the screen point of a world object plus an offset,
/// so a tutorial hand points at the block from beside it and goes along when the block moves.
/// </summary>
public sealed class FollowOnScreen : Component
{
    public Transform? target;

    /// <summary>World units from the target's centre to the point the element sits on.</summary>
    public Vector3 worldOffset;

    private RectTransform? rect;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        rect ??= GetComponent<RectTransform>();
        var view = Camera.Main;
        if (rect == null || view == null || target == null || target.SceneObject.IsDestroyed) return;
        var screen = view.WorldToScreenPoint(target.Position + worldOffset);
        var scale = PlayBars.HudScale(Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1));
        var place = new Vector2(screen.X, screen.Y) / scale;
        // A still block leaves the element where it is, so a steady hint is not laid out again every frame.
        if (Vector2.DistanceSquared(place, rect.AnchoredPosition) > 0.25f) rect.AnchoredPosition = place;
    }
}
