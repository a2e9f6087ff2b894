using System.Numerics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;
using Hoist.Game.Frame;

namespace Hoist.Game.Controls;

/// <summary>How a tutorial hand moves: pressing a button, dragging side to side, or lifting off the screen.</summary>
public enum HandMotion
{
    Tap,
    Swipe,
    Lift,
}

/// <summary>
/// A drawn hand on a hint that acts out the gesture while the hint shows. With <see cref="shownFor"/> set, the hand
/// is drawn only for those control schemes (the lever scheme has its own hand on the lever).
/// </summary>
public sealed class TutorialHand : Component
{
    public HandMotion motion;

    /// <summary>How far the hand travels, in canvas units.</summary>
    public float distance = 40f;

    /// <summary>Seconds for one way of the gesture.</summary>
    public float period = 0.45f;

    /// <summary>The drawing, shown or hidden by scheme, and the mark where it touches (it stays put).</summary>
    public SceneObject? drawing;
    public SceneObject? mark;

    public List<RealGrappleStrategyType> shownFor = new();

    private RectTransform? rect;
    private Vector2 home;
    private Vector3 homeScale = Vector3.One;
    private bool homeKnown;

    protected override void OnEnable()
    {
        var scheme = GameManager.Instance?.ABTest.currentConfig?.grappleStrategy;
        var shown = shownFor.Count == 0 || scheme is { } s && shownFor.Contains(s);
        drawing?.SetActive(shown);
        mark?.SetActive(shown);
        rect ??= GetComponent<RectTransform>();
        if (rect == null || !shown) return;
        if (!homeKnown)
        {
            home = rect.AnchoredPosition;
            homeScale = Transform.LocalScale;
            homeKnown = true;
        }
        Transform.LocalScale = homeScale;
        // The finger points along the hand's own up; the gestures move along it or across it.
        var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        var along = Vector2.Normalize(new Vector2(up.X, up.Y));
        var across = new Vector2(along.Y, -along.X);
        switch (motion)
        {
            case HandMotion.Tap:
                rect.AnchoredPosition = home - along * distance;
                rect.TweenAnchorPos(home, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                Transform.TweenScale(homeScale * 0.9f, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case HandMotion.Swipe:
                rect.AnchoredPosition = home - across * distance;
                rect.TweenAnchorPos(home + across * distance, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case HandMotion.Lift:
                rect.AnchoredPosition = home;
                rect.TweenAnchorPos(home - along * distance, period).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
                Transform.TweenScale(homeScale * 1.12f, period).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
                break;
        }
    }

    protected override void OnDisable()
    {
        rect?.KillTweens();
        Transform.KillTweens();
        if (rect == null || !homeKnown) return;
        rect.AnchoredPosition = home;
        Transform.LocalScale = homeScale;
    }
}
