/*
 * Takes start-up from a list of variants to the first level. Initialize makes the first variant
 * active and registers a per-frame check with UpdateService, which must already exist. GameInit
 * then has GameConfigManager deliver the variant to use; OnRemoteConfigLoaded applies it and sets
 * dataLoaded, and the next check starts the game.
 */
using Hoist.Game.Controls;

namespace Hoist.Game.Frame;

/// <summary>Chooses the configuration, caps the frame rate and asks for the first level once the configuration is there.</summary>
public sealed class GameManager : IManager
{
    public const string FpsCountKey = "FPSCount";
    public const string ProvidedTestVersionKey = "currProvidedTestVersionA";

    public GameManager(ABTestConfig abTest, List<GameConfig> configVariations)
    {
        ABTest = abTest;
        this.configVariations = configVariations;
    }

    public static GameManager? Instance
    {
        get => EngineHost.CurrentOrNull?.Instances.Get<GameManager>();
        private set => EngineHost.Current.Instances.Set(value);
    }

    public ABTestConfig ABTest { get; }
    public List<GameConfig> configVariations { get; private set; }
    public GameConfig? GameConfig { get; private set; }
    public GameConfigManager? gameConfigManager { get; private set; }
    public bool dataLoaded { get; private set; }

    /// <summary>The level camera system; start-up leaves it unset, the camera registers itself.</summary>
    public object? CameraSystem { get; set; }

    /// <summary>The frame-rate cap from "FPSCount": at most 30 gives 30, anything else (or nothing stored) 60.</summary>
    public static void ApplyFrameRateCap()
    {
        var fps = EngineHost.Current.Store.GetFloat(FpsCountKey, 60f);
        // A stored 30 gives 30, while 30.5 already gives 60.
        EngineHost.Current.TargetFrameRate = fps <= 30f ? 30 : 60;
    }

    public void Initialize()
    {
        ApplyFrameRateCap();
        if (configVariations.Count == 0) throw new InvalidOperationException("No configuration variants: the start-up component needs at least one GameConfig.");
        // Sets a variant before delivery, so settings read through ABTest do not throw in the
        // meantime.
        OverrideConfig(configVariations[0]);
        Instance = this;
        gameConfigManager = new GameConfigManager(configVariations);
        gameConfigManager.RemoteDataLoaded += OnRemoteConfigLoaded;
        UpdateService.Instance!.AddOnUpdateHandler(WaitForConfiguration, false);
    }

    /// <summary>
    /// Does nothing before Initialize, because the manager it calls is created there.
    /// </summary>
    public void GameInit() => gameConfigManager?.LoadABGroupData();

    public GameConfig GetGameConfigAsset(GrappleStrategyType type) =>
        (gameConfigManager ?? throw new InvalidOperationException("The game manager is not initialised.")).GetGameConfigVariation(type);

    public void OverrideConfig(GameConfig config)
    {
        // Both references must change together, since other code reads the active variant through
        // ABTest.
        GameConfig = config;
        ABTest.currentConfig = config;
    }

    public void SetConfigVariations(List<GameConfig> list)
    {
        configVariations = list;
        gameConfigManager = new GameConfigManager(list);
    }

    private void OnRemoteConfigLoaded(GameConfig config)
    {
        OverrideConfig(config);
        // Unsubscribing lets a later delivery pass without replacing the active variant.
        gameConfigManager!.RemoteDataLoaded -= OnRemoteConfigLoaded;
        dataLoaded = true;
    }

    private void WaitForConfiguration()
    {
        if (!dataLoaded) return;
        StartGame();
    }

    private void StartGame()
    {
        // Removes the check first; left registered, it would load the level again every frame.
        UpdateService.Instance!.RemoveOnUpdateHandler(WaitForConfiguration, false);
        var store = EngineHost.Current.Store;
        // Written only while empty, so the name of the first variant used survives later runs with
        // another one.
        if (store.GetString(ProvidedTestVersionKey, "").Length == 0) store.SetString(ProvidedTestVersionKey, GameConfig!.variation);
        LevelManager.Instance!.LoadLevel();
    }
}
