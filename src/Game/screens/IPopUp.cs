using System.Collections;
using Hoist.Engine;

namespace Hoist.Game.Screens;

/// <summary>
/// Base of every popup. Opening and closing each run a one-second transition during which the screen service opens
/// nothing else; a close ends with the popup's object destroyed.
/// </summary>
public abstract class IPopUp : Component
{
    public const float TransitionSeconds = 1f;

    public PopupType type;

    /// <summary>The popup's animation, from the same object.</summary>
    protected PopupAnimator? anim;

    private Coroutine? transition;
    private bool isClosing;

    /// <summary>True while an open or close transition runs.</summary>
    public bool IsOnTransition { get; private set; }

    public bool IsClosing => isClosing;

    /// <summary>Raised when the popup starts closing.</summary>
    public event Action<IPopUp>? OnClose;

    protected override void Awake() => anim = GetComponent<PopupAnimator>();

    public virtual void Open()
    {
        Activate();
        StartTransition(closing: false);
    }

    public virtual void Close()
    {
        Deactivate();
        OnClose?.Invoke(this);
        anim?.SetTrigger(PopupAnimator.TransitionOut);
        StartTransition(closing: true);
    }

    public virtual void Activate()
    {
    }

    public virtual void Deactivate()
    {
    }

    /// <summary>Ends the running transition now; a close destroys the popup.</summary>
    public void ForceTransition()
    {
        StopCoroutine(transition);
        transition = null;
        IsOnTransition = false;
        if (isClosing && !SceneObject.IsDestroyed) Objects.Destroy(SceneObject);
    }

    private void StartTransition(bool closing)
    {
        IsOnTransition = true;
        isClosing = closing;
        Deactivate();
        StopCoroutine(transition);
        transition = StartCoroutine(WaitThenFinish());
    }

    private IEnumerator WaitThenFinish()
    {
        yield return new WaitForSeconds(TransitionSeconds);
        transition = null;
        ForceTransition();
    }
}
