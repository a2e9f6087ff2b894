/*
 * Carries a ping range to its cell, where FakePingTabMB draws the numbers; the board gives the
 * player 20 to 60, rivals 40 to 260.
 */
namespace Hoist.Game.Screens.Ranking;

public sealed class FakePingTab(int minPing, int maxPing) : RankingTab
{
    public readonly int minPing = minPing;
    public readonly int maxPing = maxPing;

    public override string ResourcesTabPath() => "Ranking/FakePingTab";

    protected override void Fill(SceneObject cell) => cell.GetComponent<FakePingTabMB>()?.Setup(minPing, maxPing);
}
