/*
 * Shows pieces placed against pieces needed: OnEnable pins the label to its corner, and callers
 * such as PlatformWinSolver push new numbers through UpdateCount.
 */
using System.Globalization;
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Gameplay;

/// <summary>The "placed / needed" counter label in the top-right corner.</summary>
public sealed class PickableCounter : Component
{
    public Text? current;
    public Text? target;

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        // With anchors and pivot all at (1, 1), the offset is measured corner to corner: 75 units
        // left and 295 down.
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-75, -295);
    }

    public void UpdateCount(int currentCount, int targetCount)
    {
        if (current != null) current.text = currentCount.ToString(CultureInfo.InvariantCulture);
        if (target != null) target.text = targetCount.ToString(CultureInfo.InvariantCulture);
    }
}
