/*
 * Turns its point list into one hull shape at the object's origin, and supplies a key that changes
 * when the hull has to be rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>A convex shape: the convex hull of <see cref="points"/> (object-space vertices).</summary>
public sealed class MeshCollider : Collider
{
    public List<Vector3> points = new();

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        var shape = ConvexPart.CreateShape(points, SafeScale(scale));
        // With fewer than four points there is no shape, so nothing is added.
        if (shape != null) parts.Add(new ShapePart(shape, Vector3.Zero, Quaternion.Identity));
    }

    internal override int GeometryKey() => HashCode.Combine(ConvexPart.PointsKey(points), Transform.LossyScale);
}
