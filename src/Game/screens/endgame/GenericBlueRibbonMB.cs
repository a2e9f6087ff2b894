/*
 * Shows the ribbon's text, or does nothing when no field is assigned.
 */
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Endgame;

public sealed class GenericBlueRibbonMB : Component
{
    public Text? ribbonText;

    public void Setup(string text)
    {
        if (ribbonText != null) ribbonText.text = text;
    }
}
