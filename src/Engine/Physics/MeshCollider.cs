using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>A convex shape: the convex hull of <see cref="points"/> (object-space vertices).</summary>
public sealed class MeshCollider : Collider, Serialization.ISettingsCheck
{
    public List<Vector3> points = new();

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        var shape = ConvexPart.CreateShape(points, SafeScale(scale));
        // With fewer than four points there is no shape, so nothing is added.
        if (shape != null) parts.Add(new ShapePart(shape, Vector3.Zero, Quaternion.Identity));
    }

    public string? CheckSettings(out string field)
    {
        field = nameof(points);
        var scale = Transform.LossyScale;
        foreach (var p in points)
        {
            // From the object's origin: a hull reaching that far out is at least that big.
            if (ColliderLimits.CheckExtent(p * scale, "hull's reach") is { } problem) return problem;
        }
        return null;
    }

    internal override int GeometryKey() => HashCode.Combine(ConvexPart.PointsKey(points), Transform.LossyScale);
}
