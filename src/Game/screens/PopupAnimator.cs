using System.Collections;
using System.Numerics;
using Hoist.Engine;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>
/// A popup's open and close animation, driven by triggers: it pops the panel in when enabled (or on
/// "DoTransitionIn") and shrinks and fades it on "DoTransitionOut". Runs on unscaled time. A panel that also fits
/// itself to the screen (<see cref="FitInParent"/>) gets the animated scale through it.
/// </summary>
public sealed class PopupAnimator : Component
{
    public const string TransitionIn = "DoTransitionIn";
    public const string TransitionOut = "DoTransitionOut";

    /// <summary>The part that scales (the panel); the whole object fades through <see cref="group"/>.</summary>
    public Transform? panel;
    public CanvasGroup? group;
    public float inSeconds = 0.35f;
    public float outSeconds = 0.25f;

    private Coroutine? running;

    public string LastTrigger { get; private set; } = "";

    protected override void OnEnable() => SetTrigger(TransitionIn);

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (trigger == TransitionIn) Run(Animate(0.6f, 1f, 0f, 1f, inSeconds, overshoot: true));
        else if (trigger == TransitionOut) Run(Animate(1f, 0.7f, 1f, 0f, outSeconds, overshoot: false));
    }

    private void Run(IEnumerator routine)
    {
        StopCoroutine(running);
        running = StartCoroutine(routine);
    }

    private IEnumerator Animate(float fromScale, float toScale, float fromAlpha, float toAlpha, float seconds, bool overshoot)
    {
        var t = 0f;
        while (true)
        {
            var k = seconds > 0 ? Math.Clamp(t / seconds, 0f, 1f) : 1f;
            var eased = overshoot ? BackOut(k) : k * k;
            var scale = Lerp(fromScale, toScale, eased);
            var fit = panel?.SceneObject.GetComponent<FitInParent>();
            if (fit != null) fit.ExtraScale = scale;
            else if (panel != null) panel.LocalScale = new Vector3(scale, scale, 1f);
            if (group != null) group.alpha = Lerp(fromAlpha, toAlpha, MathF.Min(1f, k * 1.5f));
            if (k >= 1f) break;
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        running = null;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float BackOut(float t)
    {
        const float s = 1.70158f;
        var u = t - 1f;
        return 1f + u * u * ((s + 1f) * u + s);
    }
}
