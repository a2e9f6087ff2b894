/*
 * Guards the path of level rules from the level table to the pieces. One test loads the scene of
 * each table row and compares its LevelRules with the row, another places a piece in a code-built
 * scene with chosen rules, and the last scans the game's source text for code that reads scene
 * names or the variant text instead.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Hoist.Content.Levels;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

/// <summary>Level rules come from each level's row through its scene's <see cref="LevelRules"/>, never from the scene's name.</summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// Passes row indexes, so each row is reported as its own case and a new row is covered without
    /// touching the test.
    /// </summary>
    public static TheoryData<int> Rows()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelTable.Levels.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryRowsRulesReachItsScene(int row)
    {
        var level = LevelTable.Levels[row];
        var host = new EngineHost();
        ContentFolder.Locate().Attach(host);
        var scene = host.Scenes.LoadSceneNow(level.ListName + Hoist.Game.Frame.LevelManager.NewLevelSuffix);
        var rules = LevelRules.In(scene);
        Assert.NotNull(rules);
        var want = level.Rules;
        // Both tuples must list the rules in the same order. A new rule is checked only once it is
        // added to both, and the cast gives the delay the same type on each side.
        Assert.Equal(
            (want.Indoors, want.InterstitialOnFirstGoal, want.DroneIgnoresPlacedPieces, want.PlacedPiecesLoseBody, want.TriggerWhenPlaced,
                want.VacuumKeepsBodies, (float)want.VacuumDropDelay, want.VacuumCountsAchievedPieces),
            (rules.indoors, rules.interstitialOnFirstGoal, rules.droneIgnoresPlacedPieces, rules.placedPiecesLoseBody, rules.triggerWhenPlaced,
                rules.vacuumKeepsBodies, rules.vacuumDropDelay, rules.vacuumCountsAchievedPieces));
    }

    [Theory]
    [InlineData("Level_4_5_NewLevel", false, false)] // the name of the shipped stone circle, without its rules: nothing happens
    [InlineData("Test_Level", true, false)]
    [InlineData("Test_Level", false, true)]
    public void PlacedPieceRulesFollowTheLevelsRulesNotItsName(string sceneName, bool triggerRule, bool loseBodyRule)
    {
        // The name ties things together: it is the slot's name, the piece's name and the value of
        // triggerWhenPlaced.
        const string stone = "StoneHengePiece01";
        using var run = new GameplayRun(f =>
        {
            f.AddShape("Shape", (stone, new Vector3(0, 2, 0)));
            var piece = f.AddPiece(stone, new Vector3(0, 2, 0), kinematic: true);
            new SceneObject("Cube", piece.Transform).AddComponent<BoxCollider>();
            var manager = f.AddManager();
            // The first case leaves the scene without any LevelRules, so a reaction there could
            // come only from the scene name.
            if (!triggerRule && !loseBodyRule) return;
            var rules = manager.SceneObject.AddComponent<LevelRules>();
            if (triggerRule) rules.triggerWhenPlaced = stone;
            rules.placedPiecesLoseBody = loseBodyRule;
        }, sceneName);
        var placed = run.Field.Pieces[0];
        placed.AddTargetToAchieved();
        run.Frames(1);
        // triggerWhenPlaced turns the piece's own collider into a trigger, while
        // placedPiecesLoseBody removes the Rigidbody and turns the child Cube's collider into one.
        Assert.Equal(triggerRule, placed.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(loseBodyRule, placed.GetComponent<Rigidbody>() == null);
        Assert.Equal(loseBodyRule, placed.Transform.Find("Cube")!.SceneObject.GetComponent<BoxCollider>()!.isTrigger);
    }

    // A rule that keys on a scene name, or asks the variant text itself, is the thing this guards against.
    private static readonly (Regex Pattern, string What, string[] AllowedIn)[] Forbidden =
    [
        (new Regex("\"Level_\\d"), "a level's scene name", []),
        (new Regex("Test_F_1"), "the variant text (ask SDKManager.IsNewLevelsVariant)", ["services/SDKManager.cs"]),
        (new Regex(@"currentActiveVariant\s*\.\s*Contains"), "the variant text (ask SDKManager.IsNewLevelsVariant)", ["services/SDKManager.cs"]),
        (new Regex(@"GetCurrentSceneName\s*\("), "the scene's name", ["frame/LevelManager.cs"]),
        (new Regex(@"Scene\??\.Name\s*(\.Contains|\.StartsWith|\.EndsWith|==|!=)"), "the scene's name", ["debug/Autoplay.cs"]),
    ];

    [Fact]
    public void NoGameRuleReadsASceneNameOrTheVariantText()
    {
        var found = new List<string>();
        foreach (var (relative, file) in SourceTree.GameFiles())
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].TrimStart();
                // Skips lines that are wholly comment; a match in a comment after code on the same
                // line still counts.
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (var (pattern, what, allowed) in Forbidden)
                {
                    // The exemption compares the whole relative path exactly, so moving or
                    // renaming an exempt file means updating Forbidden.
                    if (pattern.IsMatch(code) && !allowed.Contains(relative)) found.Add($"{relative}:{i + 1} reads {what}: {code}");
                }
            }
        }
        // Hits are collected first so that one failure lists them all.
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
