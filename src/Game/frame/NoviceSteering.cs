namespace Hoist.Game.Frame;

/// <summary>Whether a novice's hand plays in place of the autopilot's, and how it steers.</summary>
public enum NoviceSteering
{
    /// <summary>The autopilot's own exact steering.</summary>
    None,

    /// <summary>A mouse that points where the claw should go.</summary>
    Pointer,

    /// <summary>A finger dragged as a joystick.</summary>
    Joystick,
}
