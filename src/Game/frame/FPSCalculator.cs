/*
 * Update counts frames while the Measure coroutine turns them into samples of at least half a
 * second; their mean goes to the store, where GameManager.ApplyFrameRateCap reads it.
 */
using System.Collections;

namespace Hoist.Game.Frame;

/// <summary>Measures the frame rate once per run over 3 s of scaled time and stores it for the next start.</summary>
public sealed class FPSCalculator : Component
{
    public static FPSCalculator? Instance => EngineHost.CurrentOrNull?.Instances.Get<FPSCalculator>();

    private int frames;
    private bool done;

    public bool MeasurementDone => done;

    protected override void Awake()
    {
        SceneObject.Host.Instances.Claim(this, new SingleInstanceRule(SecondInstance.DestroysItsObjectNow, KeepAcrossLoads: true));
    }

    protected override void Start() => StartCoroutine(Measure());

    protected override void Update()
    {
        if (!done) frames++;
    }

    private IEnumerator Measure()
    {
        float sum = 0, count = 0, lastSample = 0, progress = 0;
        var first = true;
        while (true)
        {
            if (!first)
            {
                // Scaled time decides the end, so a zero time scale holds the measurement open.
                progress += Time.DeltaTime / 3f;
                if (progress >= 1f)
                {
                    // Falls back to 60 when no sample was completed, which also avoids dividing by
                    // zero.
                    EngineHost.Current.Store.SetFloat(GameManager.FpsCountKey, count > 0 ? sum / count : 60f);
                    done = true;
                    yield break;
                }
            }
            first = false;
            var now = Time.UnscaledTime;
            if (now - lastSample >= 0.5f)
            {
                // Dividing by the real elapsed time corrects for late samples: 33 frames in 0.55 s
                // give 60.
                sum += frames / (now - lastSample);
                count++;
                lastSample = now;
                frames = 0;
            }
            yield return null;
        }
    }
}
