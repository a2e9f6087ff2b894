/*
 * Plays a waiting level through GameRun and checks which part of the game takes a key press: the
 * window, a dialog in front, or the level behind. WaitingLevel brings a run to the point where the
 * level is shown but not started, and Tap and Dialog drive it from there. GameplayManager's
 * started flag tells whether a key got through to the level. The last test swaps keys for loss of
 * focus and reads the pause screen and time scale.
 */
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Controls;

/// <summary>The keys that belong to the window or to a dialog in front, and the window losing the focus.</summary>
public sealed class WindowKeysTests
{
    /// <summary>
    /// The 40 extra frames and the final check make sure the level does not start by itself, so a
    /// later started flag can only come from the test's own keys.
    /// </summary>
    private static GameRun WaitingLevel(Action<EngineHost>? prepare = null)
    {
        var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"), prepare: prepare);
        run.UntilLevelShown();
        run.Frames(40);
        Assert.False(GameplayManager.Instance!.started);
        return run;
    }

    /// <summary>
    /// Keys go down in the order given and come up in reverse, so for LeftAlt, Enter the Alt is
    /// already held when Enter arrives and is still held when Enter lifts.
    /// </summary>
    private static void Tap(GameRun run, params Key[] keys)
    {
        var keyboard = Input.State.Keyboard;
        foreach (var k in keys) keyboard.QueueKeyDown(k);
        run.Frames(1);
        foreach (var k in keys.Reverse()) keyboard.QueueKeyUp(k);
        run.Frames(2);
    }

    [Fact]
    public void AltEnterIsTheFullscreenSwitchAndDoesNotStartTheLevelWhileEnterAloneDoes()
    {
        using var run = WaitingLevel();
        Tap(run, Key.LeftAlt, Key.Enter);
        Assert.False(GameplayManager.Instance!.started);
        Tap(run, Key.Enter);
        Assert.True(GameplayManager.Instance.started);
    }

    private static LocalConsentDialog Dialog(GameRun run)
    {
        GdprConsentManager.ShowGdprFromSettings();
        run.Frames(2);
        return Assert.IsType<LocalConsentDialog>(((LocalConsentSdk)GdprConsentManager.Sdk).Dialog);
    }

    [Theory]
    [InlineData(new[] { Key.Enter }, true)]
    [InlineData(new[] { Key.Space }, true)]
    [InlineData(new[] { Key.Tab, Key.Enter }, false)]
    [InlineData(new[] { Key.Down, Key.Space }, false)]
    [InlineData(new[] { Key.Down, Key.Up, Key.KeypadEnter }, true)]
    public void ThePrivacyDialogIsAnsweredFromTheKeyboardAndTheLevelBehindDoesNotTakeTheKeys(Key[] keys, bool accepted)
    {
        using var run = WaitingLevel();
        var dialog = Dialog(run);
        Assert.True(dialog.AcceptFocused);
        foreach (var key in keys) Tap(run, key);
        Assert.Null(((LocalConsentSdk)GdprConsentManager.Sdk).Dialog);
        // The default of -1 keeps a missing answer apart from a refusal, which is stored as 0.
        Assert.Equal(accepted ? 1 : 0, run.Host.Store.GetInt(LocalConsentSdk.AnswerKey, -1));
        Assert.False(GameplayManager.Instance!.started); // the answer's Enter or Space was the dialog's alone
        // A second Enter shows that the level was still waiting and takes keys again once the
        // dialog is gone.
        Tap(run, Key.Enter);
        Assert.True(GameplayManager.Instance.started);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesALevelInPlayUntilThePlayerResumesIt()
    {
        using var run = WaitingLevel();
        Tap(run, Key.Enter);
        run.Frames(30);
        run.Host.SetApplicationPaused(true);
        run.Frames(1);
        var pause = UIService.Instance!.Pause!;
        Assert.True(pause.IsPaused && pause.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        run.Host.SetApplicationPaused(false);
        run.Frames(30);
        Assert.True(pause.IsPaused); // coming back shows the menu; the player resumes
        // Back is what resumes here; the 30 frames with the focus returned did not.
        run.Host.Input.QueueBack();
        run.Frames(1);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
