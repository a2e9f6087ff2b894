using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Frame;

/// <summary>
/// Keeps the player's level number in the store ("clvl"), turns it into the scene to load from the active
/// configuration's level list, and loads it behind the screen fade.
/// </summary>
public sealed class LevelManager : IManager
{
    public const string CurrentLevelKey = "clvl";
    public const string NewLevelSuffix = "_NewLevel";

    public LevelManager(ABTestConfig abTest) => ABTest = abTest;

    public static LevelManager? Instance
    {
        get => EngineHost.CurrentOrNull?.Instances.Get<LevelManager>();
        private set => EngineHost.Current.Instances.Set(value);
    }

    public ABTestConfig ABTest { get; }

    /// <summary>(level number, completed): raised before the number advances on a win, and before the reload on a restart.</summary>
    public event Action<int, bool>? OnLevelEnd;

    /// <summary>Raised each time a level scene has finished loading.</summary>
    public event Action? OnLevelChanged;

    /// <summary>
    /// The stored, 1-based, never wrapped level number. A stored number below 1 (a damaged or hand-edited save) reads
    /// as 1, and nothing below 1 is written.
    /// </summary>
    public int CurrentLevel
    {
        get => Math.Max(1, EngineHost.Current.Store.GetInt(CurrentLevelKey, 1));
        set => EngineHost.Current.Store.SetInt(CurrentLevelKey, Math.Max(1, value));
    }

    /// <summary>The level after <paramref name="level"/>; the last int stays where it is rather than wrap negative.</summary>
    public static int NextLevel(int level) => level == int.MaxValue ? level : Math.Max(1, level + 1);

    /// <summary>The level's 1-based position in the level list: the number the player sees.</summary>
    public int CurrentLevelOneBaseClamped => LevelIndex(CurrentLevel, LevelNames.Count) + 1;

    public bool IsLoading { get; private set; }

    /// <summary>How many level scenes the active configuration lists.</summary>
    public int LevelCount => LevelNames.Count;

    private List<string> LevelNames => ABTest.currentConfig?.levels?.levelNames ?? new List<string>();

    public void Initialize()
    {
        Instance = this;
        EngineHost.Current.Scenes.SceneLoaded += OnLevelLoad;
    }

    /// <summary>List position for a level number. Numbers below 1 play the first entry rather than failing.</summary>
    public static int LevelIndex(int level, int count)
    {
        if (count <= 0) return 0;
        var index = (level - 1) % count;
        return index < 0 ? 0 : index;
    }

    /// <summary>The scene name for a level: list entry plus "_NewLevel" while the active variant says so.</summary>
    public string SceneNameFor(int level)
    {
        var names = LevelNames;
        if (names.Count == 0) throw new InvalidOperationException("The active configuration has an empty level list.");
        var name = names[LevelIndex(level, names.Count)];
        return SDKManager.Instance.IsNewLevelsVariant ? name + NewLevelSuffix : name;
    }

    public void LoadLevel()
    {
        var ui = UIService.Instance ?? throw new InvalidOperationException("No screen service: the first scene must hold a UIService.");
        IsLoading = true;
        ui.StartFadeOut();
        SDKManager.Instance.ClearCache();
        ui.OnFadeComplete += OnFinishUIFadeOut;
    }

    /// <param name="reward">Coins the win pays once claimed: stored with the advance in one write (<see cref="PendingWinReward"/>).</param>
    public void CompleteLevel(int reward = 0)
    {
        var level = CurrentLevel;
        OnLevelEnd?.Invoke(level, true);
        EngineHost.Current.Store.WriteTogether(() =>
        {
            CurrentLevel = NextLevel(level);
            if (reward > 0) PendingWinReward.Hold(reward);
        });
    }

    public void RestartLevel()
    {
        OnLevelEnd?.Invoke(CurrentLevel, false);
        LoadLevel();
    }

    /// <summary>The active scene's name, suffix included. For reports and tools: rules read the level's <c>LevelRules</c>.</summary>
    public string GetCurrentSceneName() => EngineHost.Current.Scenes.ActiveScene.Name;

    private void OnFinishUIFadeOut()
    {
        UIService.Instance!.OnFadeComplete -= OnFinishUIFadeOut;
        UpdateService.Instance?.ClearAllEvents(false);
        string scene;
        try
        {
            scene = SceneNameFor(CurrentLevel);
        }
        catch (InvalidOperationException e)
        {
            // Nothing to load: lift the fade so the player is not left staring at a black screen.
            IsLoading = false;
            Log.Error(e.Message);
            UIService.Instance.StartFadeIn();
            return;
        }
        EngineHost.Current.Scenes.LoadScene(scene);
        SDKManager.Instance.ClearCache();
    }

    private void OnLevelLoad(Scene scene)
    {
        IsLoading = false;
        GdprConsentManager.CheckForGdprConsent();
        OnLevelChanged?.Invoke();
    }
}
