using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

public sealed class GenericBlueRibbonMB : Component
{
    public Text? ribbonText;

    public void Setup(string text)
    {
        if (ribbonText != null) ribbonText.text = text;
    }
}
