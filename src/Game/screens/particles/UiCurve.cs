using System.Numerics;

namespace Hoist.Game.Screens.Particles;

/// <summary>A curve over 0..1 from (time, value) keys joined by straight lines; without keys it is the identity.</summary>
public sealed class UiCurve
{
    public List<Vector2> keys = new();

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return t;
        if (t <= keys[0].X) return keys[0].Y;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.X) continue;
            var a = keys[i - 1];
            return b.X <= a.X ? b.Y : a.Y + (b.Y - a.Y) * (t - a.X) / (b.X - a.X);
        }
        return keys[^1].Y;
    }
}
