using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoist.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) and <see cref="radius"/> along the local axis
/// <see cref="direction"/> (0 = x, 1 = y, 2 = z), centred at <see cref="center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider, Serialization.ISettingsCheck
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        scale = SafeScale(scale);
        var axis = Math.Clamp(direction, 0, 2);
        var along = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        var across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        var r = MathF.Max(MathF.Abs(radius) * across, 1e-3f);
        var cylinder = MathF.Max(MathF.Abs(height) * along - 2 * r, 0f);
        // Jitter2's capsule runs along its local y axis; turn it onto the chosen axis.
        var rotation = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        parts.Add(new ShapePart(new CapsuleShape(r, cylinder), center * scale, rotation));
    }

    public string? CheckSettings(out string field)
    {
        field = nameof(center);
        if (ColliderLimits.CheckFinite(center, "centre") is { } centre) return centre;
        var s = Vector3.Abs(Transform.LossyScale);
        var widest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        field = nameof(radius);
        if (ColliderLimits.CheckExtent(new Vector3(2 * radius * widest), "capsule's width") is { } width) return width;
        field = nameof(height);
        return ColliderLimits.CheckExtent(new Vector3(height * widest), "capsule's height");
    }

    internal override int GeometryKey() => HashCode.Combine(center, radius, height, direction, Transform.LossyScale);
}
