/*
 * Times physics steps one at a time in a scene that is partly asleep and partly kept busy, and
 * turns the mean into a pass or fail exit code. Run creates the host before calling Build, which
 * takes no host argument, then advances everything through host.RunFrames. A settling phase comes
 * first so that piling up and JIT work stay out of the samples. During the frames, Stirrer and
 * Pilot push bodies from their FixedUpdate, while Run reads step times from the PhysicsSystem and
 * rope stretch from the Scene record.
 */
using System.Diagnostics;
using System.Numerics;
using Hoist.Engine.Physics;

namespace Hoist.Benchmarks;

/// <summary>
/// Cost of one physics step in a busy level-sized scene: 300 resting boxes, 30 bodies kept moving, a drone
/// swinging a loaded grapple on a rope, and a few triggers.
/// </summary>
internal sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int MeasuredSteps = 1500;

    public string Name => "physics";
    public string Description => "cost of a physics step: 300 resting + 30 moving bodies + a rope";

    /// <summary>A step above this (mean) fails the run: physics must stay a small part of the frame.</summary>
    private const double LimitMilliseconds = 3.0;

    /// <summary>
    /// Ignores its arguments. Returns 1 only when the mean is above the limit; the median, p95,
    /// maximum, allocations and rope stretch are reported without affecting the result.
    /// </summary>
    public int Run(string[] args)
    {
        var host = new EngineHost();
        var scene = Build();
        var system = PhysicsSystem.Of(host);

        var longestSettling = 0f;
        for (var frame = 0; frame < 60 * 12; frame++) // settle (the resting boxes fall asleep) and let the JIT reach its final code
        {
            host.RunFrames(1);
            var stretch = scene.Rope.CurrentLength / scene.Rope.Length;
            if (float.IsFinite(stretch)) longestSettling = Math.Max(longestSettling, stretch); // NaN until the rope is built
        }
        // Tracked apart from the settling peak, so the stretch while the pile forms doesn't hide
        // the stretch during measurement.
        var longest = 0f;
        var samples = new double[MeasuredSteps];
        // Read after the samples array is created, so that array isn't counted. Only this thread's
        // allocations are included.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        var steps = 0;
        // Counts steps, not frames: a frame that advances no physics adds no sample, so the loop
        // may run more than 1500 frames.
        while (steps < MeasuredSteps)
        {
            var before = system.StepCount;
            host.RunFrames(1);
            if (system.StepCount != before) samples[steps++] = system.LastStepMilliseconds;
            // Math.Max returns NaN if either argument is NaN, so this relies on the rope having
            // been built while settling.
            longest = Math.Max(longest, scene.Rope.CurrentLength / scene.Rope.Length);
        }
        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // Both halves must be taken before the sort below, which destroys the time order. A much
        // slower second half would show the cost growing during the run.
        var firstHalf = samples.Take(MeasuredSteps / 2).Max();
        var secondHalf = samples.Skip(MeasuredSteps / 2).Max();
        Array.Sort(samples);
        var mean = samples.Average();
        var sleeping = scene.Resting.Count(b => b.IsSleeping());
        Console.WriteLine($"physics step, {system.BodyCount} bodies ({sleeping} of {scene.Resting.Count} resting asleep), rope of {scene.Rope.Points.Count - 1} segments");
        // The sorted array is indexed directly: the median is sample 750 and p95 is sample 1500 *
        // 95 / 100 = 1425.
        Console.WriteLine($"  mean {mean:F3} ms   median {samples[MeasuredSteps / 2]:F3} ms   p95 {samples[MeasuredSteps * 95 / 100]:F3} ms   max {samples[^1]:F3} ms");
        // A mean of 3 ms would print as 18%. The wall time is divided by steps, so frames without
        // a step add their time to it.
        Console.WriteLine($"  {mean / (1000.0 / 60.0) * 100:F1}% of a 16.7 ms frame; whole frames incl. scripts: {wall.Elapsed.TotalMilliseconds / MeasuredSteps:F3} ms per step");
        Console.WriteLine($"  slowest step in the first half {firstHalf:F3} ms, in the second half {secondHalf:F3} ms");
        Console.WriteLine($"  allocated {allocated / (double)MeasuredSteps:F0} bytes per step, gen-0 collections {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"  rope length {scene.Rope.CurrentLength / scene.Rope.Length:F3} of rest length at the end, at most {longest:F3} while measured, {longestSettling:F3} while the pile settled");
        if (mean <= LimitMilliseconds) return 0;
        Console.WriteLine($"  over the limit of {LimitMilliseconds} ms");
        return 1;
    }

    /// <summary>
    /// Holds just what the report reads back; the movers, drone and grapple aren't needed after
    /// Build.
    /// </summary>
    private sealed record Scene(List<Rigidbody> Resting, Rope Rope);

    private static Scene Build()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);

        // 300 resting boxes: a 10 x 10 grid of three-box stacks.
        var resting = new List<Rigidbody>();
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                // Centres lie at heights 0.5, 1.5 and 2.5 above the ground's top at 0, with x from
                // -40 to -22, away from the movers' arena.
                for (var y = 0; y < 3; y++) resting.Add(Body($"Box{x}{z}{y}", new Vector3(x * 2f - 40, 0.5f + y, z * 2f - 10), box: true));
            }
        }

        // 30 bodies kept moving in an arena of walls.
        Wall(new Vector3(20, 1, 0), new Vector3(0.5f, 2, 20));
        Wall(new Vector3(40, 1, 0), new Vector3(0.5f, 2, 20));
        Wall(new Vector3(30, 1, -10), new Vector3(20, 2, 0.5f));
        Wall(new Vector3(30, 1, 10), new Vector3(20, 2, 0.5f));
        for (var i = 0; i < 30; i++)
        {
            // Integer division makes layers of six: body 29 starts at x = 22 + 5 * 3 = 37, y = 0.5
            // + 4 * 1.2 = 5.3, z = -6 + 4 * 3 = 6. Even numbers are boxes, odd ones spheres.
            var body = Body("Mover" + i, new Vector3(22 + i % 6 * 3f, 0.5f + i / 6 * 1.2f, -6 + i % 5 * 3f), box: i % 2 == 0);
            body.SceneObject.AddComponent<Stirrer>().seed = i;
        }

        // Triggers the movers pass through.
        for (var i = 0; i < 5; i++)
        {
            var zone = new SceneObject("Zone" + i);
            zone.Transform.Position = new Vector3(24 + i * 3f, 0.5f, 0);
            var c = zone.AddComponent<BoxCollider>();
            c.size = new Vector3(2, 1, 2);
            c.isTrigger = true;
        }

        // The drone, its loaded grapple and the rope between them.
        var drone = Body("Drone", new Vector3(0, 8, 20), box: true, mass: 10f);
        drone.useGravity = false;
        drone.drag = 8f;
        // Drone and grapple both keep z = 20, outside the arena, whose walls stand at z = -10 and
        // 10.
        drone.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        drone.SceneObject.AddComponent<Pilot>().drone = drone;
        var grapple = Body("Grapple", new Vector3(0, 5.5f, 20), box: true);
        grapple.drag = 2f;
        grapple.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var piece = Body("Piece", new Vector3(0, 4.4f, 20), box: true, mass: 2f);
        var joint = piece.SceneObject.AddComponent<FixedJoint>();
        joint.connectedBody = grapple;
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        // The offsets put the rope's ends at heights 7.5 and 6, so they start 1.5 apart.
        rope.attachments.Add(new RopeAttachment { target = drone.SceneObject, end = RopeEnd.Start, offset = new Vector3(0, -0.5f, 0) });
        rope.attachments.Add(new RopeAttachment { target = grapple.SceneObject, end = RopeEnd.End, offset = new Vector3(0, 0.5f, 0) });
        rope.segmentCount = 16;
        rope.bendCompliance = 0.1f;
        rope.solverIterations = 50;
        return new Scene(resting, rope);
    }

    private static Rigidbody Body(string name, Vector3 position, bool box, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (box) o.AddComponent<BoxCollider>();
        else o.AddComponent<SphereCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    private static void Wall(Vector3 position, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>Kicks its body in a new direction now and then, so it never rests.</summary>
    private sealed class Stirrer : Component
    {
        public int seed;
        private int step;

        protected override void FixedUpdate()
        {
            step++;
            // The seed staggers the kicks: seed 0 fires at steps 20 and 40, seed 7 at 13 and 33.
            // With 30 seeds over 20 phases, one or two bodies are kicked per step.
            if ((step + seed) % 20 != 0) return;
            var body = SceneObject.GetComponent<Rigidbody>()!;
            // No random numbers, so the kick sequence repeats between runs. Over 20 steps the
            // angle grows by 7.4 radians, about 1.12 past a full turn, so successive kicks differ
            // in direction.
            var angle = (step * 0.37f + seed * 1.3f) % MathF.Tau;
            body.AddForce(new Vector3(MathF.Cos(angle) * 4, 3, MathF.Sin(angle) * 4), ForceMode.VelocityChange);
        }
    }

    /// <summary>Flies the drone back and forth hard, like a player dragging a finger.</summary>
    private sealed class Pilot : Component
    {
        public Rigidbody? drone;
        private int step;

        protected override void FixedUpdate()
        {
            step++;
            // Integer division flips x every 40 steps and y every 25, so the pattern repeats after
            // 400. Step 30 gives (1, -0.3), step 40 (-1, -0.3). The x part is always 1 or -1, so
            // Normalize never gets a zero vector.
            var direction = (step / 40 % 2 == 0 ? 1 : -1) * Vector3.UnitX + (step / 25 % 2 == 0 ? 0.3f : -0.3f) * Vector3.UnitY;
            drone!.AddForce(Vector3.Normalize(direction) * 3f, ForceMode.VelocityChange);
        }
    }
}
