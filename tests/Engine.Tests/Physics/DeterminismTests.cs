/*
 * Checks that the physics gives exactly the same result each time a scene is run, and on any of
 * the tested thread counts. Run and RunPile each build a fresh host and scene from fixed formulas,
 * without random numbers, and return the final state of the bodies. The tests compare these
 * results without a tolerance, so even a rounding difference fails them.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

public sealed class DeterminismTests
{
    /// <summary>
    /// Keeps resting bodies from settling for good by kicking one of them at fixed step numbers,
    /// which are the same in each run.
    /// </summary>
    private sealed class Shaker : Component
    {
        public Rigidbody? body;
        private int step;

        protected internal override void FixedUpdate()
        {
            step++;
            // The kick changes side each time: -4 at step 25, 4 at step 50, -4 at step 75. The
            // body has to be assigned before step 25.
            if (step % 25 == 0) body!.AddForce(new Vector3(step % 50 == 0 ? 4 : -4, 3, 0), ForceMode.VelocityChange);
        }
    }

    private static List<Vector3> Run()
    {
        var host = new EngineHost();
        Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 6; i++) bodies.Add(Box("Stack" + i, new Vector3(0, 0.5f + i, 0)));
        // The last term shifts the balls to z = -0.4, 0 and 0.4 in turn, so they do not all fall
        // in one plane.
        for (var i = 0; i < 8; i++) bodies.Add(Sphere("Ball" + i, new Vector3(-3 + i * 0.8f, 6 + i * 0.7f, (i % 3 - 1) * 0.4f), 0.3f));
        var shaken = Box("Shaken", new Vector3(3, 0.5f, 0));
        shaken.SceneObject.AddComponent<Shaker>().body = shaken;
        bodies.Add(shaken);
        // Six seconds are about 300 steps, which gives about 12 kicks.
        host.RunSeconds(6f);
        return bodies.Select(b => b.Transform.Position).ToList();
    }

    /// <summary>A crowded pile (past both the thread and the crowd threshold) beside a swinging rope.</summary>
    private static (List<(Vector3, Quaternion)> Poses, bool Threaded, int Asleep) RunPile(int threads)
    {
        var host = new EngineHost();
        Ground();
        StaticBox("Left", new Vector3(-4.5f, 5, 0), new Vector3(1, 10, 4));
        StaticBox("Right", new Vector3(4.5f, 5, 0), new Vector3(1, 10, 4));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 160; i++)
        {
            // Twelve columns between the walls, with i / 12 as a whole-number row. Body 159 is in
            // column 3 of row 13, at x = -1.65, y = 9.5 and z = -0.5.
            var position = new Vector3(-3.6f + i % 12 * 0.65f, 0.4f + i / 12 * 0.7f, (i % 3 - 1) * 0.5f);
            var body = i % 4 == 0 ? Sphere("Ball" + i, position, 0.28f) : Box("Box" + i, position, new Vector3(0.5f, 0.4f + i % 3 * 0.1f, 0.5f));
            // Every second body is held in its plane, so the comparison covers constrained and
            // free bodies touching each other.
            if (i % 2 == 0) body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            bodies.Add(body);
        }
        var anchor = Box("Anchor", new Vector3(8, 6, 0));
        anchor.isKinematic = true;
        var load = Box("Load", new Vector3(9.5f, 6, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.attachments.Add(new RopeAttachment { target = anchor.SceneObject, end = RopeEnd.Start });
        rope.attachments.Add(new RopeAttachment { target = load.SceneObject, end = RopeEnd.End });
        bodies.Add(load);
        // Index 5 is one of the boxes without constraints, since 5 is neither a multiple of 4 nor
        // even.
        var shaken = bodies[5];
        shaken.SceneObject.AddComponent<Shaker>().body = shaken;
        var system = PhysicsSystem.Of(host);
        system.Threads = threads;
        var threaded = false;
        for (var frame = 0; frame < 240; frame++)
        {
            host.RunFrames(1);
            // The property describes only the latest step, so the results are gathered over all
            // frames: one threaded step is enough.
            threaded |= system.LastStepMultiThreaded;
        }
        return (bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList(), threaded, bodies.Count(b => b.IsSleeping()));
    }

    [Fact]
    public void ACrowdedPileComesOutTheSameOnOneThreadAndOnMany()
    {
        var single = RunPile(threads: 1);
        // Asks for at least four threads even where the default is lower.
        var many = RunPile(threads: Math.Max(4, PhysicsSystem.DefaultThreads));
        var again = RunPile(threads: 2);
        // These two checks give the comparison its meaning: equal poses would prove little if both
        // runs had used a single thread.
        Assert.False(single.Threaded);
        Assert.True(many.Threaded);
        Assert.Equal(single.Poses, many.Poses);
        Assert.Equal(single.Poses, again.Poses);
        Assert.Equal(single.Asleep, many.Asleep);
    }

    [Fact]
    public void TwoRunsOfTheSameSceneGiveIdenticalPositions()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
