using System.Collections;
using System.Numerics;
using Hoist.Engine.UI;

namespace Hoist.Game.Screens.Particles;

/// <summary>
/// The path a UI particle takes: out from where it starts to a random burst point, then in to its parent's origin,
/// each leg shaped by a curve and advanced at the end of every frame.
/// </summary>
internal static class BurstPath
{
    public static IEnumerator Run(RectTransform target, UiCurve curve, float minOffset, float maxOffset, float burstSeconds, float gatherSeconds)
    {
        var start = target.AnchoredPosition;
        var burst = start + new Vector2(Between(minOffset, maxOffset), Between(minOffset, maxOffset));
        for (var t = 0f; t < 1f; t += Time.DeltaTime / MathF.Max(burstSeconds, 1e-4f))
        {
            if (target.IsDestroyed) yield break;
            target.AnchoredPosition = burst + (start - burst) * Math.Clamp(curve.Evaluate(1f - t), 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
        for (var t = 0f; t < 1f; t += Time.DeltaTime / MathF.Max(gatherSeconds, 1e-4f))
        {
            if (target.IsDestroyed) yield break;
            target.AnchoredPosition = burst + (Vector2.Zero - burst) * Math.Clamp(curve.Evaluate(t), 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private static float Between(float a, float b) => a + (b - a) * EngineHost.Current.Random.NextSingle();
}
