using System.Numerics;
using WorkerPool = Jitter2.Parallelization.ThreadPool;

namespace Hoist.Engine.Physics;

/// <summary>
/// Plays a small throwaway physics scene once per process, so the first step of a real level does not pay for
/// compiling the solver, the contact and trigger paths and the rope (the first step of the first level took over
/// 100 ms, a later one a fraction of a millisecond). Call it while loading, before the game's host exists: the
/// throwaway host is current while it runs.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Frames = 24;
    private static int done;

    /// <summary>Whether the warm-up has run in this process.</summary>
    public static bool Done => Volatile.Read(ref done) != 0;

    /// <summary>Runs the warm-up scene unless it already ran; the world's results never depend on it.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref done, 1) != 0) return;
        var previous = EngineHost.HasCurrent ? EngineHost.Current : null;
        var host = new EngineHost();
        try
        {
            Build();
            var system = PhysicsSystem.Of(host);
            system.MultiThreadFromBodies = int.MaxValue;
            host.RunFrames(Frames);
            Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f);
            Physics.OverlapSphere(Vector3.Zero, 2f);
            if (system.Threads > 1)
            {
                // Big steps run on the workers: start them and compile that path too, then let them rest.
                system.MultiThreadFromBodies = 0;
                host.RunFrames(3);
                PhysicsSystem.WorkerPoolGate.EnterWriteLock();
                try
                {
                    WorkerPool.Instance.PauseWorkers();
                }
                finally
                {
                    PhysicsSystem.WorkerPoolGate.ExitWriteLock();
                }
            }
            system.World.Dispose();
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static void Build()
    {
        Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 6));
        var zone = Solid("Zone", new Vector3(-2, 1, 0), new Vector3(2, 2, 2));
        zone.isTrigger = true;
        zone.SceneObject.AddComponent<Listener>();

        // A little pile: boxes, spheres and capsules, some held to the plane like the game's pieces.
        for (var i = 0; i < 12; i++)
        {
            var o = new SceneObject("Piece" + i);
            o.Transform.Position = new Vector3(-2.5f + i % 4 * 0.7f, 0.4f + i / 4 * 0.7f, 0);
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().size = new Vector3(0.5f); break;
                case 1: o.AddComponent<SphereCollider>().radius = 0.25f; break;
                default: o.AddComponent<CapsuleCollider>().height = 0.6f; o.GetComponent<CapsuleCollider>()!.radius = 0.2f; break;
            }
            var rb = o.AddComponent<Rigidbody>();
            rb.drag = 1f;
            if (i % 2 == 0) rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            if (i == 0) o.AddComponent<Listener>();
        }

        // A drone with a rope, a grapple and a piece held to it, swinging into the pile.
        var drone = Body("Drone", new Vector3(2, 3, 0), kinematic: true);
        drone.velocity = new Vector3(-2, 0, 0);
        var grapple = Body("Grapple", new Vector3(2, 1.8f, 0), kinematic: false);
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.attachments.Add(new RopeAttachment { target = drone.SceneObject, end = RopeEnd.Start });
        rope.attachments.Add(new RopeAttachment { target = grapple.SceneObject, end = RopeEnd.End });
        rope.segmentCount = 6;
        rope.length = 1f;
        var held = Body("Held", new Vector3(2, 1.4f, 0), kinematic: false);
        held.SceneObject.AddComponent<FixedJoint>().connectedBody = grapple;
        var leg = Body("Leg", new Vector3(2.3f, 1.6f, 0), kinematic: false);
        var legJoint = leg.SceneObject.AddComponent<ConfigurableJoint>();
        legJoint.connectedBody = grapple;
        legJoint.axis = Vector3.UnitZ;
        legJoint.xMotion = legJoint.yMotion = legJoint.zMotion = ConfigurableJointMotion.Locked;
        legJoint.angularXMotion = ConfigurableJointMotion.Limited;
        legJoint.angularYMotion = legJoint.angularZMotion = ConfigurableJointMotion.Locked;
        var flap = Body("Flap", new Vector3(4, 1, 0), kinematic: false);
        var hinge = flap.SceneObject.AddComponent<HingeJoint>();
        hinge.useLimits = true;
        hinge.limits = new JointLimits(-30, 30);
    }

    private static BoxCollider Solid(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private static Rigidbody Body(string name, Vector3 position, bool kinematic)
    {
        var box = Solid(name, position, new Vector3(0.3f));
        var rb = box.SceneObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }

    /// <summary>Takes every notice, so the delivery paths are compiled too.</summary>
    private sealed class Listener : Component, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public void OnCollisionEnter(Collision collision) { }
        public void OnCollisionStay(Collision collision) { }
        public void OnCollisionExit(Collision collision) { }
        public void OnTriggerEnter(Collider other) { }
        public void OnTriggerStay(Collider other) { }
        public void OnTriggerExit(Collider other) { }
    }
}
