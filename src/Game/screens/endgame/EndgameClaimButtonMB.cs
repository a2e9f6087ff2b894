/*
 * Setup stores the amount and shows it; Click later raises the event with that stored amount, so
 * the handler gets the number even when no text is assigned.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Endgame;

public sealed class EndgameClaimButtonMB : Component
{
    public Text? countText;

    private int claimCount;

    public event Action<int>? OnClaimButtonClicked;

    public void Setup(int count)
    {
        claimCount = count;
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to the button's click.</summary>
    public void Click() => OnClaimButtonClicked?.Invoke(claimCount);
}
