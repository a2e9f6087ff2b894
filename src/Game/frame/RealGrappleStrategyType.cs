namespace Hoist.Game.Frame;

/// <summary>The claw control scheme the drone installs.</summary>
public enum RealGrappleStrategyType
{
    Control = 0,
    Magnet = 1,
    Magnet_ButtonView = 2,
    Magnet_ReleasePress = 3,
}
