namespace Hoist.Game.Controls;

/// <summary>What a grab attempt came to.</summary>
public enum GrabState
{
    FAIL = 0,
    GRAB = 1,
    RELEASE = 2,
}
