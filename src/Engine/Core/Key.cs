namespace Hoist.Engine;

/// <summary>Keys the game and the desktop comforts read. The backend maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Delete,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    LeftControl,
    F1,
    F2,
    F3,
    F12,
    C,
    V,
    X,
    A,
}
