/*
 * Checks that a rope keeps its length between two attached objects, both in violent flight and
 * hanging at rest. For the flight, DroneWithGrapple builds the bodies and the rope, Pilot throws
 * the drone about at every physics step, and the test samples the rope after each frame and judges
 * the spread of the samples. The other test hangs a weight from an object without a body, moves
 * that object and finally removes the rope.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

public sealed class RopeTests
{
    /// <summary>Flies the drone left and right (and up and down) with hard velocity changes every step.</summary>
    private sealed class Pilot : Component
    {
        /// <summary>
        /// Has to be set before the first physics step; FixedUpdate relies on it.
        /// </summary>
        public Rigidbody? drone;
        public float push = 3f;
        private int step;

        protected internal override void FixedUpdate()
        {
            step++;
            // Each direction lasts 30 steps, or 0.6 s, and the four repeat every 2.4 s. Switching
            // that abruptly is what makes the rope whip.
            var phase = step / 30 % 4;
            var direction = phase switch
            {
                0 => new Vector3(1, 0.3f, 0),
                1 => new Vector3(-1, -0.2f, 0),
                2 => new Vector3(-1, 0.4f, 0),
                _ => new Vector3(1, -0.4f, 0),
            };
            // Normalizing gives each direction the same speed change per step, push, and
            // VelocityChange makes it independent of the drone's mass of 10.
            drone!.AddForce(Vector3.Normalize(direction) * push, ForceMode.VelocityChange);
        }
    }

    private static (Rigidbody Drone, Rigidbody Grapple, Rope Rope) DroneWithGrapple(Vector3 at, bool loaded)
    {
        var drone = Box("Drone", at, new Vector3(1, 0.3f, 1), mass: 10f);
        drone.useGravity = false;
        drone.drag = 8f;
        drone.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // The rope runs from 0.15 below the drone's centre to 0.25 above the grapple's, so 2.5 -
        // 0.15 - 0.25 = 2.1 lies between its ends. No length is set here, and the rope takes this
        // distance as its own.
        var grapple = Box("Grapple", at - new Vector3(0, 2.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
        grapple.drag = 2f;
        grapple.angularDrag = 0.05f;
        grapple.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        if (loaded)
        {
            // The piece's top, 3.1 - 0.35 = 2.75 below the drone, just meets the underside of the
            // grapple at 2.5 + 0.25.
            var piece = Box("Piece", at - new Vector3(0, 3.1f, 0), new Vector3(0.7f, 0.7f, 0.7f), mass: 2f);
            piece.constraints = RigidbodyConstraints.FreezePositionZ;
            var joint = piece.SceneObject.AddComponent<ConfigurableJoint>();
            joint.connectedBody = grapple;
            joint.xMotion = joint.yMotion = ConfigurableJointMotion.Limited;
            joint.zMotion = ConfigurableJointMotion.Locked;
            joint.angularXMotion = joint.angularYMotion = ConfigurableJointMotion.Locked;
            joint.angularZMotion = ConfigurableJointMotion.Limited;
        }
        var ropeObject = new SceneObject("Rope");
        var rope = ropeObject.AddComponent<Rope>();
        rope.attachments.Add(new RopeAttachment { target = drone.SceneObject, end = RopeEnd.Start, offset = new Vector3(0, -0.15f, 0) });
        rope.attachments.Add(new RopeAttachment { target = grapple.SceneObject, end = RopeEnd.End, offset = new Vector3(0, 0.25f, 0) });
        rope.segmentCount = 12;
        rope.bendCompliance = 0.1f;
        rope.solverIterations = 50;
        return (drone, grapple, rope);
    }

    [Fact]
    public void RopeHoldsItsLengthWhileTheDroneSwingsALoadedGrappleHard()
    {
        var host = new EngineHost();
        var (drone, grapple, rope) = DroneWithGrapple(new Vector3(0, 10, 0), loaded: true);
        drone.SceneObject.AddComponent<Pilot>().drone = drone;
        host.RunFrames(2);
        Assert.True(rope.IsBuilt);
        // A rope of 12 segments has 13 points, as both ends count.
        Assert.Equal(13, rope.Points.Count);
        var length = rope.Length;
        Assert.InRange(length, 2.09f, 2.11f);

        var worstChain = 0f;
        var chainSamples = new List<float>();
        var worstEnds = 0f;
        var fastest = 0f;
        // This makes 480 frames, or 8 seconds, enough for the pilot to fly its pattern more than
        // three times.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.RunFrames(1);
            worstChain = MathF.Max(worstChain, rope.CurrentLength / length);
            chainSamples.Add(rope.CurrentLength / length);
            // This is the straight line between the two attachment points, with the same offsets
            // as the rope's. A slack rope makes it shorter than the length, so only values above 1
            // mean stretching, whereas CurrentLength follows the chain.
            var ends = Vector3.Distance(drone.Transform.TransformPoint(new Vector3(0, -0.15f, 0)), grapple.Transform.TransformPoint(new Vector3(0, 0.25f, 0)));
            worstEnds = MathF.Max(worstEnds, ends / length);
            fastest = MathF.Max(fastest, drone.velocity.Length());
        }
        chainSamples.Sort();
        Assert.True(fastest > 10f, $"the drone flew hard ({fastest} m/s)");
        // The ends never part by more than a few percent of the length. The chain between them (links gaping for a
        // moment while it whips, or when the grapple knocks into the drone) stays close to its length nearly always.
        Assert.True(worstEnds < 1.05f, $"ends parted to {worstEnds:F3} of the length");
        // After sorting in ascending order the middle sample is the median. The next index is 480
        // * 95 / 100 = 456; multiplying first matters, as 95 / 100 alone is 0 in integers.
        var typical = chainSamples[chainSamples.Count / 2];
        var nearlyAlways = chainSamples[chainSamples.Count * 95 / 100];
        Assert.True(typical < 1.03f, $"the chain is usually {typical:F3} of the length");
        Assert.True(nearlyAlways < 1.12f, $"the chain is 95 % of the time within {nearlyAlways:F3} of the length");
        Assert.True(worstChain < 1.4f, $"the chain stretched to {worstChain:F3} of the length");
        // A solver that blows up leaves NaN or infinity in the points, which this reports
        // directly.
        Assert.All(rope.Points, p => Assert.True(JitterFinite(p)));
    }

    private static bool JitterFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    [Fact]
    public void RopeHangsFromAnObjectWithoutBodyAndGoesAwayWithItsComponent()
    {
        var host = new EngineHost();
        var hook = new SceneObject("Hook");
        hook.Transform.Position = new Vector3(0, 5, 0);
        var weight = Sphere("Weight", new Vector3(1, 4, 0), 0.2f);
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.attachments.Add(new RopeAttachment { target = hook, end = RopeEnd.Start });
        rope.attachments.Add(new RopeAttachment { target = weight.SceneObject, end = RopeEnd.End });
        // The ends start only about 1.41 apart, so with a length of 2 the rope begins slack and
        // the weight must drop before it is caught.
        rope.length = 2f;
        host.RunSeconds(3f);
        // It swings below the hook on the full length of the rope.
        var d = Vector3.Distance(hook.Transform.Position, weight.Transform.Position);
        Assert.InRange(d, 1.95f, 2.06f);
        Assert.True(weight.Transform.Position.Y < 4f);

        // The hook moves: the rope follows it.
        hook.Transform.Position = new Vector3(3, 5, 0);
        host.RunSeconds(3f);
        // The hook has no body, so its new position can reach the rope only through its transform;
        // the first point belongs to the Start end.
        Assert.True(Vector3.Distance(hook.Transform.Position, rope.Points[0]) < 0.05f);

        Objects.Destroy(rope);
        host.RunSeconds(2f);
        // There is no ground in this scene, so once the rope is gone nothing stops the weight
        // above 0.
        Assert.True(weight.Transform.Position.Y < 0f, "without the rope the weight falls");
    }
}
