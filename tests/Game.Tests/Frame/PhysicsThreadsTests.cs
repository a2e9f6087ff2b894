/*
 * Plays the game on autopilot twice, once with one physics thread and once with at least four, and
 * expects identical results. Each run returns its log, the final position and rotation of its
 * bodies, and whether a step was really spread over threads.
 */
using System.Numerics;
using Hoist.Engine;
using Hoist.Engine.Physics;

namespace Hoist.Game.Tests.Frame;

/// <summary>The world solves deterministically, so the thread count never changes what a player sees.</summary>
public sealed class PhysicsThreadsTests
{
    private static (string Log, List<(string, Vector3, Quaternion)> Bodies, bool Threaded) Play(int threads)
    {
        using var run = new GameRun(autoplay: true, physicsThreads: threads);
        var physics = PhysicsSystem.Of(run.Host);
        physics.MultiThreadFromBodies = 0; // spread every step, however few bodies are awake
        var threaded = false;
        for (var frame = 0; frame < 6000; frame++)
        {
            run.Frames(1);
            // Stays true once a single step has used several threads.
            threaded |= physics.LastStepMultiThreaded;
        }
        var bodies = Objects.FindAllOfType<Rigidbody>(includeInactive: true)
            .Select(b => (b.SceneObject.Name, b.Transform.Position, b.Transform.Rotation))
            .ToList();
        return (run.SceneLog.ToString(), bodies, threaded);
    }

    [Fact]
    public void TheAutopilotPlaysTheSameGameOnOneThreadAndOnAll()
    {
        var single = Play(threads: 1);
        // At least four, so that work is also split on a machine with fewer cores.
        var all = Play(threads: Math.Max(4, Environment.ProcessorCount));
        Assert.False(single.Threaded);
        Assert.True(all.Threaded);
        Assert.Contains("level 1 won in", single.Log);
        Assert.Equal(single.Log, all.Log);
        Assert.NotEmpty(single.Bodies);
        // Compared without a tolerance, as even a tiny difference would mean the order of work had
        // leaked into the result.
        Assert.Equal(single.Bodies, all.Bodies);
    }
}
