/*
 * Ties the inherited TryPickUp to every fixed update and the inherited Release to every touch
 * release for as long as the component is enabled. Both stay bound together, unlike in
 * BindingStrategy, which swaps them.
 */
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>The magnet: grabs by itself whenever the open claw passes over a piece; every touch release drops.</summary>
public sealed class A1Strategy : GrappleBaseStrategy
{
    /// <summary>
    /// Kept in fields so that OnDisable removes the same delegates that OnEnable added.
    /// </summary>
    private Action? tryPickUp;
    private Action? release;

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
        if (tryPickUp != null) UpdateService.Instance?.RemoveOnFixedUpdateHandler(tryPickUp, false);
        if (release != null && InputManager.Instance != null) InputManager.Instance.OnReleaseEv -= release;
    }
}
