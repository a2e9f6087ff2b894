using System.Numerics;
using Hoist.Engine;
using Hoist.Engine.Physics;

namespace Hoist.Benchmarks;

/// <summary>
/// How the physics step grows with the number of awake pieces: plane-locked boxes of mixed sizes dropped into a
/// bin and left to settle, beside a drone with its rope and grapple, so the world runs the game's settings.
/// "awake" is the mean step once the pile has formed, every piece kept awake; "at rest" a later stretch after the
/// pieces were left to fall asleep.
/// </summary>
internal sealed class PhysicsScaleBenchmark : IBenchmark
{
    private static readonly int[] PieceCounts = [50, 100, 200, 400];
    private const int AwakeFrom = 50;
    private const int AwakeSteps = 100;
    private const int RestFrom = 1200;
    private const int RestSteps = 100;

    public string Name => "physics-scale";
    public string Description => "ms per physics step for 50 to 400 awake pieces, and at rest";

    /// <summary>Optional argument: the thread count (default: the game's).</summary>
    public int Run(string[] args)
    {
        int? threads = args.Length > 0 ? int.Parse(args[0]) : null;
        Measure(50, threads, print: false); // first world in the process pays the JIT
        Console.WriteLine($"threads {threads ?? PhysicsSystem.DefaultThreads}");
        foreach (var count in PieceCounts) Measure(count, threads, print: true);
        return 0;
    }

    private static void Measure(int count, int? threads, bool print)
    {
        var host = new EngineHost();
        var pieces = Build(count);
        var system = PhysicsSystem.Of(host);
        if (threads is int n) system.Threads = n;
        var steps = new List<double>(RestFrom + RestSteps);
        var allAsleepAt = -1;
        while (steps.Count < RestFrom + RestSteps)
        {
            if (steps.Count < AwakeFrom + AwakeSteps)
            {
                foreach (var piece in pieces) piece.WakeUp();
            }
            var before = system.StepCount;
            host.RunFrames(1);
            if (system.StepCount == before) continue;
            steps.Add(system.LastStepMilliseconds);
            if (allAsleepAt < 0 && steps.Count > AwakeFrom + AwakeSteps && steps.Count % 10 == 0 && pieces.TrueForAll(p => p.IsSleeping())) allAsleepAt = steps.Count;
        }
        if (!print) return;
        var awake = steps.Skip(AwakeFrom).Take(AwakeSteps).Average();
        var rest = steps.Skip(RestFrom).Average();
        var asleep = pieces.Count(p => p.IsSleeping());
        Console.WriteLine($"{count} awake pieces: {awake:F3} ms per step");
        var slept = allAsleepAt < 0 ? "not all asleep" : $"all asleep {(allAsleepAt - AwakeFrom - AwakeSteps) * host.Time.FixedDeltaTime:F1} s after they were let go";
        Console.WriteLine($"{count} pieces at rest: {rest:F3} ms per step ({asleep} asleep after {RestFrom} steps, {slept})");
    }

    private static List<Rigidbody> Build(int count)
    {
        Static("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 8));
        Static("Left wall", new Vector3(-6.5f, 10, 0), new Vector3(1, 20, 6));
        Static("Right wall", new Vector3(6.5f, 10, 0), new Vector3(1, 20, 6));

        // Rows of 20 boxes 0.3-0.6 m, each row resting on the one below once they fall together.
        var pieces = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var column = i % 20;
            var row = i / 20;
            var size = 0.3f + (i * 37 % 31) / 31f * 0.3f;
            var o = new SceneObject("Piece" + i);
            o.Transform.Position = new Vector3(-5.7f + column * 0.6f, 0.35f + row * 0.62f, 0);
            o.AddComponent<BoxCollider>().size = new Vector3(size, size * (0.8f + (i % 3) * 0.1f), size);
            var rb = o.AddComponent<Rigidbody>();
            rb.drag = 1f;
            rb.angularDrag = 1f;
            rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            pieces.Add(rb);
        }

        // The drone hovers to the side, its grapple hanging on the rope.
        var drone = new SceneObject("Drone");
        drone.Transform.Position = new Vector3(12, 6, 0);
        drone.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.3f, 0.8f);
        var droneBody = drone.AddComponent<Rigidbody>();
        droneBody.useGravity = false;
        droneBody.drag = 8f;
        droneBody.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var grapple = new SceneObject("Grapple");
        grapple.Transform.Position = new Vector3(12, 4.5f, 0);
        grapple.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        var grappleBody = grapple.AddComponent<Rigidbody>();
        grappleBody.drag = 2f;
        grappleBody.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.attachments.Add(new RopeAttachment { target = drone, end = RopeEnd.Start, offset = new Vector3(0, -0.18f, 0) });
        rope.attachments.Add(new RopeAttachment { target = grapple, end = RopeEnd.End, offset = new Vector3(0, 0.15f, 0) });
        rope.segmentCount = 10;
        rope.length = 1.25f;
        rope.radius = 0.03f;
        rope.segmentMass = 0.04f;
        return pieces;
    }

    private static void Static(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().size = size;
    }
}
