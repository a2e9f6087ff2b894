using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// A rope of capsule segments on ball joints between the targets of its <see cref="attachments"/> (one per end;
/// the end may also hang free). A distance limit from end to end keeps the rope from stretching past its length
/// however hard the ends are pulled. The rope is built at the first physics step after it is enabled once its
/// targets' bodies exist, and removed when it is disabled. <see cref="Points"/> holds the current chain for
/// drawing: the start, each joint, the end.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>Solver iterations a rope may ask of the world; beyond this the cost grows with no visible gain.</summary>
    public const int MaxSolverIterations = 16;

    public List<RopeAttachment> attachments = new();
    public int segmentCount = 12;

    /// <summary>Rope length; zero takes the distance between the two attachments when the rope is built.</summary>
    public float length;

    public float radius = 0.03f;
    public float segmentMass = 0.05f;

    /// <summary>How freely the rope bends at each joint: 0 keeps it nearly straight, 1 lets it fold freely.</summary>
    public float bendCompliance = 0.5f;

    /// <summary>Constraint solver iterations per substep while this rope exists (capped at <see cref="MaxSolverIterations"/>).</summary>
    public int solverIterations = 12;

    /// <summary>Linear drag per second of the segments.</summary>
    public float drag = 0.2f;

    /// <summary>Whether the segments collide with solid colliders (never with the attached bodies or with each other).</summary>
    public bool collides;

    private readonly List<RigidBody> segments = new();
    private readonly List<float> halfLengths = new();
    private readonly List<Constraint> constraints = new();
    private readonly List<Vector3> points = new();
    private PhysicsSystem? system;
    private End start;
    private End finish;
    private float builtLength;
    private float segmentLength;
    private bool reportedInvalidState;

    /// <summary>The chain from start to end in world space: segment count + 1 points.</summary>
    public IReadOnlyList<Vector3> Points => points;

    public bool IsBuilt
    {
        get
        {
            system?.Sync();
            return segments.Count > 0;
        }
    }

    /// <summary>The rest length of the built rope.</summary>
    public float Length => builtLength;

    /// <summary>Distance along the chain right now (grows if the rope stretches).</summary>
    public float CurrentLength
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    internal int EffectiveIterations => segments.Count > 0 ? Math.Clamp(solverIterations, 1, MaxSolverIterations) : 0;

    protected internal override void OnEnable()
    {
        system = PhysicsSystem.Of(SceneObject.Host);
        system.AddRope(this);
    }

    protected internal override void OnDisable() => system?.RemoveRope(this);

    internal bool CollidesWith(ColliderShape other) =>
        collides && !other.Owner.AppliedTrigger && other.RigidBody != start.Body && other.RigidBody != finish.Body &&
        (system?.Filter.LayersCollide(SceneObject.Layer, other.Owner.AppliedLayer) ?? true);

    internal void Sync(PhysicsSystem s)
    {
        if (segments.Count > 0)
        {
            if (start.StillValid() && finish.StillValid()) return;
            Teardown(s);
        }
        RopeAttachment? first = null, last = null;
        foreach (var a in attachments)
        {
            if (a?.target == null || a.target.IsDestroyed) continue;
            if (a.end == RopeEnd.Start) first ??= a;
            else last ??= a;
        }
        if (first == null)
        {
            (first, last) = (last, null);
            if (first == null) return;
        }
        if (!End.TryResolve(s, first, out var a0) || last != null && !End.TryResolve(s, last, out finish)) return;
        if (last == null) finish = default;
        // Both ends on one body (the other end's own body is switched off): nothing to hang, so wait.
        if (finish.Exists && finish.Body == a0.Body) return;
        start = a0;
        Build(s);
    }

    private void Build(PhysicsSystem s)
    {
        var world = s.World;
        var p0 = start.WorldPoint();
        var hasEnd = finish.Exists;
        var n = Math.Max(1, segmentCount);
        var ropeLength = length > 0 ? length : hasEnd ? Vector3.Distance(p0, finish.WorldPoint()) : 1f;
        ropeLength = MathF.Max(ropeLength, 1e-3f);
        var p1 = hasEnd ? finish.WorldPoint() : p0 - Vector3.UnitY * ropeLength;
        builtLength = ropeLength;
        segmentLength = ropeLength / n;
        var r = Math.Clamp(radius, 1e-3f, segmentLength * 0.5f);
        var layout = new Layout(p0, p1, ropeLength);

        RigidBody previous = start.Body!;
        for (var i = 0; i < n; i++)
        {
            var a = layout.At(i * segmentLength);
            var b = layout.At((i + 1) * segmentLength);
            // Segments span chords of the layout, so each one's ends are exactly where its joints are.
            var axis = b - a;
            var chord = axis.Length();
            axis = chord > 1e-6f ? axis / chord : -Vector3.UnitY;
            chord = MathF.Max(chord, 1e-3f);
            var body = world.CreateRigidBody();
            body.AddShape(new RopeSegmentShape(this, MathF.Min(r, chord * 0.5f), MathF.Max(chord - 2 * r, 1e-3f)), MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(MathF.Max(segmentMass, 1e-4f));
            body.Position = JitterMath.ToJ((a + b) * 0.5f);
            body.Orientation = JQuaternion.CreateFromToRotation(JVector.UnitY, JitterMath.ToJ(axis));
            body.Damping = (BodyMotion.DampingFactor(drag, s.LastStep), BodyMotion.DampingFactor(drag * 2, s.LastStep));
            segments.Add(body);
            halfLengths.Add(chord * 0.5f);

            var socket = world.CreateConstraint<BallSocket>(previous, body);
            socket.Initialize(JitterMath.ToJ(a));
            socket.Softness = 0; // rigid links: the default give lets light segments gape under hard pulls
            if (i == 0) socket.Anchor1 = JitterMath.ToJ(p0);
            constraints.Add(socket);
            if (i > 0 && bendCompliance < 1f) AddBendLimit(world, previous, body);
            if (i < n - 1 || !hasEnd) AddReach(world, start.Body!, body, p0, b, (i + 1) * segmentLength);
            previous = body;
        }
        if (hasEnd)
        {
            // The same from the other end: each joint stays within the rope that lies between it and the end.
            for (var i = 0; i < n - 1; i++)
            {
                var joint = layout.At((i + 1) * segmentLength);
                AddReach(world, finish.Body!, segments[i], p1, joint, ropeLength - (i + 1) * segmentLength);
            }
        }
        if (hasEnd)
        {
            var chainEnd = layout.At(ropeLength);
            var socket = world.CreateConstraint<BallSocket>(previous, finish.Body!);
            socket.Initialize(JitterMath.ToJ(chainEnd));
            socket.Anchor2 = JitterMath.ToJ(p1);
            socket.Softness = 0;
            constraints.Add(socket);
            // The long-range limit: whatever the segments do, the ends never part further than the rope's length.
            var reach = world.CreateConstraint<DistanceLimit>(start.Body!, finish.Body!);
            var d0 = Vector3.Distance(p0, p1);
            reach.Initialize(JitterMath.ToJ(p0), JitterMath.ToJ(p1), new LinearLimit(-d0, ropeLength - d0));
            constraints.Add(reach);
        }
        system = s;
        UpdatePoints();
        if (!start.Body!.MotionType.Equals(MotionType.Static)) start.Body.SetActivationState(true);
        if (hasEnd && finish.Body!.MotionType != MotionType.Static) finish.Body.SetActivationState(true);
    }

    /// <summary>
    /// Long-range attachment: a joint of the chain never gets further from the start than the rope between them,
    /// which keeps light segments from stretching apart when heavy ends are flung about.
    /// </summary>
    private void AddReach(Jitter2.World world, RigidBody from, RigidBody to, Vector3 fromPoint, Vector3 toPoint, float reach)
    {
        var limit = world.CreateConstraint<DistanceLimit>(from, to);
        var d0 = Vector3.Distance(fromPoint, toPoint);
        limit.Initialize(JitterMath.ToJ(fromPoint), JitterMath.ToJ(toPoint), new LinearLimit(-d0, reach - d0));
        constraints.Add(limit);
    }


    private void AddBendLimit(Jitter2.World world, RigidBody previous, RigidBody body)
    {
        var prevAxis = JVector.Transform(JVector.UnitY, previous.Orientation);
        var axis = JVector.Transform(JVector.UnitY, body.Orientation);
        var current = MathF.Acos(Math.Clamp(JVector.Dot(prevAxis, axis), -1f, 1f)) * MathUtil.Rad2Deg;
        var allowed = MathF.Max(15f + 165f * Math.Clamp(bendCompliance, 0f, 1f), current + 1f);
        if (allowed >= 179f) return;
        var cone = world.CreateConstraint<ConeLimit>(previous, body);
        cone.Initialize(prevAxis, axis, AngularLimit.FromDegree(0, allowed));
        constraints.Add(cone);
    }

    internal void Teardown(PhysicsSystem s)
    {
        foreach (var c in constraints)
        {
            if (c.IsValid) s.World.Remove(c);
        }
        constraints.Clear();
        foreach (var b in segments) s.World.Remove(b);
        segments.Clear();
        halfLengths.Clear();
        start.Release(s);
        finish.Release(s);
        start = finish = default;
    }

    internal void BeforeStep(PhysicsSystem s, float dt)
    {
        if (segments.Count == 0) return;
        start.Follow(dt);
        finish.Follow(dt);
    }

    /// <summary>A segment the solver broke (non-finite state) takes the rope down; the next sync lays it out afresh.</summary>
    internal void RecoverInvalidSegments(PhysicsSystem s)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            if (JitterMath.IsFinite(segments[i])) continue;
            if (!reportedInvalidState)
            {
                reportedInvalidState = true;
                Log.Warning($"'{SceneObject.Path}' left a physics step with an invalid segment; the rope is laid out again.");
            }
            Teardown(s);
            return;
        }
    }

    internal void AfterStep()
    {
        if (segments.Count > 0) UpdatePoints();
    }

    private void UpdatePoints()
    {
        points.Clear();
        for (var i = 0; i < segments.Count; i++)
        {
            var body = segments[i];
            var axis = JitterMath.ToN(JVector.Transform(JVector.UnitY, body.Orientation));
            points.Add(JitterMath.ToN(body.Position) - axis * halfLengths[i]);
        }
        var last = segments[^1];
        var lastAxis = JitterMath.ToN(JVector.Transform(JVector.UnitY, last.Orientation));
        points.Add(JitterMath.ToN(last.Position) + lastAxis * halfLengths[^1]);
    }

    /// <summary>Straight from start to end when the rope is taut, else a V hanging below the two ends.</summary>
    private readonly struct Layout
    {
        private readonly Vector3 from;
        private readonly Vector3 middle;
        private readonly Vector3 to;
        private readonly float firstLength;

        public Layout(Vector3 from, Vector3 to, float length)
        {
            this.from = from;
            this.to = to;
            var d = Vector3.Distance(from, to);
            if (d >= length - 1e-4f)
            {
                middle = from + (to - from) * 0.5f;
            }
            else
            {
                // Hang the middle below the line between the ends so that both legs are half the length.
                var line = d > 1e-6f ? (to - from) / d : Vector3.UnitY;
                var down = -Vector3.UnitY - line * Vector3.Dot(-Vector3.UnitY, line);
                down = down.LengthSquared() > 1e-6f ? Vector3.Normalize(down) : Vector3.UnitX;
                var sag = MathF.Sqrt(MathF.Max(length * length * 0.25f - d * d * 0.25f, 0f));
                middle = (from + to) * 0.5f + down * sag;
            }
            firstLength = Vector3.Distance(from, middle);
        }

        public Vector3 At(float s)
        {
            if (s <= firstLength) return firstLength > 0 ? Vector3.Lerp(from, middle, s / firstLength) : from;
            var second = Vector3.Distance(middle, to);
            return second > 0 ? Vector3.Lerp(middle, to, Math.Clamp((s - firstLength) / second, 0f, 1f)) : middle;
        }
    }

    /// <summary>One end: the attached object's body, or a kinematic stand-in that follows an object without one.</summary>
    private struct End
    {
        public RigidBody? Body;
        private PhysicsBody? owner;
        private int generation;
        private Transform? target;
        private Vector3 offset;
        private bool standIn;

        public readonly bool Exists => Body != null;

        public static bool TryResolve(PhysicsSystem s, RopeAttachment attachment, out End end)
        {
            end = default;
            var t = attachment.target!.Transform;
            var rb = attachment.target.GetComponentInParent<Rigidbody>();
            end.target = t;
            end.offset = attachment.offset;
            if (rb != null)
            {
                if (rb.Body == null) return false; // wait for its body
                end.owner = rb.Body;
                end.generation = rb.Body.Generation;
                end.Body = rb.Body.Body;
                return true;
            }
            var body = s.World.CreateRigidBody();
            body.MotionType = MotionType.Kinematic;
            body.Position = JitterMath.ToJ(t.TransformPoint(attachment.offset));
            end.Body = body;
            end.standIn = true;
            return true;
        }

        public readonly Vector3 WorldPoint() => target!.TransformPoint(offset);

        public readonly bool StillValid() =>
            Body == null || standIn || owner != null && !owner.Removed && owner.Generation == generation;

        public readonly void Follow(float dt)
        {
            if (!standIn || Body == null || target == null || target.SceneObject.IsDestroyed) return;
            var goal = JitterMath.ToJ(target.TransformPoint(offset));
            Body.Velocity = (goal - Body.Position) * (1f / dt);
            Body.SetActivationState(true);
        }

        public readonly void Release(PhysicsSystem s)
        {
            if (standIn && Body != null) s.World.Remove(Body);
        }
    }
}
