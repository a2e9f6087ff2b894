using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>Lift the finger to grab (already the first time), lift it again to drop.</summary>
public sealed class MagnetReleasePressStrategy : TouchReleaseStrategy
{
    public override RealGrappleStrategyType StrategyType => RealGrappleStrategyType.Magnet_ReleasePress;

    protected override void OnEnable() => BindForPickUp();
}
