using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Base of every collision shape. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// above it; without one it is static. The trigger flag, the enabled flag, the object's layer and the geometry
/// settings may all change at run time: the physics system picks the change up before its next step.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    /// <summary>A trigger does not collide; it reports overlaps through the trigger notices.</summary>
    public bool isTrigger;

    /// <summary>Surface friction (0 = ice). A body with several colliders uses the largest.</summary>
    public float friction = 0.6f;

    /// <summary>
    /// How friction combines with what the body touches. A body whose colliders differ uses the rule listed last
    /// in <see cref="FrictionCombine"/> among them.
    /// </summary>
    public FrictionCombine frictionCombine = FrictionCombine.Maximum;

    /// <summary>How much of the impact speed a bounce keeps (0 to 1). A body with several colliders uses the largest.</summary>
    public float bounciness;

    internal readonly List<ColliderShape> Shapes = new(1);
    internal PhysicsSystem? System;
    internal PhysicsBody? Body;
    internal bool Pending;
    internal bool AppliedTrigger;
    internal int AppliedLayer;
    internal int AppliedGeometry;
    internal float AppliedFriction = float.NaN;
    internal float AppliedBounciness = float.NaN;
    internal FrictionCombine AppliedCombine;
    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            System?.SyncForQuery();
            return Body?.Owner;
        }
    }

    /// <summary>World-space box around the collider (its position when the collider is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            System?.SyncForQuery();
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            return Bounds.FromMinMax(JitterMath.ToN(box.Min), JitterMath.ToN(box.Max));
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        System?.SyncForQuery();
        if (Shapes.Count == 0) return Transform.Position;
        var p = JitterMath.ToJ(point);
        var best = point;
        var bestDistance = float.MaxValue;
        var sphere = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        foreach (var shape in Shapes)
        {
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            var s = shape;
            if (!NarrowPhase.Distance(in s, in sphere, in orientation, in identity, in position, in p,
                    out var pointA, out _, out _, out var distance))
            {
                return point; // overlapping: the point is inside
            }
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = JitterMath.ToN(pointA);
            }
        }
        return best;
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(SceneObject.Host).AddCollider(this);

    protected internal override void OnDisable() => System?.RemoveCollider(this);

    /// <summary>The convex pieces of this collider in its own frame, sized by <paramref name="scale"/>.</summary>
    internal abstract void CreateParts(List<ShapePart> parts, Vector3 scale);

    /// <summary>A fingerprint of the geometry settings; a change rebuilds the shapes.</summary>
    internal abstract int GeometryKey();

    internal static Vector3 SafeScale(Vector3 scale) => Vector3.Max(Vector3.Abs(scale), new Vector3(1e-4f));
}
