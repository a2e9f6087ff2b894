
namespace Hoist.Game.Screens.Endgame;

public sealed class EndgameNextButtonMB : Component
{
    public event Action? OnNextButtonClicked;

    /// <summary>Bound to the button's click.</summary>
    public void Click() => OnNextButtonClicked?.Invoke();
}
