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

    /// <summary>Share of the screen's width at a side within which the element would be cut off.</summary>
    private const float EdgeShare = 0.2f;

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    private RectTransform? rect;
    private bool turned;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        rect ??= GetComponent<RectTransform>();
        var view = Camera.Main;
        if (rect == null || view == null || target == null || target.SceneObject.IsDestroyed) return;
        var screen = view.WorldToScreenPoint(target.Position + worldOffset);
        // Past the screen's side (the block near that edge) the element goes over to the block's other side,
        // turned to face it, so it still points at the block from beside it.
        var past = worldOffset.X > 0 ? screen.X > Screen.Width * (1f - EdgeShare) : worldOffset.X < 0 && screen.X < Screen.Width * EdgeShare;
        if (past) screen = view.WorldToScreenPoint(target.Position + (worldOffset with { X = -worldOffset.X }));
        // Turned half round rather than mirrored: the UI draws turned parts, not reflected ones.
        if (past != turned)
        {
            turned = past;
            Transform.LocalRotation = past ? HalfTurn : Quaternion.Identity;
        }
        var scale = PlayBars.HudScale(Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1));
        var place = new Vector2(screen.X, screen.Y) / scale;
        // A still block leaves the element where it is, so a steady hint is not laid out again every frame.
        if (Vector2.DistanceSquared(place, rect.AnchoredPosition) > 0.25f) rect.AnchoredPosition = place;
    }
}
