/*
 * Writes the chest's amount as culture-invariant digits; without a text field Setup does nothing.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Endgame;

public sealed class ChestWidgetMB : Component
{
    public Text? countText;

    public void Setup(int count)
    {
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
