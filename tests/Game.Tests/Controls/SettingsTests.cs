/*
 * Drives the settings panel on a running screen setup and checks its switches, its stored values
 * and the connection notice it opens. The panel is reached through `UIManager.Instance`, so a
 * `ScreensRun` must exist first. Switches are called directly and judged by their on and off
 * marks, the host's store and the recorded haptics, while the notice is followed by letting time
 * run.
 */
using Hoist.Game.Controls;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Services;
using Hoist.Game.Tests.Screens;

namespace Hoist.Game.Tests.Controls;

public sealed class SettingsTests
{
    [Fact]
    public void TheVibrationSwitchIsFeltOnlyWhenSwitchedOnAndTheSoundSwitchIsStored()
    {
        using var run = new ScreensRun();
        var ui = UIManager.Instance!;
        run.Click(ui.Transform.FindDeep("SettingsButton")!.SceneObject.GetComponent<Engine.UI.Button>()!);
        var settings = ui.settingsPanel!;
        Assert.True(settings.IsOpen);
        Assert.True(settings.on!.ActiveSelf && !settings.off!.ActiveSelf);

        run.Haptics.Played.Clear();
        // The argument runs opposite to the setting: true stores 0 and shows the off mark, while
        // false switches vibration on and plays one light impact.
        settings.VIBRATIONONOFF(true);
        Assert.Empty(run.Haptics.Played);
        // The fallback is 1, so reading 0 proves that the value was really written.
        Assert.Equal(0, run.Host.Store.GetInt(HapticFeedbackManager.VibrationKey, 1));
        Assert.True(!settings.on.ActiveSelf && settings.off.ActiveSelf);
        settings.VIBRATIONONOFF(false);
        Assert.Equal([HapticPreset.LightImpact], run.Haptics.Played);
        Assert.True(settings.on.ActiveSelf);

        Assert.True(settings.soundOn!.ActiveSelf);
        settings.ToggleSound();
        Assert.Equal(0, run.Host.Store.GetInt(Engine.Audio.SoundService.SettingKey, 1));
        Assert.True(settings.soundOff!.ActiveSelf && !settings.soundOn.ActiveSelf);
        settings.ToggleSound();
        Assert.True(Engine.Audio.Sound.IsOn);

        Input.QueueBack();
        run.Frames(1);
        Assert.False(settings.IsOpen);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheConsentFormButtonTellsOfAMissingConnection(bool online, bool problemShown)
    {
        using var run = new ScreensRun(prepare: _ => Screens.InLevelScreenTests.OfflineWithoutTheCover(online));
        var settings = UIManager.Instance!.settingsPanel!;
        settings.SetActive(true);
        var notice = settings.connectProblemPanel!;
        settings.OnCMPButtonPressed();
        Assert.Equal(problemShown, notice.IsShown);
        if (!problemShown) return;
        Assert.Equal(ConnectProblemPanel.ProblemText, notice.panelText!.text);
        // The extra 0.1 s carries the run past the notice's own show time; only the notice closes,
        // and the settings panel stays open.
        run.Seconds(notice.showTime + 0.1f);
        Assert.False(notice.IsShown);
        Assert.True(settings.IsOpen);
    }

    [Fact]
    public void TheConsentFormWaitCountsItsDotsInRealSeconds()
    {
        using var run = new ScreensRun();
        var notice = UIManager.Instance!.settingsPanel!.connectProblemPanel!;
        notice.Show();
        var seen = new List<string>();
        for (var second = 0; second < 5; second++)
        {
            // The text is read before each wait, so the samples fall at 0 to 4 seconds: none to
            // three dots, then none again.
            seen.Add(notice.panelText!.text);
            run.Seconds(1f);
        }
        Assert.Equal(new[] { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING" }, seen);
        notice.Close(false);
        Assert.False(notice.IsShown);
    }
}
