namespace Hoist.Engine.Animation;

/// <summary>Curves and events over time. Its length is <see cref="length"/> when set, else its last key or event.</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public List<ClipCurve> curves = new();
    public List<AnimationEvent> events = new();

    public float Length
    {
        get
        {
            if (length > 0f) return length;
            var end = 0f;
            foreach (var c in curves) end = MathF.Max(end, c.Curve.Length);
            foreach (var e in events) end = MathF.Max(end, e.time);
            return end;
        }
    }
}
