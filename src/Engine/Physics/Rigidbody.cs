using System.Numerics;

namespace Hoist.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The settings are plain fields that scene files set and that scripts may
/// change at any time; the physics system applies changes before its next step. <see cref="velocity"/> and
/// <see cref="angularVelocity"/> are kept in sync both ways: the system writes the body's values back after each
/// step, and a script that assigns them sets the body's velocity for the next step.
/// </summary>
[OnePerObject]
public sealed class Rigidbody : Component, Serialization.ISettingsCheck
{
    public float mass = 1f;

    public string? CheckSettings(out string field)
    {
        field = nameof(mass);
        return float.IsFinite(mass) && mass >= ColliderLimits.MinMass && mass <= ColliderLimits.MaxMass
            ? null
            : string.Create(global::System.Globalization.CultureInfo.InvariantCulture, $"a mass of {mass} is outside {ColliderLimits.MinMass} to {ColliderLimits.MaxMass:0}");
    }

    /// <summary>Linear drag per second: velocity falls by the factor exp(-drag·t).</summary>
    public float drag;

    /// <summary>Angular drag per second, like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;

    /// <summary>A kinematic body is moved only by scripts (<see cref="MovePosition"/>, transform moves) and pushes dynamic ones.</summary>
    public bool isKinematic;

    public RigidbodyConstraints constraints;

    /// <summary>Sweeps fast bodies so they do not tunnel through thin colliders.</summary>
    public bool continuousCollision;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 velocity;

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 angularVelocity;

    internal PhysicsSystem? System;
    internal PhysicsBody? Body;
    internal bool Pending;
    internal Vector3 PulledVelocity;
    internal Vector3 PulledAngularVelocity;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal int PendingSleep; // +1 wake, -1 sleep

    /// <summary>Centre of mass relative to the object's position, in the object's rotation frame.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            System?.SyncForQuery();
            return Body?.CenterOfMass ?? Vector3.Zero;
        }
    }

    /// <summary>A centre of mass set by script (in the object's frame), used instead of the colliders' own.</summary>
    public Vector3? CustomCenterOfMass { get; private set; }

    /// <summary>Places the centre of mass at <paramref name="local"/> (object frame) from the next step on.</summary>
    public void SetCenterOfMass(Vector3 local)
    {
        if (!JitterMath.IsFinite(local)) return;
        CustomCenterOfMass = local;
        if (Body != null) Body.ShapesDirty = true;
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / MathF.Max(mass, 1e-6f); break;
            default: velocity += force; break;
        }
        if (!isKinematic) PendingSleep = 1;
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: System?.ApplyAngularImpulse(this, torque); break;
            default: angularVelocity += torque; break;
        }
        if (!isKinematic) PendingSleep = 1;
    }

    /// <summary>A force at a world point: the linear part plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step. A kinematic body travels there
    /// with the matching velocity, so it pushes what is in its way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (JitterMath.IsFinite(position)) PendingPosition = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    public void Sleep()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        PendingSleep = -1;
    }

    public void WakeUp() => PendingSleep = 1;

    public bool IsSleeping()
    {
        System?.SyncForQuery();
        return Body != null && PendingSleep != 1 && !Body.Body.IsActive;
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(SceneObject.Host).AddRigidbody(this);

    protected internal override void OnDisable() => System?.RemoveRigidbody(this);
}
