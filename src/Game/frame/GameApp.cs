using Hoist.Engine.Storage;

namespace Hoist.Game.Frame;

/// <summary>
/// One run of the game: an engine host with the content folder, the store and the first scene. Platform code
/// (the window or a headless loop) drives <see cref="Host"/>.
/// </summary>
public sealed class GameApp : IDisposable
{
    /// <summary>The scene the game starts in; it holds the start-up components.</summary>
    public const string FirstScene = "Startup";

    /// <summary>
    /// Big resources the first level and its popups build, parsed in the background while the window's start-up
    /// screen shows, so the frames that first build them do not parse them too.
    /// </summary>
    private static readonly string[] ReadAheadAtStart =
    [
        "Prefabs/LevelShell",
        Screens.UIService.PopupTemplateFolder + nameof(Screens.PopupType.WinPopup),
        "KeySystem/ChestsScreen",
        Localization.TablePath,
        Screens.UIService.PopupTemplateFolder + nameof(Screens.PopupType.LostPopup),
    ];

    // Filled once, before any run, by the tools' own registration (the autopilot and the debug menu's switches).
    private static Action<EngineHost, GameOptions, TextWriter>[] addOns = [];

    private readonly KeyValueStore? store;

    private GameApp(EngineHost host, KeyValueStore? store)
    {
        Host = host;
        this.store = store;
    }

    public EngineHost Host { get; }

    /// <summary>The opened store (the replay recorder reads the values a run starts from).</summary>
    public KeyValueStore Store => store!;

    /// <summary>
    /// Opens the store, builds the host, applies the options and loads the first scene. A new host starts with
    /// nothing left from an earlier run; <paramref name="prepare"/> may install stand-ins on it before anything loads.
    /// Throws <see cref="StoreInUseException"/>, before anything else is built, when another running copy uses the
    /// data folder.
    /// </summary>
    public static GameApp Start(GameOptions options, ContentFolder? content = null, TextWriter? sceneLog = null, Action<EngineHost>? prepare = null)
    {
        var dataDir = options.DataDir ?? DataFolder.Default();
        var store = KeyValueStore.Open(dataDir);
        try
        {
            return Start(options with { DataDir = dataDir }, store, content, sceneLog, prepare);
        }
        catch
        {
            store.Dispose(); // lets go of the data folder
            throw;
        }
    }

    private static GameApp Start(GameOptions options, KeyValueStore store, ContentFolder? content, TextWriter? sceneLog, Action<EngineHost>? prepare)
    {
        Engine.Physics.PhysicsWarmUp.Run(); // while the start-up screen loads, not in the first level's first step
        var host = new EngineHost();
        prepare?.Invoke(host);
        host.Time.UseFixedFrameTime = options.Headless;
        if (options.PhysicsThreads is int threads) Engine.Physics.PhysicsSystem.Of(host).Threads = threads;
        (content ?? ContentFolder.Locate()).Attach(host);
        host.Store = store;
        // Changes a full or locked disk refused are retried without waiting for the next write.
        host.AddEndOfFrameHandler(store.RetryIfDue);
        Services.GameSounds.Register(host);
        // A headless run has no device to play through; say so once instead of trying. Nor does it need the
        // music's few megabytes of samples.
        if (options.Headless) host.Sound.StaySilent("headless run");
        else Services.GameMusic.Register(host);
        if (options.Seed is int seed) host.Reseed(seed);
        if (options.Level is int level) store.SetInt(LevelManager.CurrentLevelKey, level);
        if (options.MouseJoystick) store.SetInt(Controls.PointerSteering.StoreKey, 0);
        // A headless run draws nothing, but a size asked for still shapes the screen the game lays out and aims on.
        if (options.Headless && options.SizeGiven) Input.SetScreenSize(options.Width, options.Height);
        options.PrepareStore?.Invoke(store);
        if (sceneLog != null) host.Scenes.SceneLoaded += s => sceneLog.WriteLine($"scene loaded: {s.Name}");
        PrepareServices(options);
        host.Scenes.LoadSceneNow(FirstScene);
        // After the first scene, which the first frame waits for; a headless run has no frames to keep smooth.
        if (!options.Headless) host.Resources.ReadAhead(ReadAheadAtStart);
        Services.ServiceObjects.Attach();
        Platform.Analytics.Service.Open(options.DataDir, options.PrintEvents ? sceneLog ?? Console.Out : null, more: CollectorSinks(options));
        Screens.SaveProblemNotice.Attach();
        if (options.Config != null) ChooseConfig(options.Config);
        foreach (var addOn in addOns) addOn(host, options, sceneLog ?? Console.Out);
        return new GameApp(host, store);
    }

    // A replay plays a run that already reported its events: it sends none again.
    private static Platform.IAnalyticsSink[] CollectorSinks(GameOptions options)
    {
        if (options.Replay != null || options.DataDir == null) return [];
        Uri? endpoint;
        try
        {
            endpoint = Platform.CollectorExport.EndpointFrom(options.EventsUrl);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"events: {e.Message} ({Platform.CollectorExport.UrlVariable}); events stay on this computer");
            return [];
        }
        if (endpoint == null) return [];
        var export = new Platform.CollectorExport(endpoint, Path.Combine(options.DataDir, Platform.EventOutbox.FileName)) { Online = Platform.Network.IsReachable };
        EventManager.InternetStatusChanged += status => export.Online = status == Services.InternetStatus.Reachable;
        Platform.ServiceSettings.Current.SendsEvents = true;
        Log.Info($"events: sent to {Platform.CollectorExport.Display(endpoint)} once consent allows");
        return [export];
    }

    /// <summary>
    /// A tool that rides on every run (the autopilot, the debug menu): called once the first scene is in and the
    /// configuration chosen, with the run's options and its log. The tools register themselves, so the frame
    /// starts them without naming them. Not for use while runs start on other threads.
    /// </summary>
    public static void RegisterAddOn(Action<EngineHost, GameOptions, TextWriter> addOn) => addOns = [.. addOns, addOn];

    // Headless runs count as online (a build machine without a network must still play); a window asks the system.
    // Only a window run nobody scripts stops for the consent dialog (a test may ask for it in its preparation).
    private static void PrepareServices(GameOptions options)
    {
        var settings = Platform.ServiceSettings.Current;
        settings.DataDir = options.DataDir;
        settings.RemoteConfigPath = options.RemoteConfig;
        try
        {
            settings.RemoteConfigUrl = options.Replay == null ? Platform.HttpRemoteConfig.UrlFrom(options.RemoteConfigUrl) : null;
        }
        catch (ArgumentException e)
        {
            Log.Warning($"remote config: {e.Message} ({Platform.HttpRemoteConfig.UrlVariable}); only the local file is read");
        }
        settings.AskConsentInWindow |= !options.Headless && !options.Autoplay && !options.QuickAutoplay && options.Record == null && options.Replay == null
            && options.Show == null;
        if (options.Show != null || options.Autoplay || options.QuickAutoplay) settings.PauseOnFocusLoss = false;
        if (!options.Headless) Platform.Network.Probe = Platform.Network.SystemReachability;
        if (options.Offline) Platform.Network.SimulatedOffline = true;
    }

    /// <summary>Puts the configuration variant named <paramref name="variation"/> first, so start-up makes it active.</summary>
    private static void ChooseConfig(string variation)
    {
        var initializer = Objects.FindFirstOfType<ManagerInitializer>(true)
            ?? throw new InvalidOperationException("The first scene has no ManagerInitializer.");
        var chosen = initializer.gameConfigs.Find(c => c.variation == variation)
            ?? throw new ArgumentException($"No configuration variant named '{variation}' (known: {string.Join(", ", initializer.gameConfigs.Select(c => c.variation))}).");
        initializer.gameConfigs.Remove(chosen);
        initializer.gameConfigs.Insert(0, chosen);
    }

    /// <summary>Runs <paramref name="frames"/> fixed-length frames (or until something asks to quit).</summary>
    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Ends the run (quit notice, then the teardown of every scene) and lets go of the data folder.</summary>
    public void Dispose()
    {
        try
        {
            Host.Shutdown();
        }
        finally
        {
            Host.MakeCurrent();
            Platform.Analytics.Service.Close();
            store?.Dispose();
        }
    }
}
