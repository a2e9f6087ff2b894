using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Ranking;

/// <summary>A row whose crown, name and score cells are already in its template.</summary>
public sealed class DefaultRankingPlayer : RankingPlayer
{
    public Image? background;
    public PlayerCrownPositionTabMB? playerPositionTab;
    public PlayerNameTabMB? playerNameTab;
    public PlayerScoreTabMB? playerScoreTab;

    public override Image? Background => background;

    public void Setup(int positionIndex, string playerName, int score)
    {
        playerPositionTab?.Setup(positionIndex);
        playerNameTab?.Setup(playerName);
        playerScoreTab?.Setup(score);
    }
}
