/*
 * Turns landings and deaths into a single win or loss. Awake subscribes to the boat decks, the
 * people and the platform solver, and Start then corrects the count for people who cannot be
 * saved. A win runs through timed steps, from ProcessCharactersCheering to LetBoatsLeave to Win,
 * while a touch of deadly water goes straight to Lose. Both ends check and set the shared ended
 * flag, so the first outcome to set it stands, even when the other is already scheduled.
 */
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Flood;

/// <summary>
/// Decides a flood level: the first person to fall into deadly water is eaten by the shark and the level is lost;
/// once everyone stands in a boat of their colour they cheer, the boats sail off and the level is won.
/// </summary>
public sealed class FloodLevelEndgameSolver : Component
{
    /// <summary>
    /// Times count from the touch of deadly water: the splash comes at 1.5 s, half a second before
    /// the person is hidden at 2 s.
    /// </summary>
    public const float HideEatenSeconds = 2f;
    public const float SplashAfterSeconds = 1.5f;
    public const float SplashDrop = 0.5f;
    public const string SplashTrigger = "Bad";
    /// <summary>
    /// Counted from the cheer, the boats leave at 1 s and the win follows at 1 + 0.3 = 1.3 s.
    /// </summary>
    public const float BoatsLeaveAfterSeconds = 1f;
    public const float WinAfterBoatsLeaveSeconds = 0.3f;

    /// <summary>
    /// The level is lost at the first death, but the lost popup waits while the shark takes the person: opened at
    /// once, it would cover the bite and the player would not see why they lost.
    /// </summary>
    public const float LostPopupAfterBiteSeconds = 1.5f;

    public Prefab? splashTemplate;
    public Prefab? sharkEatTemplate;
    public List<FloodCharacter> characters = new();
    public PlatformWinSolver? platformWinSolver;
    public GameplayManager? gameplayManager;
    public List<Boat> safetyBoats = new();
    public List<WinPlatform> targetPlatforms = new();

    /// <summary>
    /// Goes up for landings and deaths alike, while deadCounter goes up for deaths only.
    /// </summary>
    [NotSerialized] public int savedOrDeadCounter;
    [NotSerialized] public int deadCounter;
    [NotSerialized] public bool ended;

    /// <summary>
    /// Delegates are kept in fields so that subscribing, scheduling and the matching removals all
    /// pass the same instance.
    /// </summary>
    private readonly Action allInPosition;
    private readonly Action<Pickable?> landed;
    private readonly Action<FloodCharacter> touchedDeadlyWater;
    private readonly Action boatsLeave;
    private readonly Action win;
    private readonly Action lost;
    /// <summary>
    /// Covers the characters' event only. It lets Lose and OnDestroy both call
    /// UnsubscribeCharacters, with the second call doing nothing.
    /// </summary>
    private bool subscribed;

    public FloodLevelEndgameSolver()
    {
        allInPosition = ProcessCharactersCheering;
        landed = CheckForEndgameAfterWin;
        touchedDeadlyWater = OnCharacterTouchedWaterLostHandler;
        boatsLeave = LetBoatsLeave;
        win = Win;
        lost = () =>
        {
            LossReason.Set(LossReason.DrownedKey);
            Gameplay?.Lost();
        };
    }

    /// <summary>
    /// Looked up at each use, so the singleton may appear after this component when no manager is
    /// assigned.
    /// </summary>
    private GameplayManager? Gameplay => gameplayManager ?? GameplayManager.Instance;

    protected override void Awake()
    {
        if (platformWinSolver != null) platformWinSolver.OnAllCharacterInPosition += allInPosition;
        foreach (var platform in targetPlatforms)
        {
            if (platform != null) platform.OnCharacterLandedInPlatform += landed;
        }
        foreach (var c in characters)
        {
            if (c != null) c.OnCharacterTouchedWaterLostCollider += touchedDeadlyWater;
        }
        subscribed = true;
    }

    protected override void Start() => CheckTheLevelCanBeWon();

    protected override void OnDestroy()
    {
        if (platformWinSolver != null) platformWinSolver.OnAllCharacterInPosition -= allInPosition;
        foreach (var platform in targetPlatforms)
        {
            if (platform != null) platform.OnCharacterLandedInPlatform -= landed;
        }
        UnsubscribeCharacters();
        var updates = UpdateService.Instance;
        // A win, loss or departure still waiting on its delay must not run once this component is
        // gone.
        updates?.RemoveActionToExecute(boatsLeave, true);
        updates?.RemoveActionToExecute(win, true);
        updates?.RemoveActionToExecute(lost, true);
    }

    /// <summary>
    /// A level built wrong must still end: people whose colour has no boat are left out of the count (they could
    /// never be saved), and a level with nobody to save is won at once.
    /// </summary>
    private void CheckTheLevelCanBeWon()
    {
        // Null entries go first, because the counts here and in CheckForEndgameAfterWin rely on
        // characters.Count.
        characters.RemoveAll(c => c == null);
        if (characters.Count == 0)
        {
            Log.Error($"Flood level '{SceneObject.Scene?.Name}' has no people to rescue; it counts as won.");
            ProcessCharactersCheering();
            return;
        }
        var stranded = 0;
        foreach (var c in characters)
        {
            if (HasBoatFor(c.CharacterColor)) continue;
            stranded++;
            Log.Error($"Flood person '{c.SceneObject.Path}' is {c.CharacterColor} but no boat takes that colour; the level is won without them.");
        }
        // With 5 people and 2 stranded, canLand is 3: an objectCount of 5 drops to 3, while one of
        // 2 stays, since the goal is only ever lowered. At canLand 0 no landing could complete the
        // level, so the win sequence starts here.
        if (stranded == 0 || platformWinSolver == null) return;
        var canLand = characters.Count - stranded;
        if (platformWinSolver.objectCount > canLand) platformWinSolver.objectCount = canLand;
        if (canLand == 0) ProcessCharactersCheering();
    }

    private bool HasBoatFor(CharacterColor color)
    {
        foreach (var platform in targetPlatforms)
        {
            // A deck without a colour filter serves everyone, so one such deck means that nobody
            // is stranded.
            if (platform != null && (platform.colorCharacterToFilter == CharacterColor.None || platform.colorCharacterToFilter == color)) return true;
        }
        return false;
    }

    private void OnCharacterTouchedWaterLostHandler(FloodCharacter c)
    {
        // The place is stored now because the splash comes later, when the shark may be gone.
        var at = c.Transform.Position;
        SceneObject? shark = null;
        if (sharkEatTemplate != null)
        {
            shark = sharkEatTemplate.Instantiate();
            shark.Transform.Position = at;
        }
        var updates = UpdateService.Instance;
        if (updates != null)
        {
            // Hiding is delayed so that the person stays visible during the first part of the
            // bite.
            updates.AddActionToExecuteInSeconds(c.HideCharacter, HideEatenSeconds);
            updates.AddActionToExecuteInSeconds(() => Splash(shark, at), SplashAfterSeconds);
        }
        savedOrDeadCounter++;
        deadCounter++;
        // Lose also detaches this handler from everyone, so after a first death that loses the
        // level, further falls are neither counted nor shown.
        Lose(LostPopupAfterBiteSeconds);
    }

    private void Splash(SceneObject? shark, System.Numerics.Vector3 fallback)
    {
        if (splashTemplate == null) return;
        // The splash follows the shark's current position if it still exists; with no shark
        // template, or a shark already destroyed, it uses the place of the touch.
        var at = shark is { IsDestroyed: false } ? shark.Transform.Position : fallback;
        var splash = splashTemplate.Instantiate();
        splash.Transform.Position = at - new System.Numerics.Vector3(0f, SplashDrop, 0f);
        FloodEffects.Fire(splash, SplashTrigger);
    }

    private void CheckForEndgameAfterWin(Pickable? piece)
    {
        savedOrDeadCounter++;
        // Landings alone cannot lose the level: a death must have been counted too.
        if (deadCounter > 0 && savedOrDeadCounter >= characters.Count) Lose(0f);
    }

    private void ProcessCharactersCheering()
    {
        // Cheer also stops walking and cancels a walk that is waiting to start, so people stand
        // still as the boats leave.
        foreach (var c in characters)
        {
            if (c != null) c.Cheer();
        }
        // Detached so that another signal from the solver cannot schedule a second departure.
        if (platformWinSolver != null) platformWinSolver.OnAllCharacterInPosition -= allInPosition;
        var updates = UpdateService.Instance;
        // Without the update service nothing can be delayed, so the boats leave and the win
        // follows within this same call.
        if (updates == null)
        {
            LetBoatsLeave();
            return;
        }
        updates.AddActionToExecuteInSeconds(boatsLeave, BoatsLeaveAfterSeconds);
    }

    private void LetBoatsLeave()
    {
        foreach (var boat in safetyBoats)
        {
            if (boat != null) boat.InitMovingOutOfScreen();
        }
        var updates = UpdateService.Instance;
        if (updates == null) Win();
        else updates.AddActionToExecuteInSeconds(win, WinAfterBoatsLeaveSeconds);
    }

    private void Lose(float popupDelay)
    {
        if (ended) return;
        UnsubscribeCharacters();
        // Set before the popup opens, not with it. If someone falls 0.5 s after the cheer, the win
        // due at 1.3 s finds the flag set and gives up, and the loss shows at 0.5 + 1.5 = 2 s.
        ended = true;
        var updates = UpdateService.Instance;
        if (popupDelay <= 0f || updates == null) lost();
        else updates.AddActionToExecuteInSeconds(lost, popupDelay);
    }

    private void Win()
    {
        // A death during the wait after the cheer has already decided the level.
        if (ended) return;
        Gameplay?.Win();
        ended = true;
    }

    private void UnsubscribeCharacters()
    {
        if (!subscribed) return;
        subscribed = false;
        foreach (var c in characters)
        {
            if (c != null) c.OnCharacterTouchedWaterLostCollider -= touchedDeadlyWater;
        }
    }
}
