using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>
/// Lift the finger to grab, lift it again to drop. Enabling binds for pick-up and at once for release, so the first
/// touch release only arms the grab.
/// </summary>
public sealed class ControlStrategy : TouchReleaseStrategy
{
    public override RealGrappleStrategyType StrategyType => RealGrappleStrategyType.Control;

    protected override void OnEnable()
    {
        BindForPickUp();
        BindForRelease();
    }
}
