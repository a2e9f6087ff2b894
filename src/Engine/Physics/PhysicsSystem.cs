using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Owns the Jitter2 world of one host. Created and registered the first time a physics component wakes, so hosts
/// without physics pay nothing. Each physics step: apply what scripts changed (new and removed components,
/// settings, transform moves, forces), step the world, write the poses back into the transforms, then deliver the
/// contact and trigger notices.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Substeps per step: enough for stacks to rest and for ropes to keep their length.</summary>
    public const int DefaultSubsteps = 4;

    public const int DefaultSolverIterations = 8;

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> staticBodies = new();
    private readonly List<Rigidbody> pendingRigidbodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Collider> attachedColliders = new();
    private readonly List<Joint> joints = new();
    private readonly List<Rope> ropes = new();
    private readonly List<ShapePart> partBuffer = new();
    private readonly List<Collider> colliderBuffer = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private bool syncing;
    private bool stepping;
    private int solverIterations = DefaultSolverIterations;

    private PhysicsSystem(EngineHost host)
    {
        Host = host;
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = DefaultSubsteps,
            SolverIterations = (DefaultSolverIterations, 4),
            Gravity = new JVector(0, -9.81f, 0),
        };
        Filter = new PhysicsFilter(this);
        World.BroadPhaseFilter = Filter;
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The host's physics system, created and registered on first use.</summary>
    public static PhysicsSystem Of(EngineHost host) => host.GetSystem<PhysicsSystem>() ?? host.AddSystem(new PhysicsSystem(host));

    public EngineHost Host { get; }
    internal World World { get; }
    internal PhysicsFilter Filter { get; }
    internal ContactTracker Contacts { get; }
    internal PhysicsQueries Queries { get; }
    internal int StepCount { get; private set; }
    internal float LastStep { get; private set; } = 0.02f;

    public Vector3 Gravity
    {
        get => JitterMath.ToN(World.Gravity);
        set => World.Gravity = JitterMath.ToJ(value);
    }

    /// <summary>Solver iterations per substep; ropes may ask for more (see <see cref="Rope.solverIterations"/>).</summary>
    public int SolverIterations
    {
        get => solverIterations;
        set => solverIterations = Math.Max(1, value);
    }

    public int SubstepCount
    {
        get => World.SubstepCount;
        set => World.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Number of simulated bodies (rigid bodies and static colliders, rope segments excluded).</summary>
    public int BodyCount => bodies.Count + staticBodies.Count;

    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    // ---- registration (called from the components' OnEnable / OnDisable) ----

    internal void AddRigidbody(Rigidbody rb)
    {
        rb.System = this;
        if (rb.Body != null || rb.Pending) return;
        rb.Pending = true;
        pendingRigidbodies.Add(rb);
        // Colliders below that now belong to this body re-attach at the next sync.
        colliderBuffer.Clear();
        rb.SceneObject.GetComponentsInChildren(colliderBuffer);
        foreach (var c in colliderBuffer)
        {
            if (c.Body != null && c.Body.Owner != rb)
            {
                Detach(c);
                Enqueue(c);
            }
        }
        colliderBuffer.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Pending)
        {
            rb.Pending = false;
            pendingRigidbodies.Remove(rb);
        }
        var pb = rb.Body;
        if (pb == null) return;
        rb.Body = null;
        pb.Removed = true;
        bodies.Remove(pb);
        foreach (var c in pb.Colliders)
        {
            DetachShapes(c, pb);
            c.Body = null;
            // Still enabled colliders (the body was removed on its own) fall back to a body above or become static.
            if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy) Enqueue(c);
        }
        pb.Colliders.Clear();
        World.Remove(pb.Body);
    }

    internal void AddCollider(Collider c)
    {
        c.System = this;
        if (c.Body == null) Enqueue(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            pendingColliders.Remove(c);
        }
        Detach(c);
    }

    internal void AddJoint(Joint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Teardown(this);
        joints.Remove(joint);
    }

    internal void AddRope(Rope rope)
    {
        if (!ropes.Contains(rope)) ropes.Add(rope);
    }

    internal void RemoveRope(Rope rope)
    {
        rope.Teardown(this);
        ropes.Remove(rope);
    }

    private void Enqueue(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        pendingColliders.Add(c);
    }

    private void Detach(Collider c)
    {
        var pb = c.Body;
        if (pb == null) return;
        c.Body = null;
        attachedColliders.Remove(c);
        if (pb.IsStatic)
        {
            UnregisterShapes(c);
            c.Shapes.Clear();
            pb.Removed = true;
            staticBodies.Remove(pb);
            pb.Colliders.Clear();
            World.Remove(pb.Body);
            return;
        }
        DetachShapes(c, pb);
        pb.Colliders.Remove(c);
        pb.ShapesDirty = true;
    }

    private void DetachShapes(Collider c, PhysicsBody pb)
    {
        if (!pb.Removed)
        {
            foreach (var s in c.Shapes) pb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        UnregisterShapes(c);
        c.Shapes.Clear();
        attachedColliders.Remove(c);
    }

    private void UnregisterShapes(Collider c)
    {
        foreach (var s in c.Shapes) shapesById.Remove(s.ShapeId);
    }

    internal ColliderShape? ShapeById(ulong id) => shapesById.GetValueOrDefault(id);

    // ---- the step ----

    public override void PhysicsStep(float dt)
    {
        LastStep = dt;
        Sync();
        ApplyBodyInputs(dt);
        foreach (var rope in ropes) rope.BeforeStep(this, dt);
        var iterations = solverIterations;
        foreach (var rope in ropes) iterations = Math.Max(iterations, rope.EffectiveIterations);
        if (World.SolverIterations.solver != iterations) World.SolverIterations = (iterations, 4);

        stepping = true;
        try
        {
            World.Step(dt, false);
        }
        finally
        {
            stepping = false;
        }
        StepCount++;

        WriteBack();
        foreach (var rope in ropes) rope.AfterStep();
        Contacts.Update();
        Contacts.Deliver();
    }

    /// <summary>
    /// Brings the world up to date with what scripts changed since the last step: components that came and went,
    /// settings, transforms moved by hand. Queries call it too, so they see this frame's changes.
    /// </summary>
    internal void Sync()
    {
        if (syncing || stepping) return;
        syncing = true;
        try
        {
            CreatePendingBodies();
            AttachPendingColliders();
            PollColliders();
            for (var i = 0; i < bodies.Count; i++)
            {
                var pb = bodies[i];
                if (pb.ShapesDirty) Rebuild(pb);
                ApplySettings(pb);
                if (pb.Transform.Version != pb.SyncedVersion)
                {
                    pb.PullTransform();
                    if (!pb.AppliedKinematic) pb.Body.SetActivationState(true);
                }
            }
            for (var i = 0; i < staticBodies.Count; i++)
            {
                var pb = staticBodies[i];
                if (pb.ShapesDirty) Rebuild(pb);
                else if (pb.Transform.Version != pb.SyncedVersion) pb.PullTransform();
            }
            foreach (var joint in joints) joint.Sync(this);
            foreach (var rope in ropes) rope.Sync(this);
        }
        finally
        {
            syncing = false;
        }
    }

    private void CreatePendingBodies()
    {
        if (pendingRigidbodies.Count == 0) return;
        foreach (var rb in pendingRigidbodies)
        {
            rb.Pending = false;
            if (!rb.IsActiveAndEnabled || rb.Body != null) continue;
            var body = World.CreateRigidBody();
            var depth = 0;
            for (var t = rb.Transform.Parent; t != null; t = t.Parent) depth++;
            var pb = new PhysicsBody(body, rb.Transform, rb, depth);
            body.Tag = pb;
            rb.Body = pb;
            rb.PulledVelocity = Vector3.Zero;
            rb.PulledAngularVelocity = Vector3.Zero;
            // Parents before children, so writing poses back never leaves a child stale.
            var index = bodies.Count;
            while (index > 0 && bodies[index - 1].Depth > depth) index--;
            bodies.Insert(index, pb);
            pb.PullTransform();
        }
        pendingRigidbodies.Clear();
    }

    private void AttachPendingColliders()
    {
        if (pendingColliders.Count == 0) return;
        foreach (var c in pendingColliders)
        {
            c.Pending = false;
            if (!c.IsActiveAndEnabled || c.Body != null) continue;
            var owner = FindOwner(c);
            PhysicsBody pb;
            if (owner != null)
            {
                pb = owner.Body!;
            }
            else
            {
                var body = World.CreateRigidBody();
                body.MotionType = MotionType.Static;
                pb = new PhysicsBody(body, c.Transform, null, 0);
                body.Tag = pb;
                staticBodies.Add(pb);
            }
            pb.Colliders.Add(c);
            pb.ShapesDirty = true;
            c.Body = pb;
            c.AppliedTrigger = c.isTrigger;
            c.AppliedLayer = c.SceneObject.Layer;
            attachedColliders.Add(c);
        }
        pendingColliders.Clear();
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.Body != null && !rb.IsDestroyed) return rb;
            }
        }
        return null;
    }

    private void PollColliders()
    {
        for (var i = 0; i < attachedColliders.Count; i++)
        {
            var c = attachedColliders[i];
            var pb = c.Body!;
            var layer = c.SceneObject.Layer;
            if (c.isTrigger != c.AppliedTrigger || layer != c.AppliedLayer)
            {
                var becameTrigger = c.isTrigger != c.AppliedTrigger;
                c.AppliedTrigger = c.isTrigger;
                c.AppliedLayer = layer;
                pb.Body.ClearContactCache();
                if (becameTrigger && !pb.IsStatic) pb.ShapesDirty = true; // triggers add no mass
                if (!pb.IsStatic && !pb.AppliedKinematic) pb.Body.SetActivationState(true);
            }
            if (c.GeometryKey() != c.AppliedGeometry) pb.ShapesDirty = true;
        }
    }

    /// <summary>Rebuilds a body's shapes from its colliders and re-centres it on their centre of mass.</summary>
    private void Rebuild(PhysicsBody pb)
    {
        pb.ShapesDirty = false;
        var body = pb.Body;
        foreach (var c in pb.Colliders)
        {
            foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            UnregisterShapes(c);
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
                var translation = relativePosition + Vector3.Transform(part.Offset, relativeRotation);
                var shape = new ColliderShape(part.Shape, JitterMath.ToJ(translation), JitterMath.ToMatrix(relativeRotation * part.Rotation), c);
                c.Shapes.Add(shape);
                if (!pb.IsStatic && !c.AppliedTrigger)
                {
                    shape.CalculateMassInertia(out _, out var shapeCom, out var shapeMass);
                    solidMass += shapeMass;
                    com += JitterMath.ToN(shapeCom) * shapeMass;
                }
            }
        }
        partBuffer.Clear();

        com = pb.IsStatic || solidMass <= 0 ? Vector3.Zero : com / solidMass;
        var shift = JitterMath.ToJ(com);
        var inertia = new JSymmetricMatrix();
        foreach (var c in pb.Colliders)
        {
            foreach (var s in c.Shapes)
            {
                if (shift.LengthSquared() > 0) s.Translation -= shift;
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapesById[s.ShapeId] = s;
                if (!pb.IsStatic && !c.AppliedTrigger)
                {
                    s.CalculateMassInertia(out var shapeInertia, out _, out _);
                    inertia = Add(inertia, shapeInertia);
                }
            }
        }
        pb.CenterOfMass = com;
        pb.Generation++;
        pb.AppliedMass = float.NaN;
        if (!pb.IsStatic) SetMass(pb, inertia, solidMass);
        pb.PullTransform();
        body.SetActivationState(!pb.IsStatic);
    }

    private static JSymmetricMatrix Add(JSymmetricMatrix a, JSymmetricMatrix b) => new(
        a.M11 + b.M11, a.M21 + b.M21, a.M31 + b.M31, a.M22 + b.M22, a.M32 + b.M32, a.M33 + b.M33);

    private static void SetMass(PhysicsBody pb, JSymmetricMatrix shapeInertia, float shapeMass)
    {
        var mass = pb.Owner!.mass > 0 && float.IsFinite(pb.Owner.mass) ? pb.Owner.mass : 1f;
        if (shapeMass > 1e-9f)
        {
            var k = mass / shapeMass;
            var scaled = new JSymmetricMatrix(shapeInertia.M11 * k, shapeInertia.M21 * k, shapeInertia.M31 * k,
                shapeInertia.M22 * k, shapeInertia.M32 * k, shapeInertia.M33 * k);
            pb.Body.SetMassInertia(scaled, mass, false);
        }
        else
        {
            // No solid shape: a unit-sphere-like inertia keeps the body sensible.
            var i = 0.4f * mass * 0.25f;
            pb.Body.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), mass, false);
        }
        pb.AppliedMass = mass;
    }

    /// <summary>Pushes changed rigid-body settings into Jitter2.</summary>
    private void ApplySettings(PhysicsBody pb)
    {
        var rb = pb.Owner!;
        var body = pb.Body;
        if (rb.mass != pb.AppliedMass && rb.mass > 0 && float.IsFinite(rb.mass)) RecomputeMass(pb);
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
        if (rb.drag != pb.AppliedDrag || rb.angularDrag != pb.AppliedAngularDrag || LastStep != pb.AppliedStep)
        {
            pb.AppliedDrag = rb.drag;
            pb.AppliedAngularDrag = rb.angularDrag;
            pb.AppliedStep = LastStep;
            // Jitter2 damps once per step by a factor; a drag per second d loses 1 - exp(-d·dt) of the speed a step.
            body.Damping = (DampingFactor(rb.drag, LastStep), DampingFactor(rb.angularDrag, LastStep));
        }
        if (rb.constraints != pb.AppliedConstraints)
        {
            pb.AppliedConstraints = rb.constraints;
            body.AllowedMotion = ToMotionAxes(rb.constraints);
        }
    }

    private static void RecomputeMass(PhysicsBody pb)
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

    internal static float DampingFactor(float perSecond, float dt) =>
        perSecond <= 0 || !float.IsFinite(perSecond) ? 0f : Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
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
    private void ApplyBodyInputs(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var rb = pb.Owner!;
            var body = pb.Body;
            pb.MovedKinematically = false;
            if (rb.isKinematic)
            {
                rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
                rb.velocity = rb.PulledVelocity;
                rb.angularVelocity = rb.PulledAngularVelocity;
                var velocity = Vector3.Zero;
                var spin = Vector3.Zero;
                if (rb.PendingPosition is { } target)
                {
                    var current = JitterMath.ToN(body.Position) - Vector3.Transform(pb.CenterOfMass, JitterMath.ToN(body.Orientation));
                    velocity = (target - current) / dt;
                }
                if (rb.PendingRotation is { } targetRotation)
                {
                    var current = JitterMath.ToN(body.Orientation);
                    var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(current));
                    if (delta.W < 0) delta = -delta;
                    var angle = 2 * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    var s = MathF.Sqrt(MathF.Max(1 - delta.W * delta.W, 0));
                    if (s > 1e-6f) spin = new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
                    // Moving the centre of mass along with a rotation about the transform origin.
                    var comNow = Vector3.Transform(pb.CenterOfMass, current);
                    var comThen = Vector3.Transform(pb.CenterOfMass, targetRotation);
                    velocity += (comThen - comNow) / dt;
                }
                rb.PendingPosition = null;
                rb.PendingRotation = null;
                if (velocity != Vector3.Zero || spin != Vector3.Zero)
                {
                    body.Velocity = JitterMath.ToJ(velocity);
                    body.AngularVelocity = JitterMath.ToJ(spin);
                    body.SetActivationState(true);
                    pb.MovedKinematically = true;
                }
                ApplySleep(rb, body);
                continue;
            }

            if (rb.PendingPosition != null || rb.PendingRotation != null)
            {
                var rotation = rb.PendingRotation ?? JitterMath.ToN(body.Orientation);
                var position = rb.PendingPosition ?? JitterMath.ToN(body.Position) - Vector3.Transform(pb.CenterOfMass, JitterMath.ToN(body.Orientation));
                body.Position = JitterMath.ToJ(position + Vector3.Transform(pb.CenterOfMass, rotation));
                body.Orientation = JitterMath.ToJ(rotation);
                rb.PendingPosition = null;
                rb.PendingRotation = null;
                body.SetActivationState(true);
            }

            var v = rb.velocity;
            var w = rb.angularVelocity;
            var changed = v != rb.PulledVelocity || w != rb.PulledAngularVelocity;
            if (rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero)
            {
                v += (rb.PendingForce / body.Mass + rb.PendingAcceleration) * dt;
                rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
                changed = true;
            }
            if (rb.PendingTorque != Vector3.Zero || rb.PendingAngularAcceleration != Vector3.Zero)
            {
                var inverseInertia = body.Data.InverseInertiaWorld;
                var torque = JitterMath.ToJ(rb.PendingTorque);
                w += JitterMath.ToN(JVector.Transform(torque, inverseInertia)) * dt + rb.PendingAngularAcceleration * dt;
                rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
                changed = true;
            }
            if (changed && JitterMath.IsFinite(v) && JitterMath.IsFinite(w))
            {
                body.Velocity = JitterMath.ToJ(Mask(v, rb.constraints, false));
                body.AngularVelocity = JitterMath.ToJ(Mask(w, rb.constraints, true));
                if (v != Vector3.Zero || w != Vector3.Zero) body.SetActivationState(true);
            }
            ApplySleep(rb, body);
        }
    }

    private static void ApplySleep(Rigidbody rb, RigidBody body)
    {
        if (rb.PendingSleep == 0) return;
        if (rb.PendingSleep < 0)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.SetActivationState(rb.PendingSleep > 0);
        rb.PendingSleep = 0;
    }

    internal void ApplyAngularImpulse(Rigidbody rb, Vector3 impulse)
    {
        Sync();
        if (rb.Body == null || rb.isKinematic) return;
        var inverseInertia = rb.Body.Body.Data.InverseInertiaWorld;
        rb.angularVelocity += JitterMath.ToN(JVector.Transform(JitterMath.ToJ(impulse), inverseInertia));
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var rb = pb.Owner!;
            var body = pb.Body;
            if (body.IsActive) pb.PushTransform();
            if (pb.MovedKinematically)
            {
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
            rb.PulledVelocity = rb.velocity;
            rb.PulledAngularVelocity = rb.angularVelocity;
        }
        // A parent's write moves its children's transforms; the children were written after it, so only the
        // versions need refreshing.
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Depth > 0 && pb.Body.IsActive) pb.SyncedVersion = pb.Transform.Version;
        }
    }

    public override void SceneUnloaded(Scene scene)
    {
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            var rb = bodies[i].Owner!;
            if (rb.IsDestroyed || rb.SceneObject.IsDestroyed) RemoveRigidbody(rb);
        }
        for (var i = attachedColliders.Count - 1; i >= 0; i--)
        {
            var c = attachedColliders[i];
            if (c.IsDestroyed || c.SceneObject.IsDestroyed) RemoveCollider(c);
        }
        for (var i = joints.Count - 1; i >= 0; i--)
        {
            if (joints[i].IsDestroyed) RemoveJoint(joints[i]);
        }
        for (var i = ropes.Count - 1; i >= 0; i--)
        {
            if (ropes[i].IsDestroyed) RemoveRope(ropes[i]);
        }
        Contacts.DropDestroyed();
    }

    internal IReadOnlyList<Collider> AttachedColliders => attachedColliders;

    /// <summary>Forgets cached contacts of every body with a collider on one of the layers (after a matrix change).</summary>
    internal void ClearContactsOnLayers(int layerA, int layerB)
    {
        foreach (var c in attachedColliders)
        {
            if (c.AppliedLayer == layerA || c.AppliedLayer == layerB) c.Body!.Body.ClearContactCache();
        }
    }
}
