using Hoist.Engine;

namespace Hoist.Game.Screens;

/// <summary>
/// The in-level screen controller. This holds the level-end notices and the vacuum flag the rest of the game
/// reads; the buttons, hints and panels it drives arrive with the screens.
/// </summary>
public sealed class UIManager : Component
{
    private static UIManager? instance;

    /// <summary>Set while the vacuum booster runs; many rules change while it is set.</summary>
    public bool isVacuumActive;

    /// <summary>The screen still shows its menu buttons; play has not switched it to the gameplay buttons yet.</summary>
    public bool IsInMenuState { get; private set; } = true;

    /// <summary>The vacuum flag of the level's screen; false without one.</summary>
    public static bool VacuumActive => Instance?.isVacuumActive ?? false;

    public static UIManager? Instance => Alive(instance) ? instance : null;

#pragma warning disable IDE1006 // these two event names are shared with content and other screens as they stand
    public static event Action? onLevelCompletedEvent;
    public static event Action? onVacuumActiveEvent;
#pragma warning restore IDE1006
    public static event Action? OnLevelFailedEvent;

    protected override void Awake()
    {
        if (Instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Play has started: the screen switches from its menu buttons to the gameplay buttons.</summary>
    public void UpdateButtonsForGameplay() => IsInMenuState = false;

    /// <summary>Schedules the vacuum button; the booster itself arrives with the vacuum tool.</summary>
    public void EnableVacuumButton()
    {
    }

    /// <summary>Shows the move-closer hint for 2 seconds unless it is already showing (the hint itself arrives with the screens).</summary>
    public void ShowMoveCloser()
    {
    }

    public static void OnLevelCompleted() => onLevelCompletedEvent?.Invoke();

    public static void OnLevelFailed() => OnLevelFailedEvent?.Invoke();

    public static void RaiseVacuumActive() => onVacuumActiveEvent?.Invoke();
}
