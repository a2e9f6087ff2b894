namespace Hoist.Game.Screens;

/// <summary>The popups the screen service can open; templates live at "Popups/" + the name.</summary>
public enum PopupType
{
    WinPopup,
    LostPopup,
}
