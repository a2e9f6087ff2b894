/*
 * Builds scene objects with a collider, plus a rigidbody for those meant to move, and returns the
 * part a test goes on to adjust. No host is passed in, so a test creates its EngineHost before
 * calling these. RunSeconds then advances that host in frames of a sixtieth of a second, rounded
 * up.
 */
using System.Numerics;
using Hoist.Engine.Physics;

namespace Hoist.Engine.Tests.PhysicsWorld;

/// <summary>Small helpers that build physics objects in the current host's active scene.</summary>
internal static class PhysicsWorldBuilder
{
    public static SceneObject Ground(float top = 0f, float width = 40f)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 thick and centred on its object, so its upper face lies at top: 0 puts the
        // centre at -0.5.
        ground.Transform.Position = new Vector3(0, top - 0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(width, 1, width);
        return ground;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Sphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// Without a rigidbody the collider stays put and reports no attached body.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>Runs physics steps for <paramref name="seconds"/> of game time (50 steps a second).</summary>
    public static void RunSeconds(this EngineHost host, float seconds) => host.RunFrames((int)MathF.Ceiling(seconds * 60f));
}
