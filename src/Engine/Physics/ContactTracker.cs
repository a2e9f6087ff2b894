/*
 * Update stamps each pair found in this step with the step number, first from the solver's
 * contacts and then from trigger queries, and sweeps the pair list: a stamped pair queues an enter
 * or stay, the others an exit. Deliver then sends the queue to the components on both sides and
 * returns the ended pairs to the pool. The two are to be called in turn, since Update empties the
 * queue before filling it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoist.Engine.Physics;

/// <summary>
/// Finds, after every step, which collider pairs touch and which overlap a trigger, compares with the previous
/// step and delivers enter, stay and exit notices. Contacts come from Jitter2's contact list, which keeps the
/// contacts of sleeping bodies, so sleep never looks like an exit; trigger overlaps are tested directly. A pair
/// that is not found again (separated, or a collider was disabled, destroyed, deactivated or turned into a
/// trigger) gets its exit. Pairs and their notice objects are pooled.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private readonly PhysicsSystem system;
    // Room for a level's worth of pairs from the start, so the first pick-ups of a level allocate nothing.
    private const int ReservedPairs = 48;

    /// <summary>
    /// Holds the same pairs as the list below, by key. The trigger flag is part of the key, so a
    /// collider that becomes a trigger ends its solid pair and starts a separate trigger pair.
    /// </summary>
    private readonly Dictionary<(int, int, bool), ContactPair> byKey = new(ReservedPairs);
    private readonly List<ContactPair> pairs = new(ReservedPairs);
    private readonly List<(ContactPair Pair, Kind Kind)> notices = new(ReservedPairs);
    /// <summary>
    /// Ended pairs wait here until Deliver has sent their exit notices.
    /// </summary>
    private readonly List<ContactPair> exited = new(ReservedPairs);
    private readonly Stack<ContactPair> pool = new(ReservedPairs);
    private readonly List<IDynamicTreeProxy> proxies = new();
    private int step;

    public ContactTracker(PhysicsSystem system)
    {
        this.system = system;
        for (var i = 0; i < ReservedPairs; i++) pool.Push(new ContactPair());
    }

    public int PairCount => pairs.Count;

    /// <summary>
    /// Relies on the step count having moved on since the last call; with the same number, old
    /// pairs would still look found.
    /// </summary>
    public void Update()
    {
        step = system.StepCount;
        CollectContacts();
        CollectTriggers();
        notices.Clear();
        var write = 0;
        // Compacts the list in place and keeps its order: with p, q, r and q not found, r moves to
        // index 1 and the last slot is cut off.
        for (var read = 0; read < pairs.Count; read++)
        {
            var p = pairs[read];
            if (p.Seen == step)
            {
                // A pair found in steps 1 and 2 but not in 3 gives Enter, Stay, Exit.
                notices.Add((p, p.Entered ? Kind.Stay : Kind.Enter));
                p.Entered = true;
                pairs[write++] = p;
            }
            else
            {
                byKey.Remove(p.Key);
                if (p.Entered) notices.Add((p, Kind.Exit));
                // Empties the points before delivery, as an exit notice promises; the relative
                // velocity remains that of the last step in which the pair was found.
                p.ForA.ClearContacts();
                p.ForB.ClearContacts();
                exited.Add(p);
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    private void CollectContacts()
    {
        var contacts = system.World.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // An entry with none of its four contact points in use does not count as touching.
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var shapeA = system.ShapeById(cd.Key.Key1);
            var shapeB = system.ShapeById(cd.Key.Key2);
            // An id without a registered collider shape cannot be reported to anyone.
            if (shapeA == null || shapeB == null) continue;
            var a = shapeA.Owner;
            var b = shapeB.Owner;
            if (a == b) continue;
            var pair = Find(a, b, false);
            // A pair keeps the order in which it was first found, while an entry may list the same
            // colliders the other way round. If the pair holds box, floor and the entry floor,
            // box, then the points for shape A belong in ForB.
            var forShapeA = pair.A == a ? pair.ForA : pair.ForB;
            var forShapeB = pair.A == a ? pair.ForB : pair.ForA;
            // The first entry of a step drops the previous step's points; further entries for the
            // same pair, such as other pieces of a compound, add to them.
            if (pair.Seen != step)
            {
                pair.Seen = step;
                pair.ForA.ClearContacts();
                pair.ForB.ClearContacts();
                // A side without a body counts as standing still: a box falling at (0, -3, 0) onto
                // static ground sees (0, -3, 0) and the ground sees (0, 3, 0).
                var va = pair.BodyA?.velocity ?? Vector3.Zero;
                var vb = pair.BodyB?.velocity ?? Vector3.Zero;
                pair.ForA.RelativeVelocity = va - vb;
                pair.ForB.RelativeVelocity = vb - va;
            }
            // Contact offsets are relative to the bodies' positions, so both are needed to get
            // world points.
            var position1 = shapeA.RigidBody.Position;
            var position2 = shapeB.RigidBody.Position;
            AddPoints(ref cd, ContactData.MaskContact0, ref cd.Contact0, position1, position2, forShapeA, forShapeB);
            AddPoints(ref cd, ContactData.MaskContact1, ref cd.Contact1, position1, position2, forShapeA, forShapeB);
            AddPoints(ref cd, ContactData.MaskContact2, ref cd.Contact2, position1, position2, forShapeA, forShapeB);
            AddPoints(ref cd, ContactData.MaskContact3, ref cd.Contact3, position1, position2, forShapeA, forShapeB);
        }
    }

    private static void AddPoints(ref ContactData cd, uint mask, ref ContactData.Contact c, JVector position1, JVector position2,
        Collision forShapeA, Collision forShapeB)
    {
        if ((cd.UsageMask & mask) == 0) return;
        var p1 = JitterMath.ToN(position1 + c.RelativePosition1);
        var p2 = JitterMath.ToN(position2 + c.RelativePosition2);
        // Jitter2's normal points from the first shape's body towards the second's.
        var normal = JitterMath.ToN(c.Normal);
        // With the normal pointing up, p1 at height 0 and p2 at -0.02 give -0.02: the surfaces
        // overlap by that much.
        var separation = Vector3.Dot(p2 - p1, normal);
        var point = (p1 + p2) * 0.5f;
        // Each side gets the normal that points towards itself, hence the flip for the first
        // shape.
        forShapeA.AddContact(new ContactPoint(point, -normal, separation));
        forShapeB.AddContact(new ContactPoint(point, normal, separation));
    }

    /// <summary>
    /// Takes candidates from the broad-phase tree by bounding box, discards the cheap cases first
    /// and leaves the exact overlap test for last.
    /// </summary>
    private void CollectTriggers()
    {
        var colliders = system.AttachedColliders;
        var tree = system.World.DynamicTree;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.AppliedTrigger) continue;
            var triggerBody = trigger.Body!;
            foreach (var shape in trigger.Shapes)
            {
                proxies.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(proxies, in box);
                foreach (var proxy in proxies)
                {
                    if (proxy is not ColliderShape other) continue;
                    var visitor = other.Owner;
                    // A trigger ignores itself and everything on its own body.
                    if (visitor == trigger || visitor.Body == null || visitor.Body == triggerBody) continue;
                    // Something has to move: two static colliders never report.
                    if (triggerBody.IsStatic && visitor.Body.IsStatic) continue;
                    if (!system.Filter.MayTouch(trigger, visitor)) continue;
                    var key = Key(trigger, visitor, true);
                    // Two triggers find each other from both sides, and a collider may have
                    // several pieces; the first hit in a step settles the pair and saves the exact
                    // test.
                    if (byKey.TryGetValue(key, out var known) && known.Seen == step) continue;
                    if (!Overlap(shape, other)) continue;
                    // The stamp is enough here, as trigger handlers receive only the other
                    // collider and no contact data.
                    Find(trigger, visitor, true).Seen = step;
                }
            }
        }
        // Lets go of the shapes, so the list does not keep removed ones alive.
        proxies.Clear();
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>
    /// Puts the smaller id first, so colliders 7 and 3 give (3, 7) in whichever order they come.
    /// </summary>
    private static (int, int, bool) Key(Collider a, Collider b, bool trigger) =>
        a.Id < b.Id ? (a.Id, b.Id, trigger) : (b.Id, a.Id, trigger);

    private ContactPair Find(Collider a, Collider b, bool trigger)
    {
        var key = Key(a, b, trigger);
        if (byKey.TryGetValue(key, out var pair)) return pair;
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Set(a, b, trigger, key);
        // A pooled pair still carries an old stamp; -1 makes CollectContacts treat it as not yet
        // seen and set its velocities.
        pair.Seen = -1;
        byKey[key] = pair;
        pairs.Add(pair);
        return pair;
    }

    /// <summary>
    /// Runs handlers, so it belongs after the step and after Update.
    /// </summary>
    public void Deliver()
    {
        for (var i = 0; i < notices.Count; i++)
        {
            var (p, kind) = notices[i];
            Send(p.A, p.BodyA, p.B, p.ForA, p.Trigger, kind);
            Send(p.B, p.BodyB, p.A, p.ForB, p.Trigger, kind);
        }
        notices.Clear();
        // Only now may these pairs be reused: the loop above still needed their colliders for the
        // exit notices.
        foreach (var p in exited)
        {
            p.A = p.B = null!;
            p.BodyA = p.BodyB = null;
            pool.Push(p);
        }
        exited.Clear();
    }

    /// <summary>
    /// The collider's own object is told first, then the body's object if it is a different one.
    /// </summary>
    private static void Send(Collider self, Rigidbody? selfBody, Collider other, Collision collision, bool trigger, Kind kind)
    {
        Dispatch(self.SceneObject, other, collision, trigger, kind);
        if (selfBody != null && selfBody.SceneObject != self.SceneObject) Dispatch(selfBody.SceneObject, other, collision, trigger, kind);
    }

    private static void Dispatch(SceneObject target, Collider other, Collision collision, bool trigger, Kind kind)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked just before each call, so a component that an earlier handler disabled is
            // left out.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    switch (kind)
                    {
                        case Kind.Enter when c is ITriggerEnterHandler h: h.OnTriggerEnter(other); break;
                        case Kind.Stay when c is ITriggerStayHandler h: h.OnTriggerStay(other); break;
                        case Kind.Exit when c is ITriggerExitHandler h: h.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case Kind.Enter when c is ICollisionEnterHandler h: h.OnCollisionEnter(collision); break;
                        case Kind.Stay when c is ICollisionStayHandler h: h.OnCollisionStay(collision); break;
                        case Kind.Exit when c is ICollisionExitHandler h: h.OnCollisionExit(collision); break;
                    }
                }
            }
            catch (Exception e)
            {
                // A failing handler is logged, and the remaining components still get the notice.
                Log.Exception(e, c);
            }
        }
    }

    /// <summary>Forgets pairs whose colliders are both gone (nobody is left to tell).</summary>
    public void DropDestroyed()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            // With one collider left the pair stays, and the next Update that no longer finds it
            // queues the exit for the survivor.
            if (!p.A.IsDestroyed || !p.B.IsDestroyed) continue;
            byKey.Remove(p.Key);
            pairs.RemoveAt(i);
            p.A = p.B = null!;
            pool.Push(p);
        }
    }
}
