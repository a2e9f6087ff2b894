using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>One convex piece of a <see cref="CompoundCollider"/>: the convex hull of its points.</summary>
public sealed class ConvexPart
{
    public List<Vector3> points = new();

    internal static RigidBodyShape? CreateShape(List<Vector3> points, Vector3 scale)
    {
        if (points.Count < 4) return null; // a hull needs volume
        var scaled = new JVector[points.Count];
        for (var i = 0; i < points.Count; i++) scaled[i] = JitterMath.ToJ(points[i] * scale);
        return new PointCloudShape(scaled);
    }

    internal static int PointsKey(List<Vector3> points)
    {
        var hash = new HashCode();
        hash.Add(points.Count);
        foreach (var p in points) hash.Add(p);
        return hash.ToHashCode();
    }
}
