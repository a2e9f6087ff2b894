using Hoist.Game.Frame;

namespace Hoist.Game.Screens.Ranking;

/// <summary>On the HUD: shows the ranking when a level after every fifth one won begins, unless the review request is up.</summary>
public sealed class TournamentRankingOpener : Component
{
    public const float DelaySeconds = 0.3f;

    protected override void Start()
    {
        var level = LevelManager.Instance?.CurrentLevel ?? 1;
        if (TournamentRankingBoard.OpensAt(level)) UpdateService.Instance?.AddActionToExecuteInSeconds(OpenRanking, DelaySeconds);
    }

    public void OpenRanking()
    {
        if (!Alive(this)) return;
        if (UIManager.Instance?.reviewRequest is { IsOpen: true }) return;
        if (UIService.Instance is { ArePopupsOpen: true }) return;
        TournamentRankingBoard.Open();
    }
}
