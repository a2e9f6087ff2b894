
namespace Hoist.Game.Screens.Endgame;

public sealed class EndgameResetButtonMB : Component
{
    public event Action? OnResetButton;

    /// <summary>Bound to the button's click.</summary>
    public void Click() => OnResetButton?.Invoke();
}
