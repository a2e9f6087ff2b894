/*
 * Shows a reward amount and an optional currency image.
 */
using System.Globalization;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Endgame;

public sealed class RewardWidgetMB : Component
{
    public Text? countText;
    public Image? currencyImage;

    public void Setup(int count, string? sprite)
    {
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
        if (currencyImage == null) return;
        // The image's whole object is switched, so a null path hides it and a given one shows it.
        currencyImage.SceneObject.SetActive(sprite != null);
        if (sprite != null) currencyImage.sprite = sprite;
    }
}
