namespace Hoist.Engine.Core;

/// <summary>The gamepad buttons the engine reports, by their place on the pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
}
