/*
 * TournamentRankingBoard opens this popup, then passes each finished row to InitPlayer, best
 * first. The board paints the player's row with playerRowColor only after that call, which would
 * otherwise overwrite it.
 */
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

/// <summary>The tournament ranking popup: rows added in order, alternating their background colours.</summary>
public sealed class TournamentRanking : IPopUp
{
    public Transform? playerGridContainer;
    public Color oddRankColor = new(0.16f, 0.31f, 0.58f, 1f);
    public Color evenRankColor = new(0.2f, 0.38f, 0.68f, 1f);
    public Color playerRowColor = new(0.95f, 0.55f, 0.2f, 1f);
    public Button? closeBtn;

    [NotSerialized]
    public List<RankingPlayer> playerRanks = new();

    public override void Open()
    {
        base.Open();
        closeBtn?.onClick.AddListener(Close);
    }

    public override void Activate()
    {
        base.Activate();
        anim?.SetTrigger(TransitionIn);
    }

    public void InitPlayer(RankingPlayer rankingPlayer)
    {
        var background = rankingPlayer.Background;
        // The count is read before the row is added, so the first row (0) takes evenRankColor and
        // the second (1) oddRankColor.
        if (background != null) background.color = playerRanks.Count % 2 == 1 ? oddRankColor : evenRankColor;
        if (playerGridContainer != null) rankingPlayer.Transform.SetParent(playerGridContainer, false);
        playerRanks.Add(rankingPlayer);
    }
}
