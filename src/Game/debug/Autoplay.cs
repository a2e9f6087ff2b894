using System.Globalization;
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Screens.Keys;
using Hoist.Game.Screens.Ranking;
using Hoist.Game.Services;

namespace Hoist.Game.Debug;

/// <summary>
/// A test driver for the screens and the economy. With the drone autopilot flying the levels it only plays the
/// screens; on its own (quick mode) it is not a player: it finishes each level the short way (puts every
/// loose piece at its slot and switches the win check on, so the gameplay manager glides them in and wins), then
/// plays the screens through the real UI with scripted taps: it closes ads once their close button appears, takes
/// the plain reward on the win popup and prints "coins &lt;balance&gt;" after each claim, and retries a lost level
/// (optionally it loses each level once first).
/// It does not fly the drone.
/// </summary>
public sealed class Autoplay : Component
{
    public const float TapInterval = 0.5f;
    public const float PlaceInterval = 1f;
    public const float IntroWaitSeconds = 8f;

    /// <summary>A level without a target shape is called won after this long (its goals are not scripted here).</summary>
    public const float ShapelessWinSeconds = 10f;

    /// <summary>Seconds a button stays up before the driver presses it, so a person watching can read the screen.</summary>
    public float holdSeconds = 1f;

    /// <summary>Lose each level once (then retry it) before winning it, to play the lost popup too.</summary>
    public bool loseEachLevelOnce;

    /// <summary>Off when the drone autopilot plays the levels: then only the popups and ads are handled here.</summary>
    public bool finishLevels = true;

    private readonly HashSet<int> lostLevels = new();
    private readonly List<SimplePanel> panels = new();
    private TextWriter output = TextWriter.Null;
    private float buttonSeen = -1f;
    private float nextTap;
    private float nextPlace;
    private float levelStarted = -1f;
    private float firstTap = -1f;
    private GameplayManager? level;
    private IPopUp? handledPopup;
    private DooberometerHandler? bar;
    private bool claimed;

    public int Claims { get; private set; }

    /// <summary>Starts the driver for this run; it survives level loads.</summary>
    public static Autoplay Attach(TextWriter output, bool finishLevels = true, bool loseEachLevelOnce = false)
    {
        var o = new SceneObject("Autoplay");
        Objects.DontDestroyOnLoad(o);
        var driver = o.AddComponent<Autoplay>();
        driver.output = output;
        driver.loseEachLevelOnce = loseEachLevelOnce;
        driver.finishLevels = finishLevels;
        return driver;
    }

    protected override void Update()
    {
        // The window lost the focus and paused the level; once it is back the autopilot plays on, as a player would.
        if (UIService.Instance?.Pause is { IsPaused: true } pause && !EngineHost.Current.IsPaused) pause.Resume();
        if (CloseAdWhenPossible() || AnswerOpenPanel() || AnswerChests()) return;
        var screens = UIService.Instance;
        var levels = LevelManager.Instance;
        if (screens == null || levels == null || levels.IsLoading || screens.IsCovered) return;
        var popup = screens.CurrentActivePopup;
        if (Alive(popup) && !popup!.IsClosing)
        {
            HandlePopup(popup);
            return;
        }
        if (!finishLevels || EngineHost.Current.Scenes.ActiveScene.Name == GameApp.FirstScene) return;
        FinishLevel();
    }

    private bool CloseAdWhenPossible()
    {
        if (ADManager.Instance?.Sdk is not LocalAdSdk sdk || sdk.Overlay is not { } overlay) return false;
        // A rewarded ad is watched to its end: closed early it pays nothing.
        if (overlay.CanClose && (!overlay.IsRewarded || overlay.IsFinished)) PressWhenHeld(overlay.closeButton);
        return true;
    }

    // A panel the HUD opened by itself (the review request) covers the play area; answer it like a player would.
    private bool AnswerOpenPanel()
    {
        if (Time.FrameCount % 30 != 0) return false;
        panels.Clear();
        Objects.FindAllOfType(panels);
        foreach (var panel in panels)
        {
            if (!panel.IsOpen) continue;
            // The review request is answered for good, so it is not asked again at the next tenth level.
            var button = panel.GetComponent<RequestStoreReview>()?.noThanksButton ?? panel.SceneObject.GetComponentInChildren<Button>();
            if (button != null) PointerInput.Click(button.SceneObject.GetComponent<RectTransform>()!);
            return true;
        }
        return false;
    }

    // The chests screen over the win popup: spend every key, one chest after another, then collect.
    private bool AnswerChests()
    {
        if (Time.FrameCount % 30 != 0) return Alive(chestsScreen);
        chestsScreen = Objects.FindFirstOfType<KeySystemChestsManager>();
        var screen = chestsScreen;
        if (screen == null || screen.SceneObject.IsDestroyed) return false;
        var button = screen.keysLeftCount > 0
            ? screen.chests.FirstOrDefault(c => !c.isOpen)?.GetComponent<Button>()
            : screen.closeButton;
        button ??= screen.closeButton;
        if (button != null) PointerInput.Click(button.SceneObject.GetComponent<RectTransform>()!);
        return true;
    }

    private KeySystemChestsManager? chestsScreen;

    private void FinishLevel()
    {
        if (!Alive(level) || level!.SceneObject.Scene != EngineHost.Current.Scenes.ActiveScene)
        {
            // A placeholder level without a controller gets one, so it can end like any other.
            level = GameplayManager.Instance;
            if (level == null)
            {
                level = new SceneObject("GameplayManager (autoplay)").AddComponent<GameplayManager>();
                level.skipTap = true;
            }
            levelStarted = Time.TimeSinceStart;
            firstTap = -1f;
            nextPlace = 0f;
        }
        if (level.WinCalled || level.LossCalled) return;
        if (!level.started)
        {
            // A tap starts the level (or its intro, which starts it); a level that still has not started long
            // after the tap is started directly.
            if (level.skipTap || (firstTap >= 0f && Time.TimeSinceStart - firstTap > IntroWaitSeconds)) level.StartGame();
            else if (firstTap < 0f && Time.UnscaledTime >= nextTap)
            {
                nextTap = Time.UnscaledTime + TapInterval;
                if (InputManager.Instance is { } input) input.OnTapEv += NoteTap;
                PointerInput.Tap(Input.MousePointerId, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
            }
            return;
        }
        var number = LevelManager.Instance?.CurrentLevel ?? 1;
        if (loseEachLevelOnce && lostLevels.Add(number))
        {
            level.Lost();
            return;
        }
        if (level.shapesToMatch.Count == 0 && level.pickables.Count > 0 && Time.TimeSinceStart - levelStarted > ShapelessWinSeconds)
        {
            level.Win();
            return;
        }
        if (Time.TimeSinceStart >= nextPlace)
        {
            nextPlace = Time.TimeSinceStart + PlaceInterval;
            PlacePieces(level);
        }
        level.AddOnCheckForWin(true);
    }

    private void NoteTap()
    {
        firstTap = Time.TimeSinceStart;
        if (InputManager.Instance is { } input) input.OnTapEv -= NoteTap;
    }

    private static void PlacePieces(GameplayManager manager)
    {
        // The claw would take a piece put next to it; the short way keeps the drone out of it.
        if (manager.player is { } player)
        {
            player.canGrab = false;
            if (manager.currentStagePickables.Exists(p => Alive(p) && p.isGrabbed)) player.OnRelease();
        }
        // A level with a build order takes its ordered pieces one at a time, the next one once the last has settled.
        var tower = Objects.FindFirstOfType<Levels.Landmarks.EiffelOrderManager>();
        var next = tower != null && !VacuumState.Active ? tower.NextPiece : null;
        foreach (var piece in manager.currentStagePickables)
        {
            if (!Alive(piece) || manager.pickablesInGoal.Contains(piece)) continue;
            if (next != null && piece != next && tower!.IsOrdered(piece)) continue;
            if (!manager.pickablesOrder.TrueForAll(o => o == null || o.CanBePlaced(piece))) continue;
            if (!manager.objectsInShape.TryGetValue(piece.Name, out var slot)) continue;
            piece.Transform.Position = slot.Position;
            if (piece.rb != null) piece.rb.velocity = Vector3.Zero;
        }
    }

    private void HandlePopup(IPopUp popup)
    {
        if (popup != handledPopup)
        {
            handledPopup = popup;
            claimed = false;
            bar = popup.GetComponentInChildren<DooberometerHandler>(true);
            if (bar != null) bar.Paid += OnPaid;
        }
        if (popup is WinPopup && bar != null && !claimed) PressWhenHeld(bar.regularClaimButton);
        else if (popup is LostPopup lost) PressWhenHeld(lost.Btn);
        else if (popup is OfflineEarningsPopup offline) PressWhenHeld(offline.claimBtn);
        else if (popup is TournamentRanking ranking) PressWhenHeld(ranking.closeBtn);
    }

    private void PressWhenHeld(Button? button)
    {
        if (button == null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable())
        {
            buttonSeen = -1f;
            return;
        }
        if (buttonSeen < 0f) buttonSeen = Time.UnscaledTime;
        if (Time.UnscaledTime - buttonSeen < holdSeconds) return;
        buttonSeen = -1f;
        PointerInput.Click(button.SceneObject.GetComponent<RectTransform>()!);
    }

    private void OnPaid(int amount)
    {
        claimed = true;
        Claims++;
        output.WriteLine("coins " + CoinManager.GetCurrentCoinValue().ToString(CultureInfo.InvariantCulture));
        output.Flush();
    }
}
