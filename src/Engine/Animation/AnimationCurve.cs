namespace Hoist.Engine.Animation;

/// <summary>
/// A value over time given by keys sorted by time. Before the first key the curve holds the first value, after the
/// last key the last value. Authored in JSON as <c>{ "keys": [ { "time": 0, "value": 0 }, ... ] }</c>.
/// </summary>
public sealed class AnimationCurve
{
    public List<Keyframe> keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys.AddRange(keys);

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>From (t0, v0) to (t1, v1), easing in and out.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, KeyInterpolation.Smooth), new Keyframe(t1, v1, KeyInterpolation.Smooth));

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Length => keys.Count == 0 ? 0f : keys[^1].time;

    public float Evaluate(float time)
    {
        var count = keys.Count;
        if (count == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[count - 1].time) return keys[count - 1].value;
        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        var u = (time - a.time) / span;
        switch (a.interpolation)
        {
            case KeyInterpolation.Constant:
                return a.value;
            case KeyInterpolation.Smooth:
                {
                    // Cubic Hermite with tangents in value per second.
                    var u2 = u * u;
                    var u3 = u2 * u;
                    return (2f * u3 - 3f * u2 + 1f) * a.value + (u3 - 2f * u2 + u) * span * a.outTangent
                        + (-2f * u3 + 3f * u2) * b.value + (u3 - u2) * span * b.inTangent;
                }
            default:
                return a.value + (b.value - a.value) * u;
        }
    }
}
