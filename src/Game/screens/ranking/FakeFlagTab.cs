/*
 * Carries one row's flag to its cell: SetupTab builds the template, then Fill hands the flag to
 * FakeFlagTabMB.
 */
namespace Hoist.Game.Screens.Ranking;

public sealed class FakeFlagTab(FlagType flagType) : RankingTab
{
    public readonly FlagType flagType = flagType;

    public override string ResourcesTabPath() => "Ranking/FakeFlagTab";

    protected override void Fill(SceneObject cell) => cell.GetComponent<FakeFlagTabMB>()?.Setup(flagType);
}
