using System.Collections;
using Hoist.Engine.Animation;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// Base of every popup. Opening and closing each run a one-second transition during which the screen service opens
/// nothing else; a close ends with the popup's object destroyed.
/// </summary>
public abstract class IPopUp : Component
{
    public const float TransitionSeconds = 1f;
    public const string TransitionIn = "DoTransitionIn";
    public const string TransitionOut = "DoTransitionOut";
    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.3f;

    public PopupType type;

    /// <summary>The popup's animation: on its object, or on the panel inside it (the dim backdrop does not scale).</summary>
    protected Animator? anim;

    private CanvasGroup? group;

    private Coroutine? transition;
    private bool isClosing;

    /// <summary>True while an open or close transition runs.</summary>
    public bool IsOnTransition { get; private set; }

    public bool IsClosing => isClosing;

    /// <summary>Raised when the popup starts closing.</summary>
    public event Action<IPopUp>? OnClose;

    public Animator? Anim => anim;

    protected override void Awake()
    {
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        group = GetComponent<CanvasGroup>();
    }

    public virtual void Open()
    {
        Activate();
        if (group != null)
        {
            group.alpha = 0f;
            group.TweenFade(1f, FadeInSeconds).SetUpdate(true);
        }
        StartTransition(closing: false);
    }

    public virtual void Close()
    {
        Deactivate();
        OnClose?.Invoke(this);
        anim?.SetTrigger(TransitionOut);
        if (group != null)
        {
            group.KillTweens();
            group.TweenFade(0f, FadeOutSeconds).SetUpdate(true);
        }
        StartTransition(closing: true);
    }

    public virtual void Activate()
    {
    }

    /// <summary>
    /// The back key (Esc) on this popup while it is the front-most panel: closes it once its transition is over,
    /// as its own close button would. A popup that pays a reward takes the plain reward instead of forfeiting it.
    /// </summary>
    public virtual void OnBackPressed()
    {
        if (!IsOnTransition) Close();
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
