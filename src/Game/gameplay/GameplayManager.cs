using System.Collections;
using Hoist.Engine.Audio;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Screens;
using Hoist.Game.Services;

namespace Hoist.Game.Gameplay;

/// <summary>
/// The per-level controller: knows the pieces and the target shapes, waits for the first tap (or plays the intro),
/// starts play, switches the per-frame win check and ends the level in a win or a loss.
/// </summary>
public sealed partial class GameplayManager : Component
{
    public const float GrabDistanceThresholdForGroupC = 1.75f;

    public List<SceneObject> shapesToMatch = new();
    public float distanceThreshold = 0.3f;
    public bool CheckPickableDistance;
    public bool doPlaceOrderWise;
    public List<CollectObject> lstCollectObjects = new();
    public bool avoidPlaceInvalidPiecesOrder;
    public List<PickablesOrder> pickablesOrder = new();
    public List<string> followShapes = new();
    public bool skipTap;
    public Text? tapToStartTxt;
    public SceneObject? tutorial;
    public Player? player;
    public CameraFollow? camera;
    /// <summary>The car the port intro's skip places (only its position is used, so the gameplay core needs no car type).</summary>
    public Transform? mainCar;
    public float fixRoadIntroCameraDistance;
    public float portTutorialXPosition = 12f;
    public GameEvents OnStartGame = new();
    public List<GameEvents> OnWinStage = new();
    public GameEvents OnSkipIntro = new();

    [NotSerialized] public List<Pickable> pickables = new();
    [NotSerialized] public List<Pickable> currentStagePickables = new();
    [NotSerialized] public List<Pickable> pickablesInGoal = new();
    [NotSerialized] public HashSet<Pickable> allPickablesSnapped = new();
    [NotSerialized] public SceneObject? shapeToMatch;
    [NotSerialized] public Dictionary<string, Transform> objectsInShape = new(StringComparer.Ordinal);
    [NotSerialized] public int currentStage;
    [NotSerialized] public int shapeMatchCount;
    [NotSerialized] public List<Transform> cars = new();
    [NotSerialized] public bool started;

    /// <summary>The vacuum booster runs in this level; read and set through <see cref="VacuumState"/>.</summary>
    internal bool VacuumActive { get; set; }

    /// <summary>Set by the in-level reset so the reloaded level skips its intro; cleared by a win. Survives scene loads.</summary>
    public static bool skipIntro
    {
        get => EngineHost.Current.Instances.Shared<RunFlags>().SkipIntro;
        set => EngineHost.Current.Instances.Shared<RunFlags>().SkipIntro = value;
    }

    private readonly Action checkForWin;
    private readonly Action followSlots;
    private readonly Action delayedSwitchOff;
    private readonly Action openWinPopup;
    private readonly Action clearInterstitialCheck;
    private bool winCalled;
    private bool lossCalled;
    private bool adTimerStarted;
    private bool winCheckRegistered;
    private bool tapSubscribed;
    private LevelRules? rules;

    public GameplayManager()
    {
        checkForWin = CheckForWin;
        followSlots = FollowSlots;
        delayedSwitchOff = SwitchOffWinCheck;
        openWinPopup = OpenWinPopup;
        clearInterstitialCheck = ClearInterstitialCheck;
    }

    public static GameplayManager? Instance => EngineHost.CurrentOrNull?.Instances.Get<GameplayManager>();

    public Player? Player => player;

    /// <summary>Each time play starts.</summary>
    public event Action? OnGameStart;

    public event Action? OnGameWin;

    public event Action? OnGameLost;

    public bool IsWinCheckOn => winCheckRegistered;
    public bool WinCalled => winCalled;
    public bool LossCalled => lossCalled;

    /// <summary>Order-wise placement needs the flag and the variant that enables it.</summary>
    public bool IsOrderWise => doPlaceOrderWise && SDKManager.Instance.IsNewLevelsVariant;

    /// <summary>The level's own rules (on this object); null when the level has none.</summary>
    public LevelRules? Rules => rules ??= GetComponent<LevelRules>();

    protected override void Awake()
    {
        SceneObject.Host.Instances.Claim(this, SingleInstanceRule.LatestWins);
        LossReason.Clear(); // a reason no popup showed belongs to the level before
        var config = GameManager.Instance?.ABTest.currentConfig;
        // The null test covers both strategies, because "or" joins the two patterns and not two
        // conditions. The value set on the component is overwritten.
        if (config != null && config.groupC is GrappleStrategyType.C_2 or GrappleStrategyType.C_3) distanceThreshold = GrabDistanceThresholdForGroupC;
    }

    protected override void Start()
    {
        Sound.PlayMusic(GameMusic.Menu); // the menu loop until play starts
        if (!skipTap)
        {
            tutorial?.SetActive(false);
            var input = InputManager.Instance;
            if (input != null)
            {
                input.OnTapEv += OnFirstTap;
                tapSubscribed = true;
            }
        }
        if (skipIntro) OnSkipIntro.Invoke();
    }

    protected override void OnDestroy()
    {
        // The update service outlives the level, so the handlers and the switch-off timer have to
        // be taken out below, or they would go on calling this destroyed manager.
        SceneObject.Host.Instances.Release(this);
        pickables.Clear();
        if (SDKManager.HasInstance) SDKManager.Instance.ClearCache();
        UnsubscribeTap();
        UpdateService.Instance?.RemoveOnUpdateHandler(followSlots, false);
        UpdateService.Instance?.RemoveOnUpdateHandler(checkForWin, false);
        UpdateService.Instance?.RemoveActionToExecute(delayedSwitchOff, true);
    }

    /// <summary>
    /// Pieces should register before StartGame, since SetupStage picks from this list only when a
    /// stage begins. Duplicates are not filtered, so a piece registered twice would also be counted
    /// twice.
    /// </summary>
    public void RegisterPickable(Pickable pickable) => pickables.Add(pickable);

    public void RegisterCar(Transform car) => cars.Add(car);

    private void OnFirstTap()
    {
        // After a reset play starts at once; otherwise the level's own OnStartGame handlers decide
        // what comes first, such as an intro that ends in StartGame.
        if (skipIntro) StartGame();
        else OnStartGame.Invoke();
        if (tapToStartTxt != null) tapToStartTxt.SceneObject.SetActive(false);
        StartAdTimer();
        UnsubscribeTap();
    }

    private void UnsubscribeTap()
    {
        // The flag makes repeated calls harmless: the first tap, an intro and OnDestroy may each
        // get here.
        if (!tapSubscribed) return;
        tapSubscribed = false;
        if (InputManager.Instance != null) InputManager.Instance.OnTapEv -= OnFirstTap;
    }

    private void StartAdTimer()
    {
        adTimerStarted = true;
        ADManager.Instance?.BeginGamePlayTimer();
        UIManager.Instance?.UpdateButtonsForGameplay();
    }

    public void StartGame()
    {
        Sound.PlayMusic(GameMusic.Level);
        player?.grapple?.Open();
        if (IsOrderWise)
        {
            pickables = new List<Pickable>();
            foreach (var entry in lstCollectObjects)
            {
                if (entry.collectObject != null) pickables.Add(entry.collectObject);
            }
        }
        if (!started)
        {
            SDKManager.Instance.OnLevelStartedEvent(LevelManager.Instance?.CurrentLevel ?? 1);
            if (shapesToMatch.Count > 0) ShapeProblems.Report(SceneObject.Scene?.Name ?? "", shapesToMatch, pickables);
        }
        OnGameStart?.Invoke();
        started = true;
        if (shapesToMatch.Count > 0)
        {
            objectsInShape.Clear();
            SetupStage();
        }
        if (!adTimerStarted) StartAdTimer();
        UIManager.Instance?.EnableVacuumButton();
        AddOnCheckForWin(false);
        var updates = UpdateService.Instance;
        if (updates != null)
        {
            updates.RemoveOnUpdateHandler(followSlots, false);
            updates.AddOnUpdateHandler(followSlots, false);
        }
    }

    /// <summary>Sets up the stage <see cref="currentStage"/>: its open slots and its pieces.</summary>
    private void SetupStage()
    {
        objectsInShape.Clear();
        shapeToMatch = shapesToMatch[currentStage];
        foreach (var slot in shapeToMatch.Transform.Children)
        {
            // The first slot of a name wins. A duplicate ends the loop, so the slots after it stay
            // closed and their pieces do not join the stage.
            if (!objectsInShape.TryAdd(slot.SceneObject.Name, slot))
            {
                Log.Error($"Shape '{shapeToMatch.Name}' has two slots named '{slot.SceneObject.Name}'; stage set-up stops there.");
                break;
            }
        }
        currentStagePickables = new List<Pickable>();
        foreach (var p in pickables)
        {
            if (objectsInShape.ContainsKey(p.Name)) currentStagePickables.Add(p);
        }
        // Narrowed only after the pieces were picked from all slots. The other way round, pieces
        // of closed slots would be missing from the stage count and the stage could be won too
        // early.
        if (IsOrderWise)
        {
            objectsInShape.Clear();
            OpenSlotsFor(shapeMatchCount);
        }
        // Pieces of the stage before must not count towards this one.
        pickablesInGoal.Clear();
    }

    /// <summary>Order-wise placement: opens the slots whose priority the count has reached and whose parent piece is placed.</summary>
    private void OpenSlotsFor(int count)
    {
        if (shapeToMatch == null) return;
        var taken = new List<CollectObject>();
        foreach (var entry in lstCollectObjects)
        {
            // The limit is inclusive: a count of 2 opens priorities 0, 1 and 2.
            if (entry.priorityCollect <= count) taken.Add(entry);
        }
        foreach (var entry in taken)
        {
            if (entry.isVerifyParent && entry.parentIndex >= 0)
            {
                // The parent is sought only among entries whose priority has been reached. One
                // that is not found there, or has no piece, does not hold the slot back.
                var parent = taken.Find(e => e.objectIndex == entry.parentIndex);
                if (parent?.collectObject != null && !parent.collectObject.isGoalAchieved) continue;
            }
            var slot = shapeToMatch.Transform.GetChild(entry.objectIndex);
            if (slot == null) continue;
            // Slots opened by an earlier call are met again here, and TryAdd leaves them as they
            // are.
            objectsInShape.TryAdd(slot.SceneObject.Name, slot);
        }
    }

    /// <summary>
    /// Meant to be called once per placed piece: each call raises the count by one and opens the
    /// slots that become due. Outside order-wise placement it does nothing.
    /// </summary>
    public void IncrementShapeMatchCounter()
    {
        if (!IsOrderWise) return;
        shapeMatchCount++;
        OpenSlotsFor(shapeMatchCount);
    }

    public bool IsInShape(Pickable pickable) => shapesToMatch.Count > 0 && objectsInShape.ContainsKey(pickable.Name);

    /// <summary>
    /// True from admission on, while the piece may still be gliding; the answer is only as fresh as
    /// the last win check.
    /// </summary>
    public bool IsOnGoal(Pickable pickable) => pickablesInGoal.Contains(pickable);

    /// <summary>Switches the per-frame win check on or off (nothing while the screen is still in its menu state).</summary>
    public void AddOnCheckForWin(bool isAssign)
    {
        // This return comes before the timer is touched, so a pending switch-off stays in place as
        // well.
        if (UIManager.Instance is { IsInMenuState: true }) return;
        var updates = UpdateService.Instance;
        if (updates == null) return;
        // Cancelled in both directions, so an old countdown cannot switch off a check that was
        // just asked for. Asking again while the check is on therefore keeps it on.
        updates.RemoveActionToExecute(delayedSwitchOff, true);
        if (isAssign)
        {
            if (winCheckRegistered) return;
            updates.AddOnUpdateHandler(checkForWin, false);
            winCheckRegistered = true;
        }
        else if (winCheckRegistered)
        {
            updates.RemoveOnUpdateHandler(checkForWin, false);
            winCheckRegistered = false;
        }
    }

    /// <summary>Switches the win check off <paramref name="seconds"/> of game time from now.</summary>
    public void ScheduleWinCheckSwitchOff(float seconds) => UpdateService.Instance?.AddActionToExecuteInSeconds(delayedSwitchOff, seconds);

    public bool IsWinCheckSwitchOffPending => UpdateService.Instance?.IsActionToExecute(delayedSwitchOff) ?? false;

    private void CancelWinCheckSwitchOff() => UpdateService.Instance?.RemoveActionToExecute(delayedSwitchOff, true);

    private void SwitchOffWinCheck() => AddOnCheckForWin(false);

    /// <summary>Level solvers that decide the win themselves take the generic check out.</summary>
    public void RemoveWinCheck()
    {
        // Works in the menu state too, unlike AddOnCheckForWin, and leaves a pending switch-off
        // timer alone.
        UpdateService.Instance?.RemoveOnUpdateHandler(checkForWin, false);
        winCheckRegistered = false;
    }

    public void Win()
    {
        if (winCalled) return;
        winCalled = true;
        currentStage++;
        if (currentStage < shapesToMatch.Count)
        {
            SetupStage();
            AddOnCheckForWin(false);
            if (currentStage < OnWinStage.Count) OnWinStage[currentStage]?.Invoke();
            winCalled = false;
            return;
        }
        AddOnCheckForWin(false);
        var levels = LevelManager.Instance;
        SDKManager.Instance.OnLevelCompletedEvent(levels?.CurrentLevel ?? 1);
        UIManager.OnLevelCompleted();
        levels?.CompleteLevel(Screens.DooberometerHandler.PlainReward);
        ShowFinishedBuild();
        Sound.PlayMusic(GameMusic.Menu);
        if (OnWinStage.Count > 0 && currentStage - 1 >= 0 && currentStage - 1 < OnWinStage.Count) OnWinStage[currentStage - 1]?.Invoke();
        OnGameWin?.Invoke();
        skipIntro = false;
    }

    /// <summary>Seconds the camera shows the finished build before the win popup opens.</summary>
    public const float FinishedBuildSeconds = 1f;

    // The camera swings over to the completed shape; the popup follows once the player has seen it.
    private void ShowFinishedBuild()
    {
        var shape = currentStage - 1 < shapesToMatch.Count && currentStage >= 1 ? shapesToMatch[currentStage - 1] : null;
        if (shape != null && shape.Transform.ChildCount > 0)
        {
            var centre = System.Numerics.Vector3.Zero;
            foreach (var slot in shape.Transform.Children) centre += slot.Position;
            centre /= shape.Transform.ChildCount;
            camera?.ShowBuild(centre);
            Celebrate(centre + new System.Numerics.Vector3(0f, 0.8f, -0.6f));
        }
        var updates = UpdateService.Instance;
        if (updates == null) OpenWinPopup();
        else updates.AddActionToExecuteInSeconds(openWinPopup, FinishedBuildSeconds);
    }

    private void OpenWinPopup() => UIService.Instance?.OpenPopup(PopupType.WinPopup, false);

    /// <summary>Seed of the build's confetti: a fixed one, so the burst draws nothing from the run's generator.</summary>
    public const int CelebrationSeed = 7321;

    // The moment the last piece lands: a chord and a burst of confetti over the build, before the popup.
    private void Celebrate(System.Numerics.Vector3 where)
    {
        Sound.Play(GameSounds.Built);
        HapticFeedbackManager.SetHapticImpact(ImpactType.Success);
        var burst = new SceneObject("BuildConfetti", Transform);
        burst.SetActive(false); // so the effect wakes with its preset and seed in place
        burst.Transform.Position = where;
        var confetti = burst.AddComponent<ParticleEffect>();
        confetti.preset = ParticlePreset.Confetti;
        confetti.seed = CelebrationSeed;
        burst.SetActive(true);
    }

    public void Lost()
    {
        AddOnCheckForWin(false);
        lossCalled = true;
        Sound.PlayMusic(GameMusic.Menu);
        UIManager.OnLevelFailed();
        UIService.Instance?.OpenPopup(PopupType.LostPopup, false);
        OnGameLost?.Invoke();
        SDKManager.Instance.OnLevelFailEvent(LevelManager.Instance?.CurrentLevel ?? 1);
    }

    /// <summary>Offers an interstitial ad after <paramref name="delay"/> milliseconds, when mid-level ads are allowed.</summary>
    public void CheckForInterstitialAds(int delay)
    {
        if (!ADManager.adPlacementsDuringLevel) return;
        StartCoroutine(InterstitialCheckAfter(delay));
    }

    /// <summary>A check passed its gate less than a second ago; a second check within that second stops.</summary>
    public bool IsInterstitialCheckRunning { get; private set; }

    // The wait is real time: the check follows the player's pace, not a slowed or frozen game clock.
    private IEnumerator InterstitialCheckAfter(int delayMs)
    {
        yield return new WaitForSecondsRealtime(delayMs / 1000f);
        if (IsInterstitialCheckRunning)
        {
            UpdateService.Instance?.AddActionToExecuteInSeconds(clearInterstitialCheck, 1f);
            yield break;
        }
        if (winCalled || lossCalled || VacuumState.Active) yield break;
        IsInterstitialCheckRunning = true;
        UpdateService.Instance?.AddActionToExecuteInSeconds(clearInterstitialCheck, 1f);
        var pieces = currentStagePickables.Count > 0 ? currentStagePickables.Count : pickables.Count;
        if (pickablesInGoal.Count >= pieces) yield break;
        var ads = ADManager.Instance;
        if (ads == null) yield break;
        ads.PauseGamePlayTimer();
        if (ads.IsInterstitialAvailable())
        {
            ads.ShowInterstitial()
                .OnInterstitialDismissed(_ => ads.BeginGamePlayTimer())
                .OnInterstitialFailedToDisplay((_, _) => ads.BeginGamePlayTimer());
        }
        else
        {
            ads.BeginGamePlayTimer();
        }
    }

    private void ClearInterstitialCheck() => IsInterstitialCheckRunning = false;

    /// <summary>Pieces in moving slots follow them each frame.</summary>
    private void FollowSlots()
    {
        // Runs every frame, even with the win check off. Only pieces already admitted, in slots
        // that are open, are moved, and they are set to the slot's position without a glide.
        foreach (var name in followShapes)
        {
            if (!objectsInShape.TryGetValue(name, out var slot)) continue;
            foreach (var p in pickablesInGoal)
            {
                if (p.Name == name) p.Transform.Position = slot.Position;
            }
        }
    }

    /// <summary>What outlives one level's manager.</summary>
    private sealed class RunFlags
    {
        /// <summary>
        /// Kept with the engine host's shared instances and not on the manager, so it survives the
        /// reload that replaces the manager.
        /// </summary>
        public bool SkipIntro;
    }
}
