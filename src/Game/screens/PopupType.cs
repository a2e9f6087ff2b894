namespace Hoist.Game.Screens;

/// <summary>The popups the screen service can open; each template lives at "Popups/" + the value's name.</summary>
public enum PopupType
{
    None = 0,
    EndgameMenu = 1,
    Ranking = 2,
    OfflineEarningsPopup = 3,
    WinPopup = 4,
    LostPopup = 5,
}
