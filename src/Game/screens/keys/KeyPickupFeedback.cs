/*
 * Start launches the rise, fade and punch together and schedules the object's removal for when the
 * rise and fade end. The rise needs a RectTransform and the fade a CanvasGroup; either is skipped
 * when absent.
 */
using System.Numerics;
using Hoist.Engine.Tweening;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Keys;

/// <summary>The burst where the bar reached a key: it rises, fades and goes.</summary>
public sealed class KeyPickupFeedback : Component
{
    public float rise = 90f;
    public float seconds = 0.8f;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        rect?.TweenAnchorPosY(rect.AnchoredPosition.Y + rise, seconds).SetUpdate(true);
        GetComponent<CanvasGroup>()?.TweenFade(0f, seconds).SetUpdate(true);
        Transform.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 0.4f).SetUpdate(true);
        // Counts unscaled time, so the object still goes while the game's time scale is zero.
        Tween.DelayedCall(seconds, () => Objects.Destroy(SceneObject), unscaledTime: true).SetLink(SceneObject);
    }
}
