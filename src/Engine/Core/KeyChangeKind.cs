namespace Hoist.Engine.Core;

/// <summary>What happened to a key or a gamepad button: it went down, went up, or the system repeated it while held.</summary>
public enum KeyChangeKind
{
    Down,
    Up,
    Repeat,
}
