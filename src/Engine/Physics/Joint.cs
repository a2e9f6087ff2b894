using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Base of the joints. A joint ties the <see cref="Rigidbody"/> on its own object to <see cref="connectedBody"/>
/// (or to the world when none is set). It is created at the next physics step once both bodies exist, rebuilt when
/// a body is rebuilt or <see cref="connectedBody"/> changes, and removed with the component. The pose at creation is
/// the joint's rest pose (angle zero). Jointed bodies do not collide with each other unless
/// <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    public Rigidbody? connectedBody;

    /// <summary>Where the joint sits, in this object's frame.</summary>
    public Vector3 anchor;

    /// <summary>The joint's main axis in this object's frame.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>When set, <see cref="connectedAnchor"/> is computed so that both anchors start at the same point.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>The anchor on the connected body, in its frame (world space when there is no connected body).</summary>
    public Vector3 connectedAnchor;

    public bool enableCollision;

    private readonly List<Constraint> constraints = new(3);
    private PhysicsSystem? system;
    private PhysicsBody? ownBody;
    private PhysicsBody? otherBody;
    private Rigidbody? builtConnected;
    private int ownGeneration;
    private int otherGeneration;
    private bool joined;

    /// <summary>Whether the joint currently acts in the world.</summary>
    public bool IsActive
    {
        get
        {
            system?.Sync();
            return constraints.Count > 0;
        }
    }

    internal IReadOnlyList<Constraint> Constraints => constraints;

    protected internal override void OnEnable()
    {
        system = PhysicsSystem.Of(SceneObject.Host);
        system.AddJoint(this);
    }

    protected internal override void OnDisable() => system?.RemoveJoint(this);

    internal void Sync(PhysicsSystem s)
    {
        var own = SceneObject.GetComponent<Rigidbody>()?.Body;
        var wantsConnected = connectedBody != null;
        var other = Alive(connectedBody) ? connectedBody!.Body : null;
        if (constraints.Count > 0)
        {
            var same = own == ownBody && own != null && !own.Removed && own.Generation == ownGeneration &&
                       other == otherBody && builtConnected == connectedBody &&
                       (other == null || !other.Removed && other.Generation == otherGeneration);
            if (same)
            {
                UpdateLimits();
                return;
            }
            Teardown(s);
        }
        if (own == null || wantsConnected && other == null || other == own) return;
        Build(s, own, other);
    }

    private void Build(PhysicsSystem s, PhysicsBody own, PhysicsBody? other)
    {
        var t = Transform;
        var worldAnchor = t.TransformPoint(anchor);
        Vector3 worldConnected;
        if (autoConfigureConnectedAnchor)
        {
            worldConnected = worldAnchor;
            connectedAnchor = other != null ? other.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        }
        else
        {
            worldConnected = other != null ? other.Transform.TransformPoint(connectedAnchor) : connectedAnchor;
        }
        var worldAxis = SafeDirection(t.TransformDirection(axis), t.Right);
        var secondary = SafeDirection(t.TransformDirection(SecondaryAxis()), t.Up);
        // Make the secondary axis perpendicular to the main one.
        secondary -= worldAxis * Vector3.Dot(secondary, worldAxis);
        if (secondary.LengthSquared() < 1e-8f)
        {
            secondary = Vector3.Cross(worldAxis, MathF.Abs(worldAxis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        secondary = Vector3.Normalize(secondary);

        var frame = new JointFrame(s.World, other?.Body ?? s.World.NullBody, own.Body, worldAnchor, worldConnected, worldAxis, secondary);
        try
        {
            CreateConstraints(frame, constraints);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            foreach (var c in constraints)
            {
                if (c.IsValid) s.World.Remove(c);
            }
            constraints.Clear();
            return;
        }
        system = s;
        ownBody = own;
        otherBody = other;
        builtConnected = connectedBody;
        ownGeneration = own.Generation;
        otherGeneration = other?.Generation ?? 0;
        if (other != null && !enableCollision)
        {
            s.Filter.Join(own.Body.RigidBodyId, other.Body.RigidBodyId);
            joined = true;
            own.Body.ClearContactCache();
            other.Body.ClearContactCache();
        }
        own.Body.SetActivationState(true);
    }

    internal void Teardown(PhysicsSystem s)
    {
        foreach (var c in constraints)
        {
            if (c.IsValid) s.World.Remove(c);
        }
        constraints.Clear();
        if (joined && ownBody != null && otherBody != null) s.Filter.Unjoin(ownBody.Body.RigidBodyId, otherBody.Body.RigidBodyId);
        joined = false;
        if (ownBody != null && !ownBody.Removed) ownBody.Body.SetActivationState(true);
        if (otherBody != null && !otherBody.Removed && !otherBody.IsStatic) otherBody.Body.SetActivationState(true);
        ownBody = otherBody = null;
        builtConnected = null;
    }

    private protected virtual Vector3 SecondaryAxis() => Vector3.UnitY;

    /// <summary>Creates this joint's Jitter2 constraints between the frame's bodies.</summary>
    private protected abstract void CreateConstraints(in JointFrame frame, List<Constraint> into);

    /// <summary>Applies limits changed at run time to the built constraints.</summary>
    private protected virtual void UpdateLimits() { }

    private static Vector3 SafeDirection(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f && JitterMath.IsFinite(v) ? Vector3.Normalize(v) : fallback;

    // ---- helpers for the joint types ----

    private protected static BallSocket CreateBallSocket(in JointFrame f, List<Constraint> into)
    {
        var socket = f.World.CreateConstraint<BallSocket>(f.Connected, f.Own);
        socket.Initialize(JitterMath.ToJ(f.Anchor));
        if (f.ConnectedAnchor != f.Anchor) socket.Anchor1 = JitterMath.ToJ(f.ConnectedAnchor);
        into.Add(socket);
        return socket;
    }

    private protected static HingeAngle CreateHingeAngle(in JointFrame f, Vector3 worldAxis, AngularLimit limit, List<Constraint> into)
    {
        var hinge = f.World.CreateConstraint<HingeAngle>(f.Connected, f.Own);
        hinge.Initialize(JitterMath.ToJ(worldAxis), limit);
        into.Add(hinge);
        return hinge;
    }

    private protected static FixedAngle CreateFixedAngle(in JointFrame f, List<Constraint> into)
    {
        var fixedAngle = f.World.CreateConstraint<FixedAngle>(f.Connected, f.Own);
        fixedAngle.Initialize();
        into.Add(fixedAngle);
        return fixedAngle;
    }

    private protected static TwistAngle CreateTwist(in JointFrame f, AngularLimit limit, List<Constraint> into)
    {
        var twist = f.World.CreateConstraint<TwistAngle>(f.Connected, f.Own);
        var a = JitterMath.ToJ(f.Axis);
        twist.Initialize(a, a, limit);
        into.Add(twist);
        return twist;
    }

    private protected static ConeLimit CreateCone(in JointFrame f, float degrees, List<Constraint> into)
    {
        var cone = f.World.CreateConstraint<ConeLimit>(f.Connected, f.Own);
        var a = JitterMath.ToJ(f.Axis);
        cone.Initialize(a, a, AngularLimit.FromDegree(0, Math.Clamp(degrees, 0.5f, 179f)));
        into.Add(cone);
        return cone;
    }

    /// <summary>An angular range in degrees, clamped to what a hinge can represent.</summary>
    private protected static AngularLimit Range(float low, float high)
    {
        low = Math.Clamp(low, -177f, 177f);
        high = Math.Clamp(high, -177f, 177f);
        return AngularLimit.FromDegree(low, high);
    }

    private protected static JVector J(Vector3 v) => JitterMath.ToJ(v);
}
