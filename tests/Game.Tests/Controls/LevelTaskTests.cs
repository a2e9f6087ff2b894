using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Controls;

/// <summary>Each level kind says what to do in its hint line, in the player's language, and only once.</summary>
public sealed class LevelTaskTests
{
    [Fact]
    public void EveryKindHasItsLineControlsPraiseAndLossInEveryShippedLanguage()
    {
        using var run = new GameRun(level: 1);
        var table = Resources.Load<LocalizationTable>(Localization.TablePath)!;
        var languages = table.texts.Select(t => t.language).Distinct().ToList();
        Assert.Contains("zh", languages);
        var keys = new HashSet<string>();
        foreach (var task in Enum.GetValues<LevelTask>())
        {
            if (LevelTasks.LineKey(task) is { } line) keys.Add(line);
            keys.Add(LevelTasks.WinKey(task));
            keys.Add(LevelTasks.LossKey(task));
        }
        foreach (var scheme in Enum.GetValues<RealGrappleStrategyType>())
        {
            foreach (var device in Enum.GetValues<InputDevice>()) keys.Add(LevelTasks.ControlsKey(scheme, device));
        }
        var missing = from key in keys from language in languages
                      where !table.texts.Any(t => t.key == key && t.language == language && t.text.Length > 0)
                      select $"{key} ({language})";
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("Level_1_1", LevelTask.Build)]
    [InlineData("Level_2_1", LevelTask.Shovel)]
    [InlineData("Level_5_4", LevelTask.Voxels)]
    [InlineData("Level_3_1", LevelTask.Flood)]
    [InlineData("Level_4_1", LevelTask.TowerOrder)]
    [InlineData("Level_6_1", LevelTask.Weighing)]
    public void TheHintLineNamesTheLevelsTaskAndTheTutorialTextSaysTheSame(string level, LevelTask expected)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf(level));
        run.UntilLevelShown();
        Assert.Equal(expected, LevelTasks.Detect());
        var hint = Objects.FindFirstOfType<ControlsHint>()!;
        // The first tap starts play (and, on a grocery level, brings the HUD's tutorial text up for a while).
        run.CloseOpenPopups();
        run.Until(() => Hoist.Game.Gameplay.GameplayManager.Instance is { } g && (g.tapToStartTxt == null || g.tapToStartTxt.SceneObject.ActiveInHierarchy), 900);
        InputManager.Instance!.TapFromKey();
        var tutorial = UIManager.Instance?.tutorialText;
        // Over the first seconds of play (a grocery level's own hint, then the HUD's tutorial text, then the hint
        // line) the bottom bar's row says one thing at a time.
        var lines = new HashSet<string>();
        for (var frame = 0; frame < 600; frame++)
        {
            run.Frames(1);
            var shown = new List<string>();
            if (hint.IsShown && hint.hint!.text.Length > 0) shown.Add(hint.hint.text);
            if (tutorial != null && tutorial.SceneObject.ActiveInHierarchy && tutorial.text.Length > 0) shown.Add(tutorial.text);
            if (hint.rowTakenBy is { ActiveInHierarchy: true } own) shown.AddRange(own.GetComponentsInChildren<Hoist.Engine.UI.Text>().Select(t => t.text).Where(t => t.Length > 0));
            Assert.True(shown.Count <= 1, $"{level}: {string.Join(" | ", shown)}");
            lines.UnionWith(shown);
        }
        if (LevelTasks.LineKey(expected) is null) Assert.DoesNotContain(lines, l => l.StartsWith(LevelTasks.Glyph(LevelTask.Flood), StringComparison.Ordinal));
        else Assert.True(lines.Any(l => l.StartsWith(LevelTasks.Glyph(expected), StringComparison.Ordinal)), $"{level}: {string.Join(" | ", lines)}; started {Hoist.Game.Gameplay.GameplayManager.Instance?.started}");
    }
}
