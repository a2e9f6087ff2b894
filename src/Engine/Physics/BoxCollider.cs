/*
 * Describes a box collider as a single convex piece, checks its settings and fingerprints them
 * together with the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoist.Engine.Physics;

/// <summary>A box of <see cref="size"/> centred at <see cref="center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider, Serialization.ISettingsCheck
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        scale = SafeScale(scale);
        // Each side is at least 0.001, so a zero size still gives a box with volume.
        var full = Vector3.Max(Vector3.Abs(size) * scale, new Vector3(1e-3f));
        parts.Add(new ShapePart(new BoxShape(full.X, full.Y, full.Z), center * scale, Quaternion.Identity));
    }

    public string? CheckSettings(out string field)
    {
        // Set before each check, so a returned problem comes with the setting that caused it.
        field = nameof(center);
        if (ColliderLimits.CheckFinite(center, "centre") is { } centre) return centre;
        field = nameof(size);
        return ColliderLimits.CheckExtent(size * Transform.LossyScale, "box size");
    }

    internal override int GeometryKey() => HashCode.Combine(center, size, Transform.LossyScale);
}
