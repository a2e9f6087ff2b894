using System.Numerics;

namespace Hoist.Game.Frame;

/// <summary>Small math helpers used by level mechanics.</summary>
public static class Extent
{
    /// <summary>Component-wise blend (1 − t)·p + t·q, not normalised; with <paramref name="shortWay"/> p is negated first when p·q &lt; 0.</summary>
    public static Quaternion Lerp(Quaternion p, Quaternion q, float t, bool shortWay)
    {
        if (shortWay && Quaternion.Dot(p, q) < 0) p = Quaternion.Negate(p);
        return new Quaternion(
            (1 - t) * p.X + t * q.X,
            (1 - t) * p.Y + t * q.Y,
            (1 - t) * p.Z + t * q.Z,
            (1 - t) * p.W + t * q.W);
    }

    /// <summary>True when the object's position is within <paramref name="delta"/> of the target.</summary>
    public static bool IsCloseTo(Transform target, Vector3 targetPosition, float delta) =>
        Vector3.Distance(target.Position, targetPosition) <= delta;

    public static bool IsCloseTo(SceneObject target, Vector3 targetPosition, float delta) => IsCloseTo(target.Transform, targetPosition, delta);
}
