/*
 * Turns each part into one convex shape and fingerprints the same points and scale.
 */
using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>A non-convex collider made of convex <see cref="parts"/>, all in the object's frame.</summary>
public sealed class CompoundCollider : Collider
{
    public List<ConvexPart> parts = new();

    internal override void CreateParts(List<ShapePart> into, Vector3 scale)
    {
        scale = SafeScale(scale);
        foreach (var part in parts)
        {
            // A part that yields no shape is skipped. Offset and rotation stay neutral because the
            // points already lie in the object's frame.
            var shape = ConvexPart.CreateShape(part.points, scale);
            if (shape != null) into.Add(new ShapePart(shape, Vector3.Zero, Quaternion.Identity));
        }
    }

    /// <summary>
    /// Reordering parts changes the key too.
    /// </summary>
    internal override int GeometryKey()
    {
        var hash = new HashCode();
        hash.Add(Transform.LossyScale);
        foreach (var part in parts) hash.Add(ConvexPart.PointsKey(part.points));
        return hash.ToHashCode();
    }
}
