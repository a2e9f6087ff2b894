/*
 * Generates the tournament ranking as seven prefabs: the popup with an empty grid, a row template
 * without cells, and one template per column. Build yields them one by one, so nothing is made
 * until the caller enumerates. Popup, Cell and Flag do much of the assembling, and the components
 * find their texts and images through string ids set within the same prefab. RowWidth and
 * RowHeight are shared, so the grid is as wide as a row and the cells are as tall as one.
 */
using Hoist.Game.Screens.Ranking;
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>Popups/Ranking, its row template and the five cell templates under Ranking/.</summary>
public static class RankingBuilder
{
    /// <summary>
    /// One cell of each kind takes 96 + 84 + 350 + 150 + 110 = 790. Four gaps of 8 and 28 of
    /// padding bring that to 850, so 10 units are left before a wider cell overruns the row.
    /// </summary>
    public const int RowWidth = 860;
    /// <summary>
    /// With the grid's spacing of 8, eight rows take 8 * 92 + 7 * 8 = 792 of its 800 height; a
    /// ninth would not fit.
    /// </summary>
    public const int RowHeight = 92;

    public static IEnumerable<ContentFile> Build()
    {
        yield return Popup();
        // The row is saved with a layout group but no children, so cells line up from the left in
        // the order in which they are added to it.
        yield return ContentFile.Prefab(TournamentRankingBoard.RowTemplatePath,
            Obj("Row", Rect(size: (RowWidth, RowHeight)), Image(Palette.Body, 24, raycast: false).Id("background"),
                ComponentDef.Of<HorizontalLayoutGroup>().Set(nameof(HorizontalLayoutGroup.spacing), 8)
                    .Set(nameof(HorizontalLayoutGroup.childAlignment), "MiddleLeft")
                    .Set(nameof(HorizontalLayoutGroup.padding), new JsonObject { ["left"] = 14, ["right"] = 14, ["top"] = 0, ["bottom"] = 0 }),
                ComponentDef.Of<CustomizableRankingPlayer>().Ref(nameof(CustomizableRankingPlayer.background), "background")));
        // The crown is a flat bar with three squares turned 45 degrees as its points. They are
        // children of Crown, so moving or hiding it takes them along.
        yield return Cell("Ranking/CrownTab", "CrownTab", 96, ComponentDef.Of<PlayerCrownPositionTabMB>()
                .Ref(nameof(PlayerCrownPositionTabMB.crownImagePlaceholder), "crown")
                .Ref(nameof(PlayerCrownPositionTabMB.rankText), "rank"),
            Obj("Crown", Rect(pos: (0, -6), size: (78, 44)), Image(Palette.Gold, 8, raycast: false)).WithId("crown").Add(
                Obj("PointL", Rect(pos: (-28, 24), size: (22, 22)), Image(Palette.Gold, 4, raycast: false)).Rotated(Vec.Of(0, 0, 45)),
                Obj("PointM", Rect(pos: (0, 30), size: (26, 26)), Image(Palette.Gold, 4, raycast: false)).Rotated(Vec.Of(0, 0, 45)),
                Obj("PointR", Rect(pos: (28, 24), size: (22, 22)), Image(Palette.Gold, 4, raycast: false)).Rotated(Vec.Of(0, 0, 45))),
            Obj("Rank", Rect(pos: (0, -6), size: (96, 60)), Text("1", 40, Palette.White, true)).WithId("rank"));
        // The order of the ids here is the order of flagSprites. Sun and Canton join their flags
        // after the stripes, so they draw over them and lie outside the stripes' mask.
        yield return Cell("Ranking/FakeFlagTab", "FakeFlagTab", 84, ComponentDef.Of<FakeFlagTabMB>()
                .Refs(nameof(FakeFlagTabMB.flagSprites), "flagARG", "flagESP", "flagUSA"),
            Flag("ARG", ["#74ACDFFF", "#FFFFFFFF", "#74ACDFFF"], [1, 1, 1]).Add(
                Obj("Sun", Rect(size: (12, 12)), Image("#F6B40EFF", 6, raycast: false))),
            Flag("ESP", ["#AA151BFF", "#F1BF00FF", "#AA151BFF"], [1, 2, 1]),
            Flag("USA", ["#B22234FF", "#FFFFFFFF", "#B22234FF", "#FFFFFFFF", "#B22234FF", "#FFFFFFFF", "#B22234FF"], [1, 1, 1, 1, 1, 1, 1]).Add(
                Obj("Canton", Rect((0, 1), (0, 1), pivot: (0, 1), pos: (0, 0), size: (28, 24)), Image("#3C3B6EFF", raycast: false))));
        yield return Cell("Ranking/NameTab", "NameTab", 350, ComponentDef.Of<PlayerNameTabMB>().Ref(nameof(PlayerNameTabMB.playerName), "name"),
            Obj("Name", Stretch(), Text("player", 36, Palette.White, true, "MiddleLeft")).WithId("name"));
        yield return Cell("Ranking/ScoreTab", "ScoreTab", 150, ComponentDef.Of<PlayerScoreTabMB>().Ref(nameof(PlayerScoreTabMB.scoreText), "score"),
            Obj("Score", Stretch(), Text("0", 42, Palette.Gold, true, "MiddleRight")).WithId("score"));
        yield return Cell("Ranking/FakePingTab", "FakePingTab", 110, ComponentDef.Of<FakePingTabMB>()
                .Ref(nameof(FakePingTabMB.ping), "ping").Ref(nameof(FakePingTabMB.pingColor), "pingDot"),
            Obj("Dot", Rect(pos: (-36, 0), size: (18, 18)), Image("#36C46BFF", 9, raycast: false)).WithId("pingDot"),
            Obj("Ping", Rect(pos: (12, 0), size: (80, 60)), Text("0", 32, "#FFFFFFC8", false, "MiddleLeft")).WithId("ping"),
            Obj("Ms", Rect(pos: (12, -26), size: (80, 30)), Text("ms", 20, "#FFFFFF80", false, "MiddleLeft")));
    }

    private static ContentFile Cell(string path, string name, int width, ComponentDef cell, params IObjectDef[] children) =>
        ContentFile.Prefab(path, Obj(name, Rect(size: (width, RowHeight)), cell).Add(children));

    /// <summary>
    /// Stripes run from top to bottom with heights in proportion to their weights. There must be at
    /// least as many weights as colours, or the loop reads past the end of the array.
    /// </summary>
    private static ObjectDef Flag(string code, string[] colours, int[] weights)
    {
        var total = weights.Sum();
        var stripes = new List<IObjectDef>();
        var top = 1.0;
        for (var i = 0; i < colours.Length; i++)
        {
            // The cast keeps the division from truncating to zero. For weights 1, 2, 1 the total
            // is 4 and the edges fall at 1, 0.75, 0.25 and 0.
            var bottom = top - (double)weights[i] / total;
            stripes.Add(Obj($"Stripe{i + 1}", Rect((0, bottom), (1, top), pos: (0, 0), size: (0, 0)), Image(colours[i], raycast: false)));
            top = bottom;
        }
        // The stripe area is 4 smaller each way, 62 by 40 inside 66 by 44, so the dark backing
        // shows as a rim 2 wide.
        return Obj(code, Rect(size: (66, 44)), Image("#00000055", 6, raycast: false)).WithId($"flag{code}").Add(
            Obj("Stripes", Rect((0, 0), (1, 1), pos: (0, 0), size: (-4, -4)), ComponentDef.Of<RectMask>()).Add(stripes.ToArray()));
    }

    private static ContentFile Popup()
    {
        var ranking = ComponentDef.Of<TournamentRanking>()
            .Ref(nameof(TournamentRanking.playerGridContainer), "grid")
            .Ref(nameof(TournamentRanking.closeBtn), "closeBtn")
            .Set(nameof(TournamentRanking.evenRankColor), "#4D84DDFF")
            .Set(nameof(TournamentRanking.oddRankColor), "#274D91FF")
            .Set(nameof(TournamentRanking.playerRowColor), Palette.Orange);
        var root = PopupRoot("Ranking").Add(
            Card((960, 1340), 0,
                Ribbon("TOURNAMENT", Palette.Yellow, Palette.YellowLip, 600),
                Obj("Sub", Rect(pos: (0, 470), size: (860, 60)), Text("Win levels to climb the ranking!", 42, "#FFFFFFD0", true)),
                Obj("Grid", Rect(pos: (0, 30), size: (RowWidth, 800)),
                    ComponentDef.Of<VerticalLayoutGroup>().Set(nameof(VerticalLayoutGroup.spacing), 8).Set(nameof(VerticalLayoutGroup.childAlignment), "UpperCenter")).WithId("grid"),
                Chunky("CloseButton", (0, -520), (520, 150), Palette.Green, Palette.GreenLip, id: "close",
                    components: [Button(id: "closeBtn")], children: [Label("Text", "CONTINUE", 62, Palette.White)])));
        root.With(ranking);
        return ContentFile.Prefab("Popups/Ranking", root);
    }
}
