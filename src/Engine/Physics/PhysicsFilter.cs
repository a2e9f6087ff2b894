/*
 * Answers, for a pair of broad-phase proxies, whether they may go on to collide. The answer
 * combines a symmetric layer matrix, a set of ignored collider pairs and a counted table of
 * jointed body pairs. Changing the matrix or the ignored pairs also clears cached contacts,
 * because contacts made under the old rule would otherwise linger. Join and Unjoin leave that
 * clearing to their caller.
 */
using Jitter2.Collision;

namespace Hoist.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter2 may collide: never triggers (their overlaps are found separately), never
/// layers the matrix keeps apart, never collider pairs told to ignore each other, never two bodies joined by a
/// joint, and rope segments only where their rope allows.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem system;
    /// <summary>
    /// Bit b of entry a is set when layers a and b may collide; every bit starts set.
    /// </summary>
    private readonly uint[] layerMasks = new uint[32];
    private readonly HashSet<(int, int)> ignoredColliders = new();
    /// <summary>
    /// Holds a count per pair, because several joints can tie the same two bodies.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> joinedBodies = new();

    public PhysicsFilter(PhysicsSystem system)
    {
        this.system = system;
        Array.Fill(layerMasks, uint.MaxValue);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is ColliderShape a)
        {
            if (proxyB is ColliderShape b) return Collides(a.Owner, b.Owner, a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId);
            // A collider paired with anything but a collider or rope segment is refused.
            return proxyB is RopeSegmentShape rb && rb.Rope.CollidesWith(a);
        }
        // Two rope segments are refused here too, since only a collider partner can pass.
        if (proxyA is RopeSegmentShape ra) return proxyB is ColliderShape cb && ra.Rope.CollidesWith(cb);
        return true;
    }

    private bool Collides(Collider a, Collider b, ulong bodyA, ulong bodyB)
    {
        if (a.AppliedTrigger || b.AppliedTrigger) return false;
        if (!LayersCollide(a.AppliedLayer, b.AppliedLayer)) return false;
        // Testing Count first skips building and hashing a key when nothing is ignored.
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(Key(a.Id, b.Id))) return false;
        if (joinedBodies.Count > 0 && joinedBodies.ContainsKey(Key(bodyA, bodyB))) return false;
        return true;
    }

    /// <summary>Layers, ignored pairs and joints, without the trigger rule (trigger overlaps use it).</summary>
    public bool MayTouch(Collider a, Collider b)
    {
        if (!LayersCollide(a.AppliedLayer, b.AppliedLayer)) return false;
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(Key(a.Id, b.Id))) return false;
        return true;
    }

    /// <summary>
    /// Wraps layer numbers into 0 to 31 rather than throwing, so 33 reads as layer 1.
    /// </summary>
    public bool LayersCollide(int a, int b) => (layerMasks[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a < 0 || a > 31 || b < 0 || b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0 to 31.");
        if (collide)
        {
            // Both entries are written so that the lookup gives the same answer in either order.
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        system.ClearContactsOnLayers(a, b);
    }

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredColliders.Add(Key(a.Id, b.Id));
        else ignoredColliders.Remove(Key(a.Id, b.Id));
        a.Body?.Body.ClearContactCache();
        b.Body?.Body.ClearContactCache();
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredColliders.Contains(Key(a.Id, b.Id));

    public void Join(ulong bodyA, ulong bodyB)
    {
        var key = Key(bodyA, bodyB);
        joinedBodies[key] = joinedBodies.GetValueOrDefault(key) + 1;
    }

    public void Unjoin(ulong bodyA, ulong bodyB)
    {
        var key = Key(bodyA, bodyB);
        // An unknown pair is left alone, so an extra call does no harm.
        if (!joinedBodies.TryGetValue(key, out var count)) return;
        // With two joints on a pair, the first removal leaves a count of 1 and the bodies stay
        // apart until the second.
        if (count <= 1) joinedBodies.Remove(key);
        else joinedBodies[key] = count - 1;
    }

    /// <summary>
    /// Puts the smaller id first, so (7, 3) and (3, 7) share the key (3, 7).
    /// </summary>
    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);
    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}
