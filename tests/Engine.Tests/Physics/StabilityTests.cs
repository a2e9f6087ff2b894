/*
 * Checks that stacked bodies stay where they were placed over ten simulated seconds. Both tests
 * start the bodies exactly touching, so movement comes from the solver and not from a fall, and
 * then compare final positions with the starting ones.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

public sealed class StabilityTests
{
    [Fact]
    public void TowerOfTenBoxesStandsForTenSeconds()
    {
        var host = new EngineHost();
        Ground();
        var boxes = new List<Rigidbody>();
        for (var i = 0; i < 10; i++) boxes.Add(Box("Box" + i, new Vector3(0, 0.5f + i * 1.0f, 0)));
        host.RunSeconds(10f);
        for (var i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"box {i} drifted to {p}");
            // Stacks may sink by up to 0.15 but rise by only 0.02: box 9 starts at 9.5 and must
            // end between 9.35 and 9.52.
            Assert.InRange(p.Y, 0.5f + i - 0.15f, 0.5f + i + 0.02f);
        }
    }

    [Fact]
    public void PyramidOfFifteenSpheresBetweenWallsHolds()
    {
        var host = new EngineHost();
        Ground();
        const float r = 0.5f;
        // The inner wall faces lie at x = -2.5 and 2.5, just touching the bottom row, whose
        // centres run from -2 to 2. They take the sideways push that would spread the row.
        StaticBox("LeftWall", new Vector3(-2.5f * 2 * r - 0.5f, 2, 0), new Vector3(1, 4, 4));
        StaticBox("RightWall", new Vector3(2.5f * 2 * r + 0.5f, 2, 0), new Vector3(1, 4, 4));
        var spheres = new List<(Rigidbody Body, Vector3 Start)>();
        // Three touching spheres form an equilateral triangle with side 2r, whose height is √3·r,
        // about 0.866 here.
        var h = MathF.Sqrt(3f) * r;
        for (var row = 0; row < 5; row++)
        {
            var count = 5 - row;
            for (var i = 0; i < count; i++)
            {
                var start = new Vector3((-(count - 1) / 2f + i) * 2 * r, r + row * h, 0);
                var s = Sphere($"S{row}{i}", start, r);
                s.constraints = RigidbodyConstraints.FreezePositionZ;
                spheres.Add((s, start));
            }
        }
        host.RunSeconds(10f);
        foreach (var (body, start) in spheres)
        {
            Assert.True(Vector3.Distance(start, body.Transform.Position) < 0.1f, $"{body.Name} moved from {start} to {body.Transform.Position}");
        }
    }
}
