/*
 * Runs each query by validating its input, syncing the world, and then searching the dynamic tree.
 * Single-hit casts let the tree call the filter, while the other queries collect candidate proxies
 * and test them one by one. The mask, trigger choice and candidate list are fields shared by all
 * queries, so one query must finish before another starts on the same instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>Ray, sweep and overlap queries against the world, with layer and trigger filtering.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsSystem system;
    /// <summary>
    /// Both delegates are created once, so a cast allocates none; they read the mask and trigger
    /// choice of the current query.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly List<IDynamicTreeProxy> proxies = new();
    private int mask;
    private bool hitTriggers;

    public PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        rayFilter = Accept;
        sweepFilter = Accept;
    }

    /// <summary>
    /// Proxies that are not collider shapes, such as rope segments, are never reported. A collider
    /// on layer 3 passes when bit 3 (value 8) is set in the mask.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (mask & (1 << (s.Owner.AppliedLayer & 31))) != 0 && (hitTriggers || !s.Owner.AppliedTrigger);

    private void Begin(int layerMask, QueryTriggerInteraction triggers)
    {
        // Has to run before the tree is searched, so that pending changes are in the world the
        // query sees.
        system.SyncForQuery();
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide ||
                      triggers == QueryTriggerInteraction.UseGlobal && system.QueriesHitTriggers;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is rejected along with zero and
        // negative ones.
        if (!Normalize(ref direction) || !(maxDistance > 0)) return false;
        Begin(layerMask, triggers);
        // An infinite distance is replaced by a finite bound of ten million units.
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        if (!system.World.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(direction), max, rayFilter, null,
                out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        var collider = ((ColliderShape)proxy!).Owner;
        // The direction has unit length by now, so lambda is the distance itself.
        hit = new RaycastHit(origin + direction * lambda, JitterMath.ToN(normal), lambda, collider);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Normalize(ref direction) || !(maxDistance > 0)) return Array.Empty<RaycastHit>();
        Begin(layerMask, triggers);
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        proxies.Clear();
        system.World.DynamicTree.Query(proxies, in o, in d);
        // Keeps one hit per collider, because a collider made of several shapes can be struck more
        // than once.
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in proxies)
        {
            if (!Accept(proxy)) continue;
            var shape = (ColliderShape)proxy;
            // The tree query takes no length limit, so hits at or beyond the maximum are dropped
            // here.
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda >= max) continue;
            // Shapes of one collider hit at 5 and then 3 leave 3; in the opposite order the 5 is
            // skipped.
            if (best.TryGetValue(shape.Owner, out var known) && known.Distance <= lambda) continue;
            best[shape.Owner] = new RaycastHit(origin + direction * lambda, JitterMath.ToN(normal), lambda, shape.Owner);
        }
        proxies.Clear();
        var hits = best.Values.ToArray();
        Array.Sort(hits, static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0) || !(radius > 0)) return false;
        Begin(layerMask, triggers);
        var max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        var position = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(direction);
        if (!system.World.DynamicTree.SweepCastSphere(radius, in position, in d, max, sweepFilter, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }
        var collider = ((ColliderShape)proxy!).Owner;
        // Report the normal out of the surface that was hit, back towards the sphere.
        var n = JitterMath.ToN(normal);
        if (Vector3.Dot(n, direction) > 0) n = -n;
        // The distance is how far the sphere's centre travelled, not how far the contact point
        // lies from the origin: a sphere of radius 1 facing a wall 5 away reports 4.
        hit = new RaycastHit(JitterMath.ToN(pointB), n, lambda, collider);
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var results = new List<Collider>();
        // A zero radius still gets a tiny support shape for the general test, while the sphere
        // shortcut uses the radius as passed.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var r = new JVector(radius);
        Overlap(ref sphere, JQuaternion.Identity, JitterMath.ToJ(center), new JBoundingBox(JitterMath.ToJ(center) - r, JitterMath.ToJ(center) + r),
            layerMask, triggers, results, sphereRadius: radius);
        return results.ToArray();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        var results = new List<Collider>();
        // Negative extents count as their absolute size.
        var half = Vector3.Abs(halfExtents);
        var box = SupportPrimitives.CreateBox(JitterMath.ToJ(half));
        // The world box around the rotated box.
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Each world axis sums the absolute contribution of the three box axes. Half extents (2,
        // 1, 1) turned 90 degrees about Z give a reach of (1, 2, 1).
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        Overlap(ref box, JitterMath.ToJ(orientation), JitterMath.ToJ(center),
            new JBoundingBox(JitterMath.ToJ(center - reach), JitterMath.ToJ(center + reach)), layerMask, triggers, results);
        return results.ToArray();
    }

    /// <summary>Colliders overlapping the shape; <paramref name="sphereRadius"/> is the radius when the shape is a sphere.</summary>
    private void Overlap<T>(ref T support, JQuaternion orientation, JVector position, JBoundingBox bounds, int layerMask,
        QueryTriggerInteraction triggers, List<Collider> results, float sphereRadius = -1f) where T : struct, ISupportMappable
    {
        Begin(layerMask, triggers);
        proxies.Clear();
        system.World.DynamicTree.Query(proxies, in bounds);
        foreach (var proxy in proxies)
        {
            if (!Accept(proxy)) continue;
            var shape = (ColliderShape)proxy;
            // Another shape of the same collider has already matched, so the exact test can be
            // skipped.
            if (results.Contains(shape.Owner)) continue;
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            // The default of -1 keeps boxes out of this shortcut.
            if (sphereRadius >= 0f && shape.OriginalShape is SphereShape ball)
            {
                // Sphere against sphere is a distance check: exact, and a small fraction of the general test's cost
                // (a dirt field asks this for each of its hundreds of particles as it starts).
                var centre = bodyPosition + JVector.Transform(shape.Translation, bodyOrientation);
                var reach = sphereRadius + ball.Radius;
                // Compares squares to avoid a root: radii 1 and 0.5 give a reach of 1.5, so
                // centres up to 2.25 apart squared overlap, touching included.
                if ((centre - position).LengthSquared() <= reach * reach) results.Add(shape.Owner);
                continue;
            }
            if (NarrowPhase.Overlap(in support, in shape, in orientation, in bodyOrientation, in position, in bodyPosition))
            {
                results.Add(shape.Owner);
            }
        }
        // Emptied after use so that the list does not keep removed shapes alive.
        proxies.Clear();
    }

    private static bool Normalize(ref Vector3 direction)
    {
        var length = direction.Length();
        // Rejects zero, NaN and infinite directions before the division; the negated comparison is
        // what catches NaN.
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }
}
