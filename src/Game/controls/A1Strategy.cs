using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The magnet: grabs by itself whenever the open claw passes over a piece; every touch release drops. A piece
/// just let go is not taken again while the claw still hangs over it: only once the claw has left it (or
/// another piece comes under it) does the magnet take hold again.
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
            if (!Alive(letGo) || Probe()?.GetComponent<Pickable>() != letGo) letGo = null;
            else return;
        }
        base.TryPickUp();
    }

    public override void Release()
    {
        var held = player?.lastPickableHighlighted;
        base.Release();
        if (held != null && player?.lastPickableHighlighted == null) letGo = held;
    }
}
