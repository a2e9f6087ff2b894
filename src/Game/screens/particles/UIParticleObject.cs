/*
 * Runs two coroutines side by side, BurstPath for the position and ColourAndScale for colour and
 * size, and schedules the object's destruction for the moment both should end. Start launches this
 * by itself unless animateOnAwake is off, in which case a caller uses Animate.
 */
using System.Collections;
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Particles;

/// <summary>
/// A generic UI particle: flies a burst-and-gather path while its colour runs along a gradient and it shrinks, and
/// is destroyed after <see cref="timeToReach"/> seconds.
/// </summary>
public sealed class UIParticleObject : Component
{
    public bool animateOnAwake = true;
    /// <summary>
    /// UIParticles also waits this long after its last spawn before it reports arrival.
    /// </summary>
    public float timeToReach = 1f;
    public float MaxRandomValue = 50f;
    public float MinRandomValue = -50f;
    public float timeToReachRandom = 0.4f;
    public UiCurve animCurve = new();
    public float StartingScale = 1f;
    public float EndScale;
    public UiCurve animScale = new();
    public UiGradient gradientColor = new();
    public UiCurve animColor = new();
    public Image? image;

    protected override void Start()
    {
        if (animateOnAwake) Animate();
    }

    public void Animate()
    {
        image ??= GetComponent<Image>();
        var rect = GetComponent<RectTransform>();
        // The gather leg gets the time the burst leaves over: 1 - 0.4 = 0.6 seconds with the
        // defaults.
        if (rect != null) StartCoroutine(BurstPath.Run(rect, animCurve, MinRandomValue, MaxRandomValue, timeToReachRandom, timeToReach - timeToReachRandom));
        StartCoroutine(ColourAndScale());
        Objects.Destroy(SceneObject, timeToReach);
    }

    private IEnumerator ColourAndScale()
    {
        for (var elapsed = 0f; elapsed <= timeToReach; elapsed += Time.DeltaTime)
        {
            // A zero duration still runs one pass, with t at 1, so the end look is applied.
            var t = timeToReach > 0 ? Math.Clamp(elapsed / timeToReach, 0f, 1f) : 1f;
            // animColor remaps the time first, and the gradient is read at the result.
            if (image != null) image.color = gradientColor.Evaluate(animColor.Evaluate(t));
            var s = StartingScale + (EndScale - StartingScale) * animScale.Evaluate(t);
            Transform.LocalScale = new Vector3(s, s, 0f);
            yield return null;
        }
    }
}
