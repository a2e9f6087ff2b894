using System.Collections;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens;

/// <summary>One coin that bursts out from where it sits and then gathers at its parent's origin, then goes.</summary>
public sealed class CoinParticle : Component
{
    public const float BurstSeconds = 0.4f;
    public const float GatherSeconds = 0.6f;
    public const float BurstRange = 50f;

    public Image? coinImage;
    public UiCurve animCurve = new();

    public Coroutine? Animate()
    {
        var image = coinImage ?? GetComponent<Image>();
        if (image == null) return null;
        return StartCoroutine(Run(image.RectTransform));
    }

    private IEnumerator Run(RectTransform target)
    {
        yield return BurstPath.Run(target, animCurve, -BurstRange, BurstRange, BurstSeconds, GatherSeconds);
        Objects.Destroy(SceneObject);
    }
}
