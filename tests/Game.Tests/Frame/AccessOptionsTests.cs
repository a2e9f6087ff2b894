/*
 * Checks that the accessibility choices made in the settings panel are stored and read back. The
 * options test runs the game twice on one data folder, pressing the same button in each run, so
 * the second run can only know the value from the store. The palette test stays in one run and
 * follows the label through a full cycle.
 */
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Tests.StandIns;

namespace Hoist.Game.Tests.Frame;

public sealed class AccessOptionsTests
{
    public static TheoryData<string, string, int> Options() => new()
    {
        // the settings button, the stored key, the value one press leaves
        { nameof(SettingsPanel.CycleColorVision), AccessOptions.ColorVisionKey, (int)ColorVision.Protanopia },
        { nameof(SettingsPanel.ToggleCalmMotion), AccessOptions.CalmMotionKey, 1 },
        { nameof(SettingsPanel.ToggleGrabMode), AccessOptions.ToggleGrabKey, 1 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void EachOptionIsStoredByItsSettingsButtonAndSurvivesARestart(string button, string key, int pressed)
    {
        using var data = new TempDataDir();
        // The first run is disposed before the second opens the same folder, which makes this a
        // real restart and not two games sharing a store.
        using (var run = new GameRun(level: BuildingLevel.First, dataDir: data))
        {
            run.UntilLevelShown();
            Assert.Equal(0, run.Host.Store.GetInt(key, 0));
            Press(button);
            Assert.Equal(pressed, run.Host.Store.GetInt(key, 0));
        }

        using (var run = new GameRun(level: BuildingLevel.First, dataDir: data))
        {
            run.UntilLevelShown();
            Assert.Equal(pressed, run.Host.Store.GetInt(key, 0));
            Press(button); // and back: a switch goes off again, the palette moves on
            Assert.NotEqual(pressed, run.Host.Store.GetInt(key, 0));
        }
    }

    /// <summary>
    /// The handler is looked up by name, so it has to stay public, without parameters and without
    /// overloads, or the lookup or call fails.
    /// </summary>
    private static void Press(string button) =>
        typeof(SettingsPanel).GetMethod(button)!.Invoke(Objects.FindFirstOfType<SettingsPanel>(true)!, null);

    [Fact]
    public void ThePaletteCyclesThroughEveryKindBackToOffAndAStrangeStoredNumberReadsAsOff()
    {
        using var run = new GameRun(level: BuildingLevel.First);
        run.UntilLevelShown();
        var settings = Objects.FindFirstOfType<SettingsPanel>(true)!;
        var shown = new List<string>();
        // Four presses make one full round: three palettes, then back to off.
        for (var i = 0; i < 4; i++)
        {
            settings.CycleColorVision();
            shown.Add(settings.colorVisionLabel!.text);
        }
        Assert.Equal(["PROTANOPIA", "DEUTERANOPIA", "TRITANOPIA", "OFF"], shown);
        // 9 matches none of the four settings the cycle goes through, and must read as off instead
        // of as an undefined palette.
        run.Host.Store.SetInt(AccessOptions.ColorVisionKey, 9);
        Assert.Equal(ColorVision.Off, AccessOptions.ColorVision);
    }
}
