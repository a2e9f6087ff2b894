/*
 * Clicks are passed on through OnClick, while grab results and the debug menu drive the lever's
 * animations and visibility. Start hooks up the player and the menu only when group A is A2, and
 * OnDestroy undoes exactly those hooks.
 */
using Hoist.Engine.Animation;
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>The on-screen grab lever of the button scheme, with its feedback animations.</summary>
public sealed class PickUpReleaseButtonGroup : Component
{
    public SceneObject? visualButton;
    public Animator? buttonAnimator;
    public Animator? rawImageAnimator;
    public DebugMenu? debugMenu;

    private Player? player;
    private DebugMenu? menu;

    /// <summary>
    /// Raised through OnClickInvoker, which the keyboard and gamepad controls also call, so a key
    /// press takes the same path as a click.
    /// </summary>
    public event Action? OnClick;

    /// <summary>The last animation trigger set on the button (for tests and the tutorial).</summary>
    public string LastTrigger { get; private set; } = "";

    protected override void Start()
    {
        // A missing game manager or configuration also ends here, leaving both fields null so that
        // OnDestroy has nothing to unhook.
        if (GameManager.Instance?.ABTest.currentConfig?.groupA != GrappleStrategyType.A2) return;
        menu = debugMenu ?? DebugMenu.Instance;
        if (menu != null) menu.OnDebugMenuOpened += OnDebugMenuOpened;
        player = Gameplay.GameplayManager.Instance?.player;
        if (player != null) player.TryToPickUpObject += OnGrabState;
    }

    protected override void OnDestroy()
    {
        if (menu != null) menu.OnDebugMenuOpened -= OnDebugMenuOpened;
        if (player != null) player.TryToPickUpObject -= OnGrabState;
    }

    /// <summary>Bound to the button's click in the scene.</summary>
    public void OnClickInvoker() => OnClick?.Invoke();

    public void StartPressAnimation() => Trigger(buttonAnimator, "Down");

    public void StartCallToActionAnimation() => Trigger(buttonAnimator, "CallToAction");

    public void StopCallToActionAnimation() => Trigger(buttonAnimator, "Idle");

    public void ShowA2Button()
    {
        visualButton?.SetActive(true);
        Trigger(rawImageAnimator, "Open");
    }

    private void OnDebugMenuOpened(bool open)
    {
        if (open) visualButton?.SetActive(false);
        else ShowA2Button();
    }

    /// <summary>
    /// A state other than FAIL and GRAB, RELEASE included, plays "Release".
    /// </summary>
    private void OnGrabState(GrabState state) => Trigger(buttonAnimator, state switch
    {
        GrabState.FAIL => "MoveCloser",
        GrabState.GRAB => "Grab",
        _ => "Release",
    });

    private void Trigger(Animator? animator, string name)
    {
        // Recorded even when the animator is missing, and for either animator: after ShowA2Button
        // it reads "Open".
        LastTrigger = name;
        animator?.SetTrigger(name);
    }
}
