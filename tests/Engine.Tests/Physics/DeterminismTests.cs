using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

public sealed class DeterminismTests
{
    private sealed class Shaker : Component
    {
        public Rigidbody? body;
        private int step;

        protected internal override void FixedUpdate()
        {
            step++;
            if (step % 25 == 0) body!.AddForce(new Vector3(step % 50 == 0 ? 4 : -4, 3, 0), ForceMode.VelocityChange);
        }
    }

    private static List<Vector3> Run()
    {
        var host = new EngineHost();
        Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 6; i++) bodies.Add(Box("Stack" + i, new Vector3(0, 0.5f + i, 0)));
        for (var i = 0; i < 8; i++) bodies.Add(Sphere("Ball" + i, new Vector3(-3 + i * 0.8f, 6 + i * 0.7f, (i % 3 - 1) * 0.4f), 0.3f));
        var shaken = Box("Shaken", new Vector3(3, 0.5f, 0));
        shaken.SceneObject.AddComponent<Shaker>().body = shaken;
        bodies.Add(shaken);
        host.RunSeconds(6f);
        return bodies.Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void TwoRunsOfTheSameSceneGiveIdenticalPositions()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
