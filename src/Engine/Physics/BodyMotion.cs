/*
 * Carries state between Rigidbody components and Jitter2 bodies around a physics step.
 * ApplySettings compares each setting with the last applied value, ApplyInputs turns what scripts
 * requested into body velocities or poses and clears the requests, and WriteBack copies the
 * results to the components after the step. The Pulled velocities link one step to the next:
 * WriteBack stores what it handed out, and ApplyInputs treats any difference as a script's change.
 * Jitter2 places a body at its centre of mass, while requested positions refer to the transform's
 * origin, so conversions add or subtract the rotated CenterOfMass.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Moves rigid-body state between the components and Jitter2: settings before a step (only those that changed),
/// velocities, forces, moves and sleep requests that scripts gave, and after the step poses and velocities back.
/// </summary>
internal static class BodyMotion
{
    /// <summary>Pushes changed rigid-body settings into Jitter2.</summary>
    public static void ApplySettings(PhysicsBody pb, float step)
    {
        var rb = pb.Owner!;
        var body = pb.Body;
        // A mass that is zero, negative or not finite is ignored, and the body keeps the one it
        // has.
        if (rb.mass != pb.AppliedMass && rb.mass > 0 && float.IsFinite(rb.mass)) BodyShapes.RecomputeMass(pb);
        if (rb.isKinematic != pb.AppliedKinematic)
        {
            pb.AppliedKinematic = rb.isKinematic;
            body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            if (rb.isKinematic)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
            // With the baseline at zero, a velocity still held by a body that turns dynamic
            // differs from it, so ApplyInputs pushes it into the body.
            rb.PulledVelocity = Vector3.Zero;
            rb.PulledAngularVelocity = Vector3.Zero;
            body.SetActivationState(true);
        }
        if (rb.continuousCollision != pb.AppliedCcd)
        {
            pb.AppliedCcd = rb.continuousCollision;
            body.EnableCcd = rb.continuousCollision;
        }
        if (rb.useGravity != pb.AppliedGravity)
        {
            pb.AppliedGravity = rb.useGravity;
            body.AffectedByGravity = rb.useGravity;
            body.SetActivationState(true);
        }
        // The step length is compared too, because the damping factors are computed for one given
        // step.
        if (rb.drag != pb.AppliedDrag || rb.angularDrag != pb.AppliedAngularDrag || step != pb.AppliedStep)
        {
            pb.AppliedDrag = rb.drag;
            pb.AppliedAngularDrag = rb.angularDrag;
            pb.AppliedStep = step;
            // Jitter2 damps once per step by a factor; a drag per second d loses 1 - exp(-d·dt) of the speed a step.
            body.Damping = (DampingFactor(rb.drag, step), DampingFactor(rb.angularDrag, step));
        }
        if (rb.constraints != pb.AppliedConstraints)
        {
            pb.AppliedConstraints = rb.constraints;
            body.AllowedMotion = ToMotionAxes(rb.constraints);
        }
    }

    /// <summary>
    /// A drag that is zero, negative or not finite means no damping. Drag 1 at a step of 0.02 gives
    /// 1 - exp(-0.02), about 0.0198 of the speed lost per step.
    /// </summary>
    public static float DampingFactor(float perSecond, float dt) =>
        perSecond <= 0 || !float.IsFinite(perSecond) ? 0f : Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    public static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        // Starts with all axes free and clears one per flag, so FreezePositionX with
        // FreezeRotationZ leaves linear y and z and angular x and y.
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static Vector3 Mask(Vector3 v, RigidbodyConstraints c, bool angular)
    {
        var x = angular ? RigidbodyConstraints.FreezeRotationX : RigidbodyConstraints.FreezePositionX;
        var y = angular ? RigidbodyConstraints.FreezeRotationY : RigidbodyConstraints.FreezePositionY;
        var z = angular ? RigidbodyConstraints.FreezeRotationZ : RigidbodyConstraints.FreezePositionZ;
        return new Vector3((c & x) != 0 ? 0 : v.X, (c & y) != 0 ? 0 : v.Y, (c & z) != 0 ? 0 : v.Z);
    }

    /// <summary>Velocities, forces, moves and sleep requests that scripts gave the bodies since the last step.</summary>
    public static void ApplyInputs(PhysicsBody pb, float dt)
    {
        var rb = pb.Owner!;
        var body = pb.Body;
        pb.MovedKinematically = false;
        if (rb.isKinematic)
        {
            // Forces do not act on a kinematic body; dropping them here keeps them from piling up
            // and hitting at once when it turns dynamic.
            rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
            // Undoes velocity writes by scripts, since a kinematic body moves through
            // PendingPosition and PendingRotation alone.
            rb.velocity = rb.PulledVelocity;
            rb.angularVelocity = rb.PulledAngularVelocity;
            var velocity = Vector3.Zero;
            var spin = Vector3.Zero;
            if (rb.PendingPosition is { } target)
            {
                var current = JitterMath.ToN(body.Position) - Vector3.Transform(pb.CenterOfMass, JitterMath.ToN(body.Orientation));
                // The speed that covers the distance in exactly one step: 0.1 units at dt 0.02
                // gives 5 units per second.
                velocity = (target - current) / dt;
            }
            if (rb.PendingRotation is { } targetRotation)
            {
                var current = JitterMath.ToN(body.Orientation);
                var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(current));
                // q and -q are the same rotation, and a positive W picks the shorter way: W = -0.5
                // would read as 240 degrees, and negated it gives 120.
                if (delta.W < 0) delta = -delta;
                var angle = 2 * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var s = MathF.Sqrt(MathF.Max(1 - delta.W * delta.W, 0));
                // s is the sine of half the angle, and dividing by it yields the unit axis. Near
                // zero there is no turn to speak of and the division would blow up, so spin stays
                // zero.
                if (s > 1e-6f) spin = new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
                // Moving the centre of mass along with a rotation about the transform origin.
                var comNow = Vector3.Transform(pb.CenterOfMass, current);
                var comThen = Vector3.Transform(pb.CenterOfMass, targetRotation);
                velocity += (comThen - comNow) / dt;
            }
            rb.PendingPosition = null;
            rb.PendingRotation = null;
            // Without a requested move the body is neither woken nor flagged, so resting kinematic
            // bodies can stay asleep.
            if (velocity != Vector3.Zero || spin != Vector3.Zero)
            {
                body.Velocity = JitterMath.ToJ(velocity);
                body.AngularVelocity = JitterMath.ToJ(spin);
                body.SetActivationState(true);
                pb.MovedKinematically = true;
            }
            ApplySleep(rb, body);
        return;
        }

        // A dynamic body is placed at the target directly, with no velocity derived from the jump.
        // Whichever of position or rotation was not requested is taken from the body's present
        // pose.
        if (rb.PendingPosition != null || rb.PendingRotation != null)
        {
            var rotation = rb.PendingRotation ?? JitterMath.ToN(body.Orientation);
            var position = rb.PendingPosition ?? JitterMath.ToN(body.Position) - Vector3.Transform(pb.CenterOfMass, JitterMath.ToN(body.Orientation));
            // The centre of mass is offset with the new rotation, so the transform's origin ends
            // up at the requested position.
            body.Position = JitterMath.ToJ(position + Vector3.Transform(pb.CenterOfMass, rotation));
            body.Orientation = JitterMath.ToJ(rotation);
            rb.PendingPosition = null;
            rb.PendingRotation = null;
            body.SetActivationState(true);
        }

        var v = rb.velocity;
        var w = rb.angularVelocity;
        // If nothing differs from the last write-back and no force is pending, the body's own
        // velocity is left untouched.
        var changed = v != rb.PulledVelocity || w != rb.PulledAngularVelocity;
        if (rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero)
        {
            // Force is divided by mass while acceleration is not: force 10 on mass 2 over 0.02
            // seconds adds 0.1 to the velocity.
            v += (rb.PendingForce / body.Mass + rb.PendingAcceleration) * dt;
            rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
            changed = true;
        }
        if (rb.PendingTorque != Vector3.Zero || rb.PendingAngularAcceleration != Vector3.Zero)
        {
            // Inertia depends on direction, so torque goes through the world-space inverse inertia
            // matrix; angular acceleration is added without it.
            var inverseInertia = body.Data.InverseInertiaWorld;
            var torque = JitterMath.ToJ(rb.PendingTorque);
            w += JitterMath.ToN(JVector.Transform(torque, inverseInertia)) * dt + rb.PendingAngularAcceleration * dt;
            rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
            changed = true;
        }
        // A NaN or infinite result is not passed on, as it would spread through the simulation;
        // the body keeps its velocity.
        if (changed && JitterMath.IsFinite(v) && JitterMath.IsFinite(w))
        {
            body.Velocity = JitterMath.ToJ(Mask(v, rb.constraints, false));
            body.AngularVelocity = JitterMath.ToJ(Mask(w, rb.constraints, true));
            // Setting a velocity to zero does not wake a sleeping body.
            if (v != Vector3.Zero || w != Vector3.Zero) body.SetActivationState(true);
        }
        ApplySleep(rb, body);
    }

    private static void ApplySleep(Rigidbody rb, RigidBody body)
    {
        // The sign is the request: negative puts the body to sleep with its velocities cleared,
        // positive wakes it, zero means none. It is applied last, so it overrides a wake-up from
        // the moves and forces above.
        if (rb.PendingSleep == 0) return;
        if (rb.PendingSleep < 0)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.SetActivationState(rb.PendingSleep > 0);
        rb.PendingSleep = 0;
    }

    public static void WriteBack(IReadOnlyList<PhysicsBody> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var rb = pb.Owner!;
            var body = pb.Body;
            // Sleeping bodies have not moved, so their transforms are left alone.
            if (body.IsActive) pb.PushTransform();
            if (pb.MovedKinematically)
            {
                // Scripts can read the speed of the move, but the body's own velocity is cleared
                // so that it does not drift on in the next step.
                rb.velocity = JitterMath.ToN(body.Velocity);
                rb.angularVelocity = JitterMath.ToN(body.AngularVelocity);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else if (rb.isKinematic)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
            else
            {
                rb.velocity = JitterMath.ToN(body.Velocity);
                rb.angularVelocity = JitterMath.ToN(body.AngularVelocity);
            }
            // The baseline for the next ApplyInputs; it must equal what was just handed to the
            // component, or the difference would count as a script's change.
            rb.PulledVelocity = rb.velocity;
            rb.PulledAngularVelocity = rb.angularVelocity;
        }
        // A parent's write moves its children's transforms; the children were written after it, so only the
        // versions need refreshing.
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            // Otherwise the Version raised by the parent's write would look like a move made by a
            // script.
            if (pb.Depth > 0 && pb.Body.IsActive) pb.SyncedVersion = pb.Transform.Version;
        }
    }
}
