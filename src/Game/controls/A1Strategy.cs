using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The magnet: grabs by itself whenever the open claw passes over a piece; every touch release drops. A piece
/// just let go is not taken again while the claw still hangs over it: only once the claw has left it (or
/// another piece comes under it) does the magnet take hold of it again.
/// </summary>
public sealed class A1Strategy : GrappleBaseStrategy
{
    private Action? tryPickUp;
    private Action? release;
    private Pickable? letGo;

    public override RealGrappleStrategyType StrategyType => RealGrappleStrategyType.Magnet;

    protected override void OnEnable()
    {
        tryPickUp ??= TryPickUp;
        release ??= Release;
        UpdateService.Instance?.AddOnFixedUpdateHandler(tryPickUp, false);
        if (InputManager.Instance != null) InputManager.Instance.OnReleaseEv += release;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        letGo = null;
        if (tryPickUp != null) UpdateService.Instance?.RemoveOnFixedUpdateHandler(tryPickUp, false);
        if (release != null && InputManager.Instance != null) InputManager.Instance.OnReleaseEv -= release;
    }

    public override void TryPickUp()
    {
        if (letGo != null)
        {
            if (!Alive(letGo) || HasLeft(letGo)) letGo = null;
            else if (Probe()?.GetComponent<Pickable>() == letGo) return;
        }
        base.TryPickUp();
    }

    /// <summary>The claw is off to the side of the piece, or well above it (a probe that misses once while the piece settles is not enough).</summary>
    private bool HasLeft(Pickable piece)
    {
        if (grappleTransform == null || piece.GetComponent<Hoist.Engine.Physics.Collider>() is not { } collider) return true;
        var bounds = collider.Bounds;
        var at = grappleTransform.Position;
        return MathF.Abs(at.X - bounds.Center.X) > bounds.Extents.X + LeaveMargin || at.Y - bounds.Max.Y > distance + LeaveMargin;
    }

    /// <summary>How far past a piece's side or above its probe reach the claw must go before the magnet may take it again, world units.</summary>
    public const float LeaveMargin = 0.15f;

    public override void Release()
    {
        var held = player?.lastPickableHighlighted;
        base.Release();
        if (held != null && player?.lastPickableHighlighted == null) letGo = held;
    }
}
