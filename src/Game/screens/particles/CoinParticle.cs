using System.Collections;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Particles;

/// <summary>One coin of a coin shower: it bursts out to a random point near where it starts, gathers into its parent's origin, and is gone.</summary>
public sealed class CoinParticle : Component
{
    public const float BurstSeconds = 0.4f;
    public const float GatherSeconds = 0.6f;
    public const float BurstReach = 50f;

    public Image? coinImage;
    public UiCurve animCurve = new();

    public void Animate() => StartCoroutine(Fly());

    private IEnumerator Fly()
    {
        var rect = (coinImage != null ? coinImage.GetComponent<RectTransform>() : null) ?? GetComponent<RectTransform>();
        if (rect != null) yield return BurstPath.Run(rect, animCurve, -BurstReach, BurstReach, BurstSeconds, GatherSeconds);
        Objects.Destroy(SceneObject);
    }
}
