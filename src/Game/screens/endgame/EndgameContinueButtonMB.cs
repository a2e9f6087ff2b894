
namespace Hoist.Game.Screens.Endgame;

public sealed class EndgameContinueButtonMB : Component
{
    public event Action? OnContinueButtonClicked;

    /// <summary>Bound to the button's click.</summary>
    public void Click() => OnContinueButtonClicked?.Invoke();
}
