using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>
/// A scheme that alternates one source between grabbing and releasing: bound for pick-up, the source calls
/// TryPickUp; after a grab it is re-bound for release, and after a release back for pick-up.
/// </summary>
public abstract class BindingStrategy : GrappleBaseStrategy
{
    private Action? tryPickUp;
    private Action? release;

    /// <summary>True while the source is bound for pick-up.</summary>
    public bool BoundForPickUp { get; private set; }

    protected abstract void Subscribe(Action handler);

    protected abstract void Unsubscribe(Action handler);

    protected void BindForPickUp()
    {
        Unsubscribe(release ??= Release);
        Unsubscribe(tryPickUp ??= TryPickUp);
        Subscribe(tryPickUp);
        BoundForPickUp = true;
    }

    protected void BindForRelease()
    {
        Unsubscribe(tryPickUp ??= TryPickUp);
        Unsubscribe(release ??= Release);
        Subscribe(release);
        BoundForPickUp = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe(tryPickUp ??= TryPickUp);
        Unsubscribe(release ??= Release);
    }

    protected override void OnObjectPickuped() => BindForRelease();

    protected override void OnObjectReleased() => BindForPickUp();
}

/// <summary>A binding scheme whose source is the end of a touch on the play area.</summary>
public abstract class TouchReleaseStrategy : BindingStrategy
{
    protected override void Subscribe(Action handler)
    {
        if (InputManager.Instance != null) InputManager.Instance.OnReleaseEv += handler;
    }

    protected override void Unsubscribe(Action handler)
    {
        if (InputManager.Instance != null) InputManager.Instance.OnReleaseEv -= handler;
    }
}
