using System.Globalization;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Services;

namespace Hoist.Game.Screens;

/// <summary>
/// The in-level screen controller: reset, settings and shop buttons, the shop badge, tutorial texts and hand hints,
/// the move-closer hint, the layout change when the level ends, the vacuum button and the store review request
/// every tenth level. It also holds the level-end notices.
/// </summary>
public sealed class UIManager : Component
{
    public const string VacuumDelayKey = "vacuum_active_delay";
    public const string ReviewAskedLevelsKey = "reviewAskedLevels";
    public const string RequestReviewKey = "requestReview";
    public const string TextButtonLayoutName = "TextButtonLayout";
    public const float MoveCloserSeconds = 2f;
    public const float SkipIntroVacuumDelay = 2f;
    public const float VacuumActivationDelay = 0.5f;
    public const float VacuumHomeSeconds = 0.2f;

    public Button? resetButton;
    public Transform? levelLabelReposition;
    public Button? settingsBtn;
    public Transform? coinContainer;
    public Transform? counterUI;
    public Transform? levelLabelContainer;
    public SceneObject? moveCloser;
    public SceneObject? handTutorialGrab;
    public SceneObject? handTutorialRelease;
    public SettingsPanel? settingsPanel;
    public Button? shopBtn;
    public Button? vacuumBtn;
    public SceneObject? shopIndicator;
    public Text? tutorialText;
    public Text? txtTapToStart;
    public RequestStoreReview? reviewRequest;
    public SceneObject? cmpButton;
    public ShopPanel? shopPanel;
    public SceneObject? limitCollider;

    public int vaccumActivedelay = 10;
    public float delayForTutorial = 5f;

    /// <summary>Whether the shop still has a drone skin to unlock; the level's shop answers it.</summary>
    public static Func<bool> HasLockedDroneSkin
    {
        get => Shared.HasLockedDroneSkin;
        set => Shared.HasLockedDroneSkin = value;
    }

    private readonly Action hideMoveCloser;
    private readonly Action afterTutorialDelay;
    private readonly Action checkShopBadge;
    private GameplayManager? gameplay;

    public UIManager()
    {
        hideMoveCloser = () => moveCloser?.SetActive(false);
        afterTutorialDelay = AfterTutorialDelay;
        checkShopBadge = CheckShopBadge;
    }

    /// <summary>The screen still shows its menu buttons; play has not switched it to the gameplay buttons yet.</summary>
    public bool IsInMenuState { get; private set; } = true;

    public static UIManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<UIManager>();

#pragma warning disable IDE1006 // this event name is shared with content and other screens as it stands
    public static event Action? onLevelCompletedEvent
    {
        add => Shared.LevelCompleted += value;
        remove => Shared.LevelCompleted -= value;
    }
#pragma warning restore IDE1006
    public static event Action? OnLevelFailedEvent
    {
        add => Shared.LevelFailed += value;
        remove => Shared.LevelFailed -= value;
    }

    /// <summary>The vacuum button's rewarded ad paid; the vacuum tool starts its hose on it.</summary>
    public static event Action? OnVacuumRewarded
    {
        add => Shared.VacuumRewarded += value;
        remove => Shared.VacuumRewarded -= value;
    }

    private static RunState Shared => EngineHost.Current.Instances.Shared<RunState>();

    protected override void Awake()
    {
        SceneObject.Host.Instances.Claim(this, SingleInstanceRule.FirstStays);
        var shop = shopPanel;
        if (shop != null) HasLockedDroneSkin = () => !Alive(shop) || shop.IsAnyDroneLocked();
    }

    protected override void OnEnable()
    {
        var layout = Transform.Find(TextButtonLayoutName)?.SceneObject.GetComponent<VerticalLayoutGroup>();
        if (layout != null) layout.padding.bottom = BottomPaddingFor(Screen.Width, Screen.Height);
        UpdateService.Instance?.AddActionToExecuteInSeconds(checkShopBadge, 0.1f);
    }

    /// <summary>Tall screens get more room under the text buttons.</summary>
    public static float BottomPaddingFor(float width, float height) => width > 0 && height / width < 1.5f ? 80f : 120f;

    protected override void Start()
    {
        resetButton?.onClick.AddListener(OnResetButtonPressed);
        WatchLevelEnd();
        vaccumActivedelay = EngineHost.Current.Store.GetInt(VacuumDelayKey, 10);
        CheckReviewRequest();
    }

    protected override void OnDestroy()
    {
        SceneObject.Host.Instances.Release(this);
        if (gameplay != null)
        {
            gameplay.OnGameWin -= RepositionCounterUI;
            gameplay.OnGameLost -= RepositionCounterUI;
        }
        UpdateService.Instance?.RemoveActionToExecute(hideMoveCloser, true);
        UpdateService.Instance?.RemoveActionToExecute(afterTutorialDelay, true);
    }

    // A level controller made after this screen (by a script) is picked up when play starts.
    private void WatchLevelEnd()
    {
        var current = GameplayManager.Instance;
        if (current == null || current == gameplay) return;
        if (gameplay != null)
        {
            gameplay.OnGameWin -= RepositionCounterUI;
            gameplay.OnGameLost -= RepositionCounterUI;
        }
        gameplay = current;
        gameplay.OnGameWin += RepositionCounterUI;
        gameplay.OnGameLost += RepositionCounterUI;
    }

    public void CheckShopBadge()
    {
        if (shopIndicator == null) return;
        var coins = CoinManager.Instance;
        var price = coins?.requiredCoinsToUnlockDrone ?? 1000;
        var locked = Alive(shopPanel) ? shopPanel!.IsAnyDroneLocked() : HasLockedDroneSkin();
        if (CoinManager.GetCurrentCoinValue() >= price && locked) shopIndicator.SetActive(true);
    }

    /// <summary>Opens the review panel at levels 11, 21, 31, … once each, online, until the player has answered it.</summary>
    public void CheckReviewRequest()
    {
        var store = EngineHost.Current.Store;
        var level = LevelManager.Instance?.CurrentLevel ?? 1;
        var text = level.ToString(CultureInfo.InvariantCulture);
        var asked = store.GetString(ReviewAskedLevelsKey, "");
        if (asked.Contains(text, StringComparison.Ordinal)) return;
        if (level < 2 || (level - 1) % 10 != 0 || !Network.IsReachable || store.HasKey(RequestReviewKey)) return;
        store.SetString(ReviewAskedLevelsKey, asked + text + ",");
        reviewRequest?.OpenClosePanel(true);
    }

    public void OnResetButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        ADManager.Instance?.PauseGamePlayTimer();
        LevelManager.Instance?.RestartLevel();
        if (resetButton != null) resetButton.interactable = false;
        GameplayManager.skipIntro = true;
    }

    /// <summary>Play has started: the screen switches from its menu buttons to the gameplay buttons.</summary>
    public void UpdateButtonsForGameplay()
    {
        IsInMenuState = false;
        WatchLevelEnd();
        shopBtn?.SceneObject.SetActive(false);
        resetButton?.SceneObject.SetActive(true);
        txtTapToStart?.SceneObject.SetActive(false);
    }

    /// <summary>Schedules the vacuum button (sooner after a reset); <see cref="EnableVacuumButtonWithDelay"/> applies the level rule.</summary>
    public void EnableVacuumButton()
    {
        if (vacuumBtn == null) return;
        if (GameplayManager.skipIntro) vaccumActivedelay = (int)SkipIntroVacuumDelay;
        Invoke(nameof(EnableVacuumButtonWithDelay), vaccumActivedelay);
    }

    /// <summary>The vacuum is offered from level 2 on, except on the first of every 27 levels (28, 55, …).</summary>
    public static bool VacuumOffered(int level) => level >= 2 && (level - 1) % 27 != 0;

    /// <summary>
    /// Whether this level's scene gives the hose anything to suck: without a suck trigger a paid-for vacuum would
    /// only take the claw away and leave the level unfinishable, so the button is not offered there.
    /// </summary>
    public static bool VacuumWorksHere() => Objects.FindFirstOfType<Levels.Vacuum.VacuumDistanceCalculator>() != null;

    /// <summary>Shows the vacuum button from level 2 on, except on the first of every 27 levels (28, 55, …) and where the hose has nothing to suck.</summary>
    public void EnableVacuumButtonWithDelay()
    {
        if (!VacuumOffered(LevelManager.Instance?.CurrentLevel ?? 1) || !VacuumWorksHere()) return;
        var g = GameplayManager.Instance;
        if (g != null && (g.WinCalled || g.LossCalled)) return;
        vacuumBtn?.SceneObject.SetActive(true);
    }

    public void OnVacuumButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        var ads = ADManager.Instance;
        if (ads == null || !ads.IsRewardedAvailable()) return;
        ads.ShowRewarded().OnRewardedAdReceivedReward((_, _) =>
        {
            if (!Alive(this)) return;
            vacuumBtn?.SceneObject.SetActive(false);
            Shared.VacuumRewarded?.Invoke();
            Invoke(nameof(InvokeVacuumActivation), VacuumActivationDelay);
        });
    }

    /// <summary>The drone flies home, then the hose comes out and the vacuum rules apply.</summary>
    public void InvokeVacuumActivation()
    {
        var drone = GameplayManager.Instance?.player;
        if (drone == null) return;
        drone.Transform.TweenMove(drone.originalPos, VacuumHomeSeconds).SetLink(drone.SceneObject).OnComplete(() =>
        {
            if (!Alive(this) || !Alive(drone)) return;
            drone.Transform.Find(Player.VacuumHoseLowName)?.SceneObject.SetActive(true);
            VacuumState.Activate();
            limitCollider?.SetActive(false);
        });
    }

    /// <summary>When the level ends the counter and the level label move up into the space the buttons leave.</summary>
    public void RepositionCounterUI()
    {
        if (levelLabelReposition != null)
        {
            var target = levelLabelReposition.LocalPosition;
            if (counterUI != null)
            {
                var p = counterUI.LocalPosition;
                counterUI.LocalPosition = new System.Numerics.Vector3(p.X, target.Y, p.Z);
            }
            if (levelLabelContainer != null) levelLabelContainer.LocalPosition = target;
        }
        if (settingsBtn != null && levelLabelContainer != null)
        {
            var s = settingsBtn.Transform.LocalPosition;
            settingsBtn.Transform.LocalPosition = s with { Y = levelLabelContainer.LocalPosition.Y + 102f };
            if (coinContainer != null)
            {
                var c = coinContainer.LocalPosition;
                coinContainer.LocalPosition = c with { Y = settingsBtn.Transform.LocalPosition.Y + 50f };
            }
        }
        resetButton?.SceneObject.SetActive(false);
        CancelInvoke(nameof(EnableVacuumButtonWithDelay));
        vacuumBtn?.SceneObject.SetActive(false);
    }

    public void OnSettingsButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        cmpButton?.SetActive(GdprConsentManager.NeedShowCMPButton());
        settingsPanel?.SetActive(true);
    }

    public void OnShopsButtonPressed()
    {
        HapticFeedbackManager.SetHapticImpact(ImpactType.Light);
        shopPanel?.Open();
        shopIndicator?.SetActive(false);
    }

    public void SetTutorialText(string text, float time)
    {
        delayForTutorial = time;
        if (tutorialText != null) tutorialText.text = text;
    }

    public void DisplayTutorialText()
    {
        if (tutorialText == null) return;
        tutorialText.SceneObject.SetActive(true);
        var updates = UpdateService.Instance;
        if (updates == null) return;
        updates.RemoveActionToExecute(afterTutorialDelay, true);
        updates.AddActionToExecuteInSeconds(afterTutorialDelay, delayForTutorial);
    }

    private void AfterTutorialDelay()
    {
        // In the new-levels variant the text stays up, still; otherwise it goes.
        var keep = SDKManager.HasInstance && SDKManager.Instance.IsNewLevelsVariant;
        if (!keep) DisappearTutorialText();
    }

    public void DisappearTutorialText() => tutorialText?.SceneObject.SetActive(false);

    public void ToggleHandTutorial(bool active, bool grab) => (grab ? handTutorialGrab : handTutorialRelease)?.SetActive(active);

    /// <summary>The hint shown when a grab finds no piece: up for two seconds, not restarted while showing.</summary>
    public void ShowMoveCloser()
    {
        if (moveCloser == null || moveCloser.ActiveSelf) return;
        moveCloser.SetActive(true);
        UpdateService.Instance?.AddActionToExecuteInSeconds(hideMoveCloser, MoveCloserSeconds);
    }

    public static void OnLevelCompleted() => Shared.LevelCompleted?.Invoke();

    public static void OnLevelFailed() => Shared.LevelFailed?.Invoke();

    /// <summary>The run's screen notices and shop answer: they outlive each level's screen.</summary>
    private sealed class RunState
    {
        public Func<bool> HasLockedDroneSkin = () => true;
        public Action? LevelCompleted;
        public Action? LevelFailed;
        public Action? VacuumRewarded;
    }
}
