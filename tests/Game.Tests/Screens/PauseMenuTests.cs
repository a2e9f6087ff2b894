/*
 * Follows the pause menu through a real level: opening it by Esc or a gamepad's Start button,
 * going to the settings and back, and quitting. StartFlying brings a run to the point where the
 * drone is moving under a held key, which makes a pause that fails to stop the world visible.
 * Input is queued and takes effect in the next frames, so a test steps the run after each press
 * before it looks at the menu. Pausing shows in Time.TimeScale, which is 0 while paused and 1 in
 * play.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Screens;

/// <summary>Esc pauses a level in play, the menu's buttons resume, open the settings and quit.</summary>
public sealed class PauseMenuTests
{
    /// <summary>
    /// The order matters: the level has to be shown and settled before the tap that starts play,
    /// and the key goes down after it. The key is never released here, so the drone would still be
    /// moving in the tests that follow.
    /// </summary>
    private static GameRun StartFlying()
    {
        var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"));
        run.UntilLevelShown();
        run.Frames(40);
        PointerInput.Tap(0, new Vector2(540, 800));
        run.Frames(3);
        Input.State.Keyboard.QueueKeyDown(Key.Right); // keeps flying until the pause
        run.Frames(20);
        return run;
    }

    /// <summary>
    /// The drone comes first and the pieces after it, so index 0 can be used to follow the drone
    /// alone.
    /// </summary>
    private static Vector3[] Poses() =>
        [GameplayManager.Instance!.player!.Transform.Position, .. GameplayManager.Instance.pickables.Select(p => p.Transform.Position)];

    [Fact]
    public void EscPausesEverythingInPlaceAndEscAgainPlaysOn()
    {
        using var run = StartFlying();
        Input.QueueBack();
        run.Frames(1);
        var menu = UIService.Instance!.Pause!;
        Assert.True(menu.IsPaused && menu.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        var before = Poses();
        run.Frames(90);
        Assert.Equal(before, Poses()); // the drone flown by a held key and every piece stand still

        Input.QueueBack();
        run.Frames(1);
        Assert.False(menu.IsPaused || menu.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        run.Frames(30);
        // No new key press was queued, so the distance gained shows that the key held before the
        // pause still counts after it.
        Assert.True(Poses()[0].X > before[0].X + 0.3f, "the drone did not fly on after the pause");
    }

    [Fact]
    public void AGamepadsStartButtonPausesAndResumes()
    {
        using var run = StartFlying();
        var pad = Input.State.Gamepad;
        pad.SetConnected(true);
        // Down and up each get a frame of their own, so the second call is a fresh press and not
        // the same one still held.
        void Start()
        {
            pad.QueueButtonDown(GamepadButton.Start);
            run.Frames(1);
            pad.QueueButtonUp(GamepadButton.Start);
            run.Frames(1);
        }
        Start();
        Assert.True(UIService.Instance!.Pause!.IsPaused);
        Start();
        Assert.False(UIService.Instance.Pause.IsPaused);
    }

    [Fact]
    public void SettingsComeInFrontAndEscClosesThemBackToTheMenu()
    {
        using var run = StartFlying();
        Input.QueueBack();
        run.Frames(1);
        var menu = UIService.Instance!.Pause!;
        PointerInput.Click(menu.SettingsButton!.SceneObject.GetComponent<RectTransform>()!);
        run.Frames(2);
        var settings = UIManager.Instance!.settingsPanel!;
        Assert.True(settings.IsOpen);
        // The menu steps aside for the settings but the pause holds. The back press is therefore
        // used up by the settings, and the menu returns still paused instead of resuming the
        // level.
        Assert.False(menu.IsShown);
        Input.QueueBack();
        run.Frames(2);
        Assert.False(settings.IsOpen);
        Assert.True(menu.IsShown && menu.IsPaused);
        PointerInput.Click(menu.ResumeButton!.SceneObject.GetComponent<RectTransform>()!);
        run.Frames(2);
        Assert.False(menu.IsPaused);
    }

    [Fact]
    public void SettingsOpenAtOneSizeFromTheHudAndFromThePause()
    {
        using var run = StartFlying();
        var settings = UIManager.Instance!.settingsPanel!;
        // Looks the card up and measures its corners at each call, so the two readings compare the
        // size on screen from either way in.
        Vector2 CardSize() => settings.panel!.Transform.FindDeep("Card")!.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners().Size;
        UIManager.Instance.OnSettingsButtonPressed();
        run.Frames(30);
        var fromHud = CardSize();
        settings.Close();
        run.Frames(2);
        Input.QueueBack();
        run.Frames(1);
        PointerInput.Click(UIService.Instance!.Pause!.SettingsButton!.SceneObject.GetComponent<RectTransform>()!);
        run.Frames(30); // the level's clock stands still: the card's pop-in must not
        Assert.True(settings.IsOpen);
        Assert.Equal(fromHud.X, CardSize().X, 1f);
        Assert.Equal(fromHud.Y, CardSize().Y, 1f);
    }

    [Fact]
    public void QuitEndsTheRunWithTheSaveAsItWas()
    {
        using var run = StartFlying();
        // The fallback of -1 is the same in both reads, so a level entry that is missing before
        // the quit must be missing after it as well.
        var level = run.Host.Store.GetInt(LevelManager.CurrentLevelKey, -1);
        Input.QueueBack();
        run.Frames(1);
        PointerInput.Click(UIService.Instance!.Pause!.QuitButton!.SceneObject.GetComponent<RectTransform>()!);
        run.Frames(2);
        Assert.True(run.Host.QuitRequested);
        Assert.Equal(level, run.Host.Store.GetInt(LevelManager.CurrentLevelKey, -1));
    }

    [Fact]
    public void EscWithAPopupOpenClosesItInsteadOfPausing()
    {
        using var run = StartFlying();
        UIService.Instance!.OpenPopup(PopupType.LostPopup, true);
        // Leaves the popup time to open before the back press, which must then go to it and leave
        // the clock running.
        run.Frames(70);
        Input.QueueBack();
        run.Frames(1);
        Assert.False(UIService.Instance.Pause!.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
