using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// One Jitter2 body and what it stands for: a <see cref="Rigidbody"/> with the colliders that belong to it, or a
/// single static collider. Jitter2 keeps a body's position at its centre of mass, so the body remembers the offset
/// from its transform (<see cref="CenterOfMass"/>, in the transform's rotation frame).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? owner, int depth)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
        Depth = depth;
    }

    public RigidBody Body { get; }
    public Transform Transform { get; }
    public Rigidbody? Owner { get; }
    public int Depth { get; }
    public List<Collider> Colliders { get; } = new(1);
    public Vector3 CenterOfMass { get; set; }
    public int SyncedVersion { get; set; } = int.MinValue;
    public bool ShapesDirty { get; set; } = true;

    /// <summary>Bumped whenever the shapes (and so the centre of mass) are rebuilt: joints anchored to the body rebuild too.</summary>
    public int Generation { get; set; }

    public bool Removed { get; set; }

    /// <summary>How the body's contacts combine friction (see <see cref="FrictionCombine"/>).</summary>
    public FrictionCombine Combine { get; set; }

    // Settings last pushed to Jitter2, so unchanged ones cost one comparison a step.
    public float AppliedMass = float.NaN;
    public float AppliedDrag = float.NaN;
    public float AppliedAngularDrag = float.NaN;
    public float AppliedStep = float.NaN;
    public bool AppliedGravity = true; // Jitter2 bodies start with gravity
    public bool AppliedKinematic;
    public bool AppliedCcd;
    public RigidbodyConstraints AppliedConstraints = (RigidbodyConstraints)(-1);
    public bool MovedKinematically;
    public bool ReportedInvalidState;

    public bool IsStatic => Owner == null;

    /// <summary>Places the Jitter2 body where the transform says.</summary>
    public void PullTransform()
    {
        SyncedVersion = Transform.Version;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (!JitterMath.IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            // A broken pose would poison the whole world; the body stays where it was.
            Log.Warning($"'{Transform.SceneObject.Path}' was moved to an invalid pose; its body ignores the move.");
            return;
        }
        Body.Position = JitterMath.ToJ(position + Vector3.Transform(CenterOfMass, rotation));
        Body.Orientation = JitterMath.ToJ(rotation);
    }

    /// <summary>
    /// Puts a body the solver broke (non-finite pose or velocity) back at its transform, which still holds the last
    /// valid pose, at rest and with no remembered impulses. Warns once per body.
    /// </summary>
    public void RestoreLastPose()
    {
        if (!ReportedInvalidState)
        {
            ReportedInvalidState = true;
            Log.Warning($"'{Transform.SceneObject.Path}' left a physics step with an invalid pose; it is put back where it was, at rest.");
        }
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        foreach (var constraint in Body.Constraints) constraint.ResetWarmStart();
        Body.ClearContactCache();
        PullTransform();
    }

    /// <summary>Writes the Jitter2 body's pose into the transform.</summary>
    public void PushTransform()
    {
        var rotation = Quaternion.Normalize(JitterMath.ToN(Body.Orientation));
        var position = JitterMath.ToN(Body.Position) - Vector3.Transform(CenterOfMass, rotation);
        if (Transform.Parent == null) Transform.SetLocalPositionAndRotation(position, rotation);
        else Transform.SetPositionAndRotation(position, rotation);
        SyncedVersion = Transform.Version;
    }
}
