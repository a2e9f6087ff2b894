/*
 * Puts the two image paths into their slots; either image may be unassigned and is then skipped.
 */
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Endgame;

public sealed class ComparisionWidgetMB : Component
{
    public Image? original;
    public Image? copy;

    public void Setup(string originalSprite, string copySprite)
    {
        if (original != null) original.sprite = originalSprite;
        if (copy != null) copy.sprite = copySprite;
    }
}
