/*
 * Tests the tournament ranking from the rule that opens it down to single cells in a row. One test
 * runs the whole game and reads the rows the board built, while the crown, ping and flag cells are
 * set up by hand on a bare engine host. The opening rule, the ping colours and the name generator
 * are called directly, the last with seeded random sources so that its output can be repeated.
 */
using Hoist.Engine.UI;
using Hoist.Game.Screens.Ranking;

namespace Hoist.Game.Tests.Screens;

public sealed class RankingTests
{
    [Fact]
    public void TheRankingOpensAfterTheFifthLevelWithAlternatingRowsAndThePlayerAmongThem()
    {
        using var run = new ScreensRun(level: 6);
        Assert.True(run.Until(() => run.Screens.CurrentActivePopup is TournamentRanking, 60), "no ranking at level 6");
        var ranking = (TournamentRanking)run.Screens.CurrentActivePopup!;
        Assert.Equal(TournamentRankingBoard.Rows, ranking.playerRanks.Count);
        var rows = ranking.playerRanks.Cast<CustomizableRankingPlayer>().ToArray();
        // The player's row is skipped when looking for an even and an odd row, so only the others
        // are held to the alternating colours. The index still counts every row, the player's
        // included.
        Assert.Equal(ranking.evenRankColor, rows.First(r => Name(r) != TournamentRankingBoard.PlayerName && rows.ToList().IndexOf(r) % 2 == 0).background!.color);
        Assert.Equal(ranking.oddRankColor, rows.First(r => Name(r) != TournamentRankingBoard.PlayerName && rows.ToList().IndexOf(r) % 2 == 1).background!.color);
        Assert.Single(rows, r => Name(r) == TournamentRankingBoard.PlayerName);
        var scores = rows.Select(r => int.Parse(r.tabs.OfType<PlayerScoreTab>().Single().Cell!.GetComponent<PlayerScoreTabMB>()!.scoreText!.text)).ToArray();
        // Scores are parsed from the text on screen and must already run from highest to lowest;
        // equal scores are allowed.
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        Assert.All(rows, r => Assert.Equal(["CrownTab", "FakeFlagTab", "NameTab", "ScoreTab", "FakePingTab"], r.tabs.Select(t => t.Cell!.Name.Replace("(Clone)", ""))));
        run.Seconds(1.1f);
        run.Click(ranking.closeBtn!);
        run.Seconds(1.1f);
        Assert.Null(run.Screens.CurrentActivePopup);
    }

    /// <summary>
    /// Single throws unless the row has exactly one name tab, so a badly built row fails the test
    /// here.
    /// </summary>
    private static string Name(CustomizableRankingPlayer row) => row.tabs.OfType<PlayerNameTab>().Single().PlayerName;

    /// <summary>
    /// The level is the one about to be played: at 6 five are won and at 11 ten are, while 5 and 12
    /// follow the fourth and eleventh wins.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void OnlyEveryFifthLevelWonBringsTheRanking(int level, bool opens) => Assert.Equal(opens, TournamentRankingBoard.OpensAt(level));

    [Fact]
    public void CrownsShowForTheFirstThreeAndPingsAreColouredByValue()
    {
        _ = new EngineHost();
        var crown = new SceneObject("Crown").AddComponent<PlayerCrownPositionTabMB>();
        crown.crownImagePlaceholder = new SceneObject("Image").AddComponent<Image>();
        // Positions count from zero: 0 to 2 take gold, silver and bronze, and 3 has no crown,
        // which leaves the image fully transparent.
        Color?[] expected = [crown.goldCrown, crown.silverCrown, crown.bronzeCrown, null];
        for (var p = 0; p < 4; p++)
        {
            crown.Setup(p);
            Assert.Equal(expected[p], crown.shownCrown);
            Assert.Equal(p < 3 ? 1f : 0f, crown.crownImagePlaceholder.color.A);
        }
        var o = new SceneObject("Ping");
        var ping = o.AddComponent<FakePingTabMB>();
        ping.ping = new SceneObject("Text").AddComponent<Text>();
        // The first text is the middle of the range, (20 + 400) / 2 = 210. Each tick of a full
        // timer period must then stay from 20 to 399, as the upper bound is excluded.
        ping.Setup(20, 400);
        Assert.Equal("210", ping.ping.text);
        for (var i = 0; i < 50; i++)
        {
            ping.Tick(ping.timerToCheck);
            Assert.InRange(int.Parse(ping.ping.text), 20, 399);
        }
        // The checks sit on both sides of each limit: 95 is still good, 96 to 169 is fair, and 170
        // is bad.
        Assert.Equal(FakePingTabMB.Good, FakePingTabMB.ColourFor(95));
        Assert.Equal(FakePingTabMB.Fair, FakePingTabMB.ColourFor(96));
        Assert.Equal(FakePingTabMB.Fair, FakePingTabMB.ColourFor(169));
        Assert.Equal(FakePingTabMB.Bad, FakePingTabMB.ColourFor(170));
    }

    [Fact]
    public void GeneratedNamesRepeatWithTheSeedAndAboutOneInElevenCarriesANumber()
    {
        var a = new System.Random(5);
        var b = new System.Random(5);
        var names = Enumerable.Range(0, 4000).Select(_ => RandomFakeUserGenerator.Generate(false, a)).ToArray();
        Assert.Equal(names, Enumerable.Range(0, 4000).Select(_ => RandomFakeUserGenerator.Generate(false, b)));
        // Names ending in m1 or m3 are not counted, although their last character is a digit. One
        // in eleven of 4,000 is about 364, or 0.091, well inside the accepted range.
        var numbered = names.Count(n => char.IsDigit(n[^1]) && !n.EndsWith("m1", StringComparison.Ordinal) && !n.EndsWith("m3", StringComparison.Ordinal));
        Assert.InRange(numbered / 4000.0, 0.06, 0.12);
        Assert.Contains(names, n => n == "Biglu"); // an empty third part
        Assert.DoesNotContain(names, string.IsNullOrWhiteSpace);
    }

    [Fact]
    public void AFlagCellWithoutThreeFlagsFailsToBuildAndShowsNone()
    {
        _ = new EngineHost();
        var o = new SceneObject("Flag");
        // The object is inactive while the component is added and given its flags, so both flags
        // are in place when it is switched on.
        o.SetActive(false);
        var flag = o.AddComponent<FakeFlagTabMB>();
        SceneObject[] two = [new SceneObject("A"), new SceneObject("B")];
        flag.flagSprites = [.. two];
        o.SetActive(true);
        flag.Setup(FlagType.ARG);
        Assert.Null(flag.flagImage);
        Assert.All(two, f => Assert.False(f.ActiveSelf));
    }
}
