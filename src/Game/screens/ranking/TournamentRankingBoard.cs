using Hoist.Game.Frame;

namespace Hoist.Game.Screens.Ranking;

/// <summary>
/// Fills the ranking with made-up rivals around the player: the player scores 100 a level won and climbs as the
/// rivals' scores stay within reach. Rows are built from cell descriptions.
/// </summary>
public static class TournamentRankingBoard
{
    public const string RowTemplatePath = "Ranking/Row";
    public const int Rows = 8;
    public const int PointsPerLevel = 100;
    public const string PlayerName = "YOU";

    public readonly record struct Entry(string Name, int Score, FlagType Flag, bool IsPlayer);

    /// <summary>The rows, best first: <see cref="Rows"/> − 1 rivals and the player, whose score is <paramref name="levelsWon"/> × 100.</summary>
    public static IReadOnlyList<Entry> Entries(int levelsWon, System.Random random)
    {
        var player = Math.Max(0, levelsWon) * PointsPerLevel;
        var entries = new List<Entry>();
        // Rivals spread from well above the player to a little below; more levels push the player up.
        var top = player + Math.Max(150, 1400 - 40 * levelsWon);
        for (var i = 0; i < Rows - 1; i++)
        {
            var score = Math.Max(0, top - i * (top - player + 200) / (Rows - 1) + random.Next(-40, 41));
            entries.Add(new Entry(RandomFakeUserGenerator.Generate(false, random), score, (FlagType)random.Next(3), false));
        }
        entries.Add(new Entry(PlayerName, player, FlagType.USA, true));
        return entries.OrderByDescending(e => e.Score).ThenBy(e => e.IsPlayer ? 0 : 1).ToArray();
    }

    public static void Fill(TournamentRanking ranking, int levelsWon)
    {
        var template = Resources.Load<Prefab>(RowTemplatePath);
        if (template == null) return;
        var entries = Entries(levelsWon, RandomFakeUserGenerator.Source);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var row = template.Instantiate(ranking.playerGridContainer ?? ranking.Transform).GetComponent<CustomizableRankingPlayer>();
            if (row == null) return;
            row.Setup(
            [
                new PlayerCrownPositionTab(i), new FakeFlagTab(e.Flag), new PlayerNameTab(e.Name), new PlayerScoreTab(e.Score),
                new FakePingTab(e.IsPlayer ? 20 : 40, e.IsPlayer ? 60 : 260),
            ]);
            ranking.InitPlayer(row);
            if (e.IsPlayer && row.background != null) row.background.color = ranking.playerRowColor;
        }
    }

    /// <summary>Opens the ranking at levels 6, 11, 16, … (after every fifth level won) unless another screen is up.</summary>
    public static bool OpensAt(int level) => level > 1 && (level - 1) % 5 == 0;

    public static TournamentRanking? Open()
    {
        var level = LevelManager.Instance?.CurrentLevel ?? 1;
        if (UIService.Instance?.OpenPopup(PopupType.Ranking) is not TournamentRanking ranking) return null;
        Fill(ranking, level - 1);
        return ranking;
    }
}
