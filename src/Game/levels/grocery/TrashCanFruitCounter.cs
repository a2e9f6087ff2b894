using Hoist.Engine.UI;

namespace Hoist.Game.Levels.Grocery;

/// <summary>The trash can's count label: how many rotten fruit are in, and how many must be.</summary>
public sealed class TrashCanFruitCounter : Component
{
    public Text? currentCount;
    public Text? targetCount;

    public void UpdateCurrentCount(int n)
    {
        if (currentCount != null) currentCount.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateTargetCount(int n)
    {
        if (targetCount != null) targetCount.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
