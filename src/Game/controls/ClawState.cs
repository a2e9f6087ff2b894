namespace Hoist.Game.Controls;

/// <summary>Where a claw leg is in its open/close cycle.</summary>
public enum ClawState
{
    closing = 0,
    closed = 1,
    opening = 2,
    opened = 3,
}
