/*
 * Turns a body's colliders into Jitter2 shapes in two passes, because the centre of mass is known
 * only once every piece has been measured. Rebuild first places the pieces relative to the body's
 * transform and sums their mass, then shifts them, attaches them and sums their inertia. It ends
 * by applying material and mass. RecomputeMass repeats only the mass step on shapes already
 * attached. The Applied fields on colliders and body record what was last used here.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Builds a body's Jitter2 shapes from its colliders: places each convex piece in the body's frame, re-centres the
/// body on the solid pieces' centre of mass (Jitter2 keeps a body's position there) and sets mass and inertia.
/// Keeps the shape id → collider map that contact reporting reads.
/// </summary>
internal sealed class BodyShapes
{
    private readonly List<ShapePart> partBuffer = new();
    private readonly Dictionary<ulong, ColliderShape> byId = new();

    public ColliderShape? ById(ulong id) => byId.GetValueOrDefault(id);

    /// <summary>Jitter2 has one material per body: take the largest friction and bounciness of its colliders.</summary>
    public static void ApplyMaterial(PhysicsBody pb)
    {
        // A body without colliders ends with zero friction and bounciness. Colliders of 0.2 and
        // 0.6 give 0.6.
        var friction = 0f;
        var bounciness = 0f;
        var combine = FrictionCombine.Maximum;
        foreach (var c in pb.Colliders)
        {
            c.AppliedFriction = c.friction;
            c.AppliedCombine = c.frictionCombine;
            if (c.frictionCombine > combine) combine = c.frictionCombine;
            c.AppliedBounciness = c.bounciness;
            // MathF.Max passes NaN on, so one non-finite setting would spoil the whole body's
            // value; such a setting is skipped here.
            if (float.IsFinite(c.friction)) friction = MathF.Max(friction, c.friction);
            if (float.IsFinite(c.bounciness)) bounciness = MathF.Max(bounciness, c.bounciness);
        }
        pb.Body.Friction = friction;
        pb.Body.Restitution = Math.Clamp(bounciness, 0f, 1f);
        if (combine == pb.Combine) return;
        // Jitter2 gives a new contact the larger friction of its bodies; the other rules set it as the contact begins.
        // Contacts already there keep theirs, so they are dropped and found again.
        if (pb.Combine != FrictionCombine.Maximum) pb.Body.BeginCollide -= HandlerFor(pb.Combine);
        pb.Combine = combine;
        if (combine != FrictionCombine.Maximum) pb.Body.BeginCollide += HandlerFor(combine);
        pb.Body.ClearContactCache();
    }

    /// <summary>
    /// Returns the same stored delegate each time, so unsubscribing finds what was subscribed.
    /// Callers exclude Maximum, which needs no handler.
    /// </summary>
    private static Action<Arbiter> HandlerFor(FrictionCombine combine) =>
        combine == FrictionCombine.Minimum ? TakeSmallerFriction : TakeSmallerFrictionAgainstFixed;

    private static readonly Action<Arbiter> TakeSmallerFriction = arbiter =>
        arbiter.Handle.Data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);

    private static readonly Action<Arbiter> TakeSmallerFrictionAgainstFixed = arbiter =>
    {
        // Between two dynamic bodies this rule leaves the contact's friction alone. Against
        // anything else, 0.2 on 0.6 gives 0.2.
        if (arbiter.Body1.MotionType == MotionType.Dynamic && arbiter.Body2.MotionType == MotionType.Dynamic) return;
        arbiter.Handle.Data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
    };

    public void Unregister(Collider c)
    {
        // Reads the collider's shape list, so it must run before that list is cleared.
        foreach (var s in c.Shapes) byId.Remove(s.ShapeId);
    }

    /// <summary>Rebuilds a body's shapes from its colliders and re-centres it on their centre of mass.</summary>
    public void Rebuild(PhysicsBody pb)
    {
        pb.ShapesDirty = false;
        var body = pb.Body;
        foreach (var c in pb.Colliders)
        {
            // Preserve skips a mass update per shape; SetMass sets the final values once all
            // shapes are in.
            foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            Unregister(c);
            c.Shapes.Clear();
        }

        var origin = pb.Transform.Position;
        var rotation = pb.Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var solidMass = 0f;
        var com = Vector3.Zero;
        foreach (var c in pb.Colliders)
        {
            partBuffer.Clear();
            // A collider that throws loses all its pieces, including those already added, but the
            // body's other colliders are still built.
            try
            {
                c.CreateParts(partBuffer, c.Transform.LossyScale);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
                partBuffer.Clear();
            }
            c.AppliedGeometry = c.GeometryKey();
            var relativeRotation = inverse * c.Transform.Rotation;
            var relativePosition = Vector3.Transform(c.Transform.Position - origin, inverse);
            foreach (var part in partBuffer)
            {
                // The piece's offset is in the collider's frame, so it is turned into the body's
                // frame before the collider's own position is added.
                var translation = relativePosition + Vector3.Transform(part.Offset, relativeRotation);
                var shape = new ColliderShape(part.Shape, JitterMath.ToJ(translation), JitterMath.ToMatrix(relativeRotation * part.Rotation), c);
                c.Shapes.Add(shape);
                // Triggers get shapes but add no weight. The applied flag counts, not isTrigger,
                // so it must be current before a rebuild.
                if (!pb.IsStatic && !c.AppliedTrigger)
                {
                    shape.CalculateMassInertia(out _, out var shapeCom, out var shapeMass);
                    solidMass += shapeMass;
                    com += JitterMath.ToN(shapeCom) * shapeMass;
                }
            }
        }
        partBuffer.Clear();

        // Mass-weighted average: mass 1 at x = 0 and mass 3 at x = 4 give 12 / 4 = 3. With no
        // solid mass the centre stays at the body's origin.
        com = pb.IsStatic || solidMass <= 0 ? Vector3.Zero : com / solidMass;
        if (!pb.IsStatic && pb.Owner?.CustomCenterOfMass is { } custom) com = custom;
        var shift = JitterMath.ToJ(com);
        var inertia = new JSymmetricMatrix();
        foreach (var c in pb.Colliders)
        {
            foreach (var s in c.Shapes)
            {
                // Moves the pieces so the centre of mass lands on the body's origin: with the
                // centre at x = 3, a piece at x = 4 goes to x = 1.
                if (shift.LengthSquared() > 0) s.Translation -= shift;
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                byId[s.ShapeId] = s;
                if (!pb.IsStatic && !c.AppliedTrigger)
                {
                    // Measured again after the shift, because inertia depends on how far the piece
                    // lies from the body's origin.
                    s.CalculateMassInertia(out var shapeInertia, out _, out _);
                    inertia = Add(inertia, shapeInertia);
                }
            }
        }
        pb.CenterOfMass = com;
        pb.Generation++;
        ApplyMaterial(pb);
        // NaN equals no mass, so a static body, which skips SetMass, is left with no applied mass
        // recorded.
        pb.AppliedMass = float.NaN;
        if (!pb.IsStatic) SetMass(pb, inertia, solidMass);
        pb.PullTransform();
        body.SetActivationState(!pb.IsStatic);
    }

    private static JSymmetricMatrix Add(JSymmetricMatrix a, JSymmetricMatrix b) => new(
        a.M11 + b.M11, a.M21 + b.M21, a.M31 + b.M31, a.M22 + b.M22, a.M32 + b.M32, a.M33 + b.M33);

    private static void SetMass(PhysicsBody pb, JSymmetricMatrix shapeInertia, float shapeMass)
    {
        // Zero, negative, NaN or infinite mass falls back to 1. The body must have an owner.
        var mass = pb.Owner!.mass > 0 && float.IsFinite(pb.Owner.mass) ? pb.Owner.mass : 1f;
        if (shapeMass > 1e-9f)
        {
            // Inertia grows in proportion to mass: shapes totalling 8 on a body of mass 2 are
            // scaled by 0.25.
            var k = mass / shapeMass;
            var scaled = new JSymmetricMatrix(shapeInertia.M11 * k, shapeInertia.M21 * k, shapeInertia.M31 * k,
                shapeInertia.M22 * k, shapeInertia.M32 * k, shapeInertia.M33 * k);
            pb.Body.SetMassInertia(scaled, mass, false);
        }
        else
        {
            // No solid shape: a unit-sphere-like inertia keeps the body sensible.
            var i = 0.4f * mass * 0.25f;
            // This is 2/5·m·r² with r = 0.5, so mass 2 gives 0.2 about each axis.
            pb.Body.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), mass, false);
        }
        pb.AppliedMass = mass;
    }

    /// <summary>
    /// Works from the attached, already shifted shapes, so the centre of mass stays where the last
    /// rebuild put it.
    /// </summary>
    public static void RecomputeMass(PhysicsBody pb)
    {
        var inertia = new JSymmetricMatrix();
        var shapeMass = 0f;
        foreach (var c in pb.Colliders)
        {
            if (c.AppliedTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var shapeInertia, out _, out var m);
                inertia = Add(inertia, shapeInertia);
                shapeMass += m;
            }
        }
        SetMass(pb, inertia, shapeMass);
    }
}
