/*
 * Carries a row's zero-based place to its crown cell: index 0 becomes the gold crown with the
 * number 1.
 */
namespace Hoist.Game.Screens.Ranking;

public sealed class PlayerCrownPositionTab(int indexPosition) : RankingTab
{
    public int IndexPosition { get; } = indexPosition;

    public override string ResourcesTabPath() => "Ranking/CrownTab";

    protected override void Fill(SceneObject cell) => cell.GetComponent<PlayerCrownPositionTabMB>()?.Setup(IndexPosition);
}
