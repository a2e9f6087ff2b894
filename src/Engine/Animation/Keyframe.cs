namespace Hoist.Engine.Animation;

/// <summary>One key of a curve: a value at a time, and how the curve leaves it.</summary>
public struct Keyframe
{
    public float time;
    public float value;

    /// <summary>Slope arriving at this key (used by a Smooth segment that ends here).</summary>
    public float inTangent;

    /// <summary>Slope leaving this key (used when this key's segment is Smooth).</summary>
    public float outTangent;

    /// <summary>The shape of the segment from this key to the next.</summary>
    public KeyInterpolation interpolation;

    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        this.time = time;
        this.value = value;
        this.interpolation = interpolation;
        inTangent = 0f;
        outTangent = 0f;
    }
}
