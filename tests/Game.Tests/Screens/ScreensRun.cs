/*
 * Gives the screen tests a running game and the shortcuts to drive it. The constructor installs
 * the ad and vibration services, seeds the store, and then runs frames until the level is up and
 * the splash and fade are gone, so a test starts on a settled screen. Win and Lose go through the
 * gameplay manager and return the popup that results. Time moves only through the frame helpers,
 * at 60 frames to the second, and Dispose ends the run.
 */
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Tests.Screens;

/// <summary>The real game started headless on the shipped content and shown its first level (with the HUD), optionally over a scripted ad service.</summary>
public sealed class ScreensRun : IDisposable
{
    public ScreensRun(int? level = null, IAdSdk? ads = null, TempDataDir? data = null, Action<Engine.Storage.IKeyValueStore>? store = null,
        Action<EngineHost>? prepare = null)
    {
        // The caller's prepare runs last, so it can replace the services set just before it.
        Run = new GameRun(level, data, prepare: host =>
        {
            ADManager.SdkOverride = ads;
            Vibration.Service = Haptics;
            prepare?.Invoke(host);
        });
        // The store is filled before the frames that bring up the level, so code reading it during
        // those frames sees the seeded values.
        store?.Invoke(Host.Store);
        Run.UntilLevelShown();
        Assert.True(Host.RunUntil(() => Objects.Find("Splash") == null, 120), "the splash stayed up");
        Assert.True(Host.RunUntil(() => UIService.Instance!.fadeMask is { SceneObject.ActiveSelf: false }, 120), "the fade-in did not finish");
    }

    public GameRun Run { get; }
    public EngineHost Host => Run.Host;
    public RecordingVibration Haptics { get; } = new();
    public UIService Screens => UIService.Instance!;
    public LevelManager Levels => LevelManager.Instance!;
    public ADManager Ads => ADManager.Instance!;
    /// <summary>
    /// The cast succeeds only while the local service is in use; with a scripted one passed in, it
    /// throws.
    /// </summary>
    public LocalAdSdk LocalAds => (LocalAdSdk)Ads.Sdk;

    public void Frames(int n) => Run.Frames(n);

    /// <summary>
    /// Rounding guards against float products that land just under a whole number, so 1.1 s gives
    /// 66 frames.
    /// </summary>
    public void Seconds(float s) => Run.Frames((int)MathF.Round(s * 60f));

    public bool Until(Func<bool> condition, int maxFrames = 600) => Run.Until(condition, maxFrames);

    /// <summary>Ends the shown level in a win through the gameplay manager (the placeholder levels bring none: one is added).</summary>
    public WinPopup Win()
    {
        var manager = Manager();
        manager.Win();
        Assert.Null(Screens.CurrentActivePopup); // the camera shows the finished build first
        // The wait's own result is not checked: if no popup comes within the build display plus
        // two frames, the type assertion below fails.
        Until(() => Screens.CurrentActivePopup != null, (int)(GameplayManager.FinishedBuildSeconds * 60) + 2);
        return Assert.IsType<WinPopup>(Screens.CurrentActivePopup);
    }

    /// <summary>
    /// Unlike a win, a loss opens its popup with no frames in between, so it is still in its
    /// opening transition on return.
    /// </summary>
    public LostPopup Lose()
    {
        Manager().Lost();
        return Assert.IsType<LostPopup>(Screens.CurrentActivePopup);
    }

    private GameplayManager Manager()
    {
        var manager = GameplayManager.Instance;
        // Without a manager in the scene one is added with the opening tap skipped, and a frame
        // runs before it is started. A game already started is not started again.
        if (manager == null)
        {
            manager = new SceneObject("GameplayManager").AddComponent<GameplayManager>();
            manager.skipTap = true;
            Frames(1);
        }
        if (!manager.started) manager.StartGame();
        return manager;
    }

    public void Click(Button button)
    {
        PointerInput.Click(button.SceneObject.GetComponent<RectTransform>()!);
        Frames(1);
    }

    /// <summary>
    /// Read this before an action that loads a level and pass it to UntilLevelShown, which can then
    /// tell the new load from earlier ones.
    /// </summary>
    public int LoadsSoFar => Run.LoadedScenes.Count();

    public void Dispose() => Run.Dispose();
}

/// <summary>Counts the presets played.</summary>
public sealed class RecordingVibration : IVibrationService
{
    public List<HapticPreset> Played { get; } = new();

    public void PlayPreset(HapticPreset preset) => Played.Add(preset);

    /// <summary>
    /// Constant vibrations are dropped, so Played holds presets alone.
    /// </summary>
    public void PlayConstant(float amplitude, float frequency, float duration)
    {
    }

    public void Stop()
    {
    }
}
