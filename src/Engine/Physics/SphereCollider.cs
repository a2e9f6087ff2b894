/*
 * Turns a centre, a radius and the object's scale into one physics sphere, checks those settings,
 * and hashes the same inputs into a key.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoist.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> centred at <see cref="center"/>; scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider, Serialization.ISettingsCheck
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        scale = SafeScale(scale);
        // The largest axis wins, so radius 0.5 with scale (1, 3, 2) gives 1.5; a negative radius
        // counts as positive and zero becomes 0.001.
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
        parts.Add(new ShapePart(new SphereShape(r), center * scale, Quaternion.Identity));
    }

    public string? CheckSettings(out string field)
    {
        // Named before each check, so an early return leaves the field its message is about.
        field = nameof(center);
        if (ColliderLimits.CheckFinite(center, "centre") is { } centre) return centre;
        field = nameof(radius);
        var s = Vector3.Abs(Transform.LossyScale);
        return ColliderLimits.CheckExtent(new Vector3(2 * radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))), "sphere's diameter");
    }

    internal override int GeometryKey() => HashCode.Combine(center, radius, Transform.LossyScale);
}
