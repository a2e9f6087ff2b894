namespace Hoist.Engine.Core;

/// <summary>What the player last touched: the mouse or a finger, the keyboard, or a gamepad.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
