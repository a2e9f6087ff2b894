/*
 * Connects the on-screen lever to the claw and shows it from level start to level end. OnEnable
 * finds the button, binds the click and listens to the gameplay events; OnLevelStart shows the
 * lever, and OnLevelEnd or OnDisable hides it. The gameplay instance is kept in a field so that
 * the handlers come off the same object they were added to.
 */
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>The on-screen lever: a click grabs, the next click drops. The lever shows while the level is played.</summary>
public sealed class A2Strategy : BindingStrategy
{
    public PickUpReleaseButtonGroup? pickUpReleaseButton;

    /// <summary>
    /// Set after the first search whether or not it found a button, so later enables do not search
    /// the scene again.
    /// </summary>
    [NotSerialized] public bool inititialized;

    private GameplayManager? gameplay;

    public override RealGrappleStrategyType StrategyType => RealGrappleStrategyType.Magnet_ButtonView;

    protected override void Subscribe(Action handler)
    {
        if (pickUpReleaseButton != null) pickUpReleaseButton.OnClick += handler;
    }

    protected override void Unsubscribe(Action handler)
    {
        if (pickUpReleaseButton != null) pickUpReleaseButton.OnClick -= handler;
    }

    protected override void OnEnable()
    {
        if (!inititialized)
        {
            // Must come before BindForPickUp, since Subscribe does nothing while the button is
            // null.
            pickUpReleaseButton ??= Objects.FindFirstOfType<PickUpReleaseButtonGroup>(true);
            inititialized = true;
        }
        BindForPickUp();
        gameplay = GameplayManager.Instance;
        if (gameplay == null) return;
        // A strategy enabled in mid-level has missed OnGameStart, so it shows the lever at once.
        if (gameplay.started) OnLevelStart();
        else gameplay.OnGameStart += OnLevelStart;
        gameplay.OnGameWin += OnLevelEnd;
        gameplay.OnGameLost += OnLevelEnd;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        pickUpReleaseButton?.visualButton?.SetActive(false);
        StopListening();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        // Removing a handler that is not attached does nothing in C#, so this may run after
        // OnLevelEnd, or from both OnDisable and OnDestroy.
        if (!Alive(gameplay)) return;
        gameplay!.OnGameStart -= OnLevelStart;
        gameplay.OnGameWin -= OnLevelEnd;
        gameplay.OnGameLost -= OnLevelEnd;
    }

    private void OnLevelStart()
    {
        if (gameplay != null) gameplay.OnGameStart -= OnLevelStart;
        pickUpReleaseButton?.ShowA2Button();
    }

    private void OnLevelEnd()
    {
        if (gameplay != null)
        {
            gameplay.OnGameWin -= OnLevelEnd;
            gameplay.OnGameLost -= OnLevelEnd;
        }
        pickUpReleaseButton?.visualButton?.SetActive(false);
    }
}
