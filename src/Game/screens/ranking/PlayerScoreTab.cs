/*
 * Carries a row's score to its cell, which SetupTab builds before Fill passes the number on.
 */
namespace Hoist.Game.Screens.Ranking;

public sealed class PlayerScoreTab(int playerScore) : RankingTab
{
    public int PlayerScore { get; } = playerScore;

    public override string ResourcesTabPath() => "Ranking/ScoreTab";

    protected override void Fill(SceneObject cell) => cell.GetComponent<PlayerScoreTabMB>()?.Setup(PlayerScore);
}
