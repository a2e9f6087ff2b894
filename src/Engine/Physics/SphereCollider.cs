using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoist.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> centred at <see cref="center"/>; scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        scale = SafeScale(scale);
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
        parts.Add(new ShapePart(new SphereShape(r), center * scale, Quaternion.Identity));
    }

    internal override int GeometryKey() => HashCode.Combine(center, radius, Transform.LossyScale);
}
