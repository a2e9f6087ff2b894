using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using WorkerPool = Jitter2.Parallelization.ThreadPool;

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

    /// <summary>
    /// Awake bodies (rope segments included) from which a step is spread over the worker threads. Below it handing
    /// the work out costs more than it saves.
    /// </summary>
    public const int DefaultMultiThreadFromBodies = 32;

    /// <summary>
    /// Awake bodies from which the world counts as crowded (a settling pile): ropes no longer raise the solver
    /// iterations above <see cref="SolverIterations"/>. The solve is most of a crowded step, a pile's contacts need
    /// no more, and the rope keeps its length through its long-range limits (a hard-flung one stretched to 1.19
    /// of its length instead of 1.15 while 300 boxes settled).
    /// </summary>
    public const int CrowdedFromBodies = 128;

    /// <summary>More workers than this gained nothing measurable: a connected pile is solved on one thread anyway.</summary>
    public const int MaxDefaultThreads = 8;

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> staticBodies = new();
    private readonly List<Rigidbody> pendingRigidbodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Collider> attachedColliders = new();
    private readonly List<Joint> joints = new();
    private readonly List<Rope> ropes = new();
        private readonly List<Collider> colliderBuffer = new();
    private readonly BodyShapes shapes = new();
    private bool syncing;
    private bool structureDirty;
    private bool stepping;
    private int solverIterations = DefaultSolverIterations;
    private int threads = DefaultThreads;
    private int multiThreadFromBodies = DefaultMultiThreadFromBodies;
    private readonly StepThreadChoice threadChoice = new();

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
        World.NarrowPhaseFilter = new PlanarContactFilter();
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The host's physics system, created and registered on first use.</summary>
    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public static PhysicsSystem Of(EngineHost host) => host.GetSystem<PhysicsSystem>() ?? host.AddSystem(new PhysicsSystem(host));

    public EngineHost Host { get; }
    internal World World { get; }
    internal PhysicsFilter Filter { get; }
    internal ContactTracker Contacts { get; }
    internal PhysicsQueries Queries { get; }
    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }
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

    /// <summary>
    /// Threads for a big step, the calling thread included; 1 keeps every step on the calling thread. The worker
    /// pool is Jitter2's and shared by every host in the process: a step resizes it when this differs. Results do
    /// not depend on it, since the world solves deterministically.
    /// </summary>
    public int Threads
    {
        get => threads;
        set => threads = Math.Max(1, value);
    }

    /// <summary>Suggested thread count for this machine: most of its cores, at most <see cref="MaxDefaultThreads"/>.</summary>
    public static int DefaultThreads => Math.Clamp(WorkerPool.ThreadCountSuggestion, 1, MaxDefaultThreads);

    /// <summary>Awake bodies from which a step may run on <see cref="Threads"/> threads, when they are found to be
    /// faster (<see cref="StepThreadChoice"/>); 0 puts every step on them.</summary>
    public int MultiThreadFromBodies
    {
        get => multiThreadFromBodies;
        set => multiThreadFromBodies = Math.Max(0, value);
    }

    /// <summary>Whether the last step ran on the worker threads.</summary>
    public bool LastStepMultiThreaded { get; private set; }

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
            shapes.Unregister(c);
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
        structureDirty = true;
    }

    private void DetachShapes(Collider c, PhysicsBody pb)
    {
        if (!pb.Removed)
        {
            foreach (var s in c.Shapes) pb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        shapes.Unregister(c);
        c.Shapes.Clear();
        attachedColliders.Remove(c);
    }

    internal ColliderShape? ShapeById(ulong id) => shapes.ById(id);

    // ---- the step ----

    /// <summary>
    /// Jitter2's worker pool is one per process: it runs one world's step at a time, and every step, threaded or
    /// not, parks its workers at the end, which would leave a pool that is changing its thread count waiting
    /// forever. Hosts on other threads (parallel tests) therefore share the pool through this gate: steps on the
    /// calling thread run side by side, a threaded step or a change of the pool runs alone.
    /// </summary>
    internal static readonly ReaderWriterLockSlim WorkerPoolGate = new(LockRecursionPolicy.NoRecursion);

    private void StepOnThisThread(float dt)
    {
        WorkerPoolGate.EnterReadLock();
        try
        {
            World.Step(dt, false);
        }
        finally
        {
            WorkerPoolGate.ExitReadLock();
        }
    }

    private void StepOnWorkers(float dt)
    {
        WorkerPoolGate.EnterWriteLock();
        try
        {
            if (WorkerPool.Instance.ThreadCount != threads) WorkerPool.Instance.ChangeThreadCount(threads);
            World.Step(dt, true);
        }
        finally
        {
            WorkerPoolGate.ExitWriteLock();
        }
    }

    /// <summary>Wall-clock cost of the last physics step (sync, solve, write-back and notices), for profiling.</summary>
    public double LastStepMilliseconds { get; private set; }

    public override void PhysicsStep(float dt)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        LastStep = dt;
        Sync();
        for (var i = 0; i < bodies.Count; i++) BodyMotion.ApplyInputs(bodies[i], dt);
        foreach (var rope in ropes) rope.BeforeStep(this, dt);
        var awake = World.RigidBodies.ActiveCount;
        var iterations = solverIterations;
        if (awake < CrowdedFromBodies)
        {
            foreach (var rope in ropes) iterations = Math.Max(iterations, rope.EffectiveIterations);
        }
        if (World.SolverIterations.solver != iterations) World.SolverIterations = (iterations, 4);

        var eligible = threads > 1 && awake >= multiThreadFromBodies;
        var multiThread = eligible && (multiThreadFromBodies == 0 || threadChoice.UseThreads());
        LastStepMultiThreaded = multiThread;
        stepping = true;
        var solveStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            if (multiThread) StepOnWorkers(dt);
            else StepOnThisThread(dt);
        }
        finally
        {
            stepping = false;
        }
        if (eligible) threadChoice.Record(multiThread, awake, System.Diagnostics.Stopwatch.GetElapsedTime(solveStarted).TotalMilliseconds);
        StepCount++;

        RecoverInvalidBodies();
        BodyMotion.WriteBack(bodies);
        foreach (var rope in ropes) rope.AfterStep();
        Contacts.Update();
        Contacts.Deliver();
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // A solver breakdown nothing upstream prevents must not leave NaN in the scene: the bodies it broke go back
    // to their last valid pose at rest, a broken rope is laid out afresh.
    private void RecoverInvalidBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Body.IsActive && !JitterMath.IsFinite(pb.Body)) pb.RestoreLastPose();
        }
        foreach (var rope in ropes) rope.RecoverInvalidSegments(this);
    }

    /// <summary>
    /// Brings the world up to date with what scripts changed since the last step: components that came and went,
    /// settings, transforms moved by hand, joints and ropes. Runs at the start of every step.
    /// </summary>
    internal void Sync()
    {
        if (syncing || stepping) return;
        syncing = true;
        try
        {
            SyncStructure();
            PollColliders();
            for (var i = 0; i < bodies.Count; i++)
            {
                var pb = bodies[i];
                if (pb.ShapesDirty) shapes.Rebuild(pb);
                BodyMotion.ApplySettings(pb, LastStep);
            }
            PullMovedTransforms();
            foreach (var joint in joints) joint.Sync(this);
            foreach (var rope in ropes) rope.Sync(this);
        }
        finally
        {
            syncing = false;
        }
    }

    /// <summary>
    /// The cheap part of <see cref="Sync"/> that queries and property reads need: bodies and colliders added or
    /// removed this frame, and transforms moved by scripts.
    /// </summary>
    internal void SyncForQuery()
    {
        if (syncing || stepping) return;
        syncing = true;
        try
        {
            SyncStructure();
            PullMovedTransforms();
        }
        finally
        {
            syncing = false;
        }
    }

    private void SyncStructure()
    {
        CreatePendingBodies();
        AttachPendingColliders();
        if (!structureDirty) return;
        structureDirty = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].ShapesDirty) shapes.Rebuild(bodies[i]);
        }
        for (var i = 0; i < staticBodies.Count; i++)
        {
            if (staticBodies[i].ShapesDirty) shapes.Rebuild(staticBodies[i]);
        }
    }

    private void PullMovedTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Transform.Version == pb.SyncedVersion) continue;
            pb.PullTransform();
            if (!pb.AppliedKinematic) pb.Body.SetActivationState(true);
        }
        for (var i = 0; i < staticBodies.Count; i++)
        {
            var pb = staticBodies[i];
            if (pb.ShapesDirty) shapes.Rebuild(pb);
            else if (pb.Transform.Version != pb.SyncedVersion) pb.PullTransform();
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
            structureDirty = true;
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
                // Only the filter changes: the shapes, the mass and the centre of mass stay as they are, so joints
                // on the body (a claw leg that turns its colliders into triggers while closing) keep their frames.
                c.AppliedTrigger = c.isTrigger;
                c.AppliedLayer = layer;
                pb.Body.ClearContactCache();
                if (!pb.IsStatic && !pb.AppliedKinematic) pb.Body.SetActivationState(true);
            }
            if (c.GeometryKey() != c.AppliedGeometry) pb.ShapesDirty = true;
            if (c.friction != c.AppliedFriction || c.bounciness != c.AppliedBounciness || c.frictionCombine != c.AppliedCombine) BodyShapes.ApplyMaterial(pb);
        }
    }

    internal void ApplyAngularImpulse(Rigidbody rb, Vector3 impulse)
    {
        SyncForQuery();
        if (rb.Body == null || rb.isKinematic) return;
        var inverseInertia = rb.Body.Body.Data.InverseInertiaWorld;
        rb.angularVelocity += JitterMath.ToN(JVector.Transform(JitterMath.ToJ(impulse), inverseInertia));
    }

    /// <summary>A level's bodies and colliders go into the world as it wakes, not in its first step or query.</summary>
    public override void SceneWoken(Scene scene) => SyncForQuery();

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
