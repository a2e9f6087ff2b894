using System.Numerics;
using Hoist.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

/// <summary>Cases in which the solver could produce NaN, and what the engine does when it does.</summary>
public sealed class SolverBreakdownTests
{
    /// <summary>
    /// Tilts contact normals out of the XY plane by the round-off collision detection gives two touching boxes in
    /// that plane (measured on a drone resting on a placed piece), then hands them to the world's own filter.
    /// </summary>
    private sealed class RoundOffTilt(INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Tilting { get; set; }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
        {
            if (Tilting) normal = JVector.Normalize(new JVector(normal.X + 1.9e-13f, normal.Y, normal.Z + 3.7e-8f));
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }

    private static List<string> CollectWarnings(EngineHost host)
    {
        var warnings = new List<string>();
        host.Log.ConsoleEnabled = false;
        host.Log.AddSink((type, message) =>
        {
            if (type == LogType.Warning) warnings.Add(message);
        });
        return warnings;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void PlanarBodyWithoutRotationRestsOnAKinematicOneThroughTiltedContacts()
    {
        var host = new EngineHost();
        var warnings = CollectWarnings(host);
        var piece = Box("Piece", new Vector3(0, 3.1f, 0), new Vector3(1, 0.6f, 1));
        piece.isKinematic = true;
        piece.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var drone = Box("Drone", new Vector3(0.0006f, 3.575f, 0), new Vector3(0.5f, 0.35f, 0.5f), mass: 10f);
        drone.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var world = PhysicsSystem.Of(host).World;
        var tilt = new RoundOffTilt(world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = tilt;

        // The drone creeps to and fro on the piece; one step's contacts come tilted, as they do now and then.
        for (var frame = 0; frame < 240; frame++)
        {
            tilt.Tilting = frame == 20;
            drone.velocity = new Vector3(0.01f * MathF.Sin(frame * 0.37f), drone.velocity.Y, 0);
            host.RunFrames(1);
            Assert.True(IsFinite(drone.Transform.Position), $"the drone's pose went invalid at frame {frame}");
        }
        Assert.InRange(drone.Transform.Position.Y, 3.55f, 3.6f);
        Assert.Empty(warnings);
    }

    [Fact]
    public void BodiesTheSolverBreaksGoBackAtRestAndWarnOnce()
    {
        var host = new EngineHost();
        var warnings = CollectWarnings(host);
        Ground();
        var drone = Box("Drone", new Vector3(0, 4, 0), new Vector3(1, 0.3f, 1), mass: 10f);
        drone.useGravity = false;
        drone.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var grapple = Box("Grapple", new Vector3(0.5f, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.attachments.Add(new RopeAttachment { target = drone.SceneObject, end = RopeEnd.Start });
        rope.attachments.Add(new RopeAttachment { target = grapple.SceneObject, end = RopeEnd.End });
        rope.segmentCount = 8;
        host.RunSeconds(1f);
        var physics = PhysicsSystem.Of(host);
        var body = physics.Bodies.Single(b => b.Owner == grapple).Body;

        // Twice, far apart: the second breakdown is handled the same but not reported again.
        for (var round = 0; round < 2; round++)
        {
            var before = grapple.Transform.Position;
            body.Velocity = new JVector(float.NaN, 0, 0);
            var steps = physics.StepCount;
            while (physics.StepCount == steps) host.RunFrames(1);
            Assert.Equal(before, grapple.Transform.Position);
            Assert.Equal(Vector3.Zero, grapple.velocity);
            host.RunSeconds(1f);
            Assert.True(IsFinite(grapple.Transform.Position) && IsFinite(drone.Transform.Position));
            Assert.True(rope.IsBuilt);
            Assert.All(rope.Points, p => Assert.True(IsFinite(p)));
        }
        // The broken velocity spreads through the rope to the drone within the step: each says so once.
        var named = warnings.Select(w => w.Split('\'')[1]).Order();
        Assert.Equal(["Drone", "Grapple", "Rope"], named);
    }
}
