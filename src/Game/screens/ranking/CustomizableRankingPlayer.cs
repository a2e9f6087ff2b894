using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

/// <summary>A row assembled from cell descriptions, each building its cell under the row in list order.</summary>
public sealed class CustomizableRankingPlayer : RankingPlayer
{
    public Image? background;

    [NotSerialized]
    public List<RankingTab> tabs = new();

    public override Image? Background => background;

    public void Setup(IEnumerable<RankingTab> rowTabs)
    {
        tabs = rowTabs.ToList();
        foreach (var tab in tabs) tab.SetupTab(this);
    }
}
