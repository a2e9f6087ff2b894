/*
 * Checks that compound, convex mesh and capsule colliders have the shape they were given, and that
 * collision and trigger handlers may remove what they touch while being called. Each test creates
 * its own EngineHost first, builds scene objects, runs frames so that physics takes them in, then
 * probes the result with raycasts, bounds and positions. Cube supplies the corner points of the
 * compound's parts, and Crusher counts its notices as it destroys or disables what it met.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

using Physics = Hoist.Engine.Physics.Physics;

public sealed class ShapeTests
{
    /// <summary>
    /// The bits of i choose the corner: bit 0 picks x, bit 1 y and bit 2 z, so i = 5 gives (max.X,
    /// min.Y, max.Z).
    /// </summary>
    private static List<Vector3> Cube(Vector3 min, Vector3 max)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            points.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }
        return points;
    }

    [Fact]
    public void CompoundOfConvexPartsCollidesWithEachPartAndRestsOnBoth()
    {
        var host = new EngineHost();
        Ground();
        // An upside-down U: two legs and a bar, as three convex parts.
        var arch = new SceneObject("Arch");
        // The legs reach 1 below the origin, so the arch falls 2 units from here and comes to rest
        // with its origin at y = 1.
        arch.Transform.Position = new Vector3(0, 3, 0);
        var compound = arch.AddComponent<CompoundCollider>();
        compound.parts.Add(new ConvexPart { points = Cube(new Vector3(-1.5f, -1, -0.5f), new Vector3(-1, 1, 0.5f)) });
        compound.parts.Add(new ConvexPart { points = Cube(new Vector3(1, -1, -0.5f), new Vector3(1.5f, 1, 0.5f)) });
        compound.parts.Add(new ConvexPart { points = Cube(new Vector3(-1.5f, 1, -0.5f), new Vector3(1.5f, 1.5f, 0.5f)) });
        var rb = arch.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        // It stands on its legs: the bar's bottom 2 units above the ground.
        Assert.InRange(arch.Transform.Position.Y, 0.95f, 1.05f);
        Assert.True(MathF.Abs(arch.Transform.Up.Y - 1f) < 1e-3f);
        // From above a ray down the middle hits the bar; from under the bar it passes between the legs.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(compound, hit.Collider);
        // The bar's top is 1.5 above an origin resting at 1, hence 2.5 with a little room for
        // sinking in.
        Assert.InRange(hit.Point.Y, 2.47f, 2.51f);
        // The ray starts at 1.5, already below the bar's bottom at 2, and x = 0 lies in the gap
        // from -1 to 1. One hull around all three parts would fill that gap and be hit here.
        Assert.True(Physics.Raycast(new Vector3(0, 1.5f, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Same(rb, compound.AttachedRigidbody);
    }

    [Fact]
    public void ConvexMeshAndCapsuleDirectionsHaveTheirShape()
    {
        var host = new EngineHost();
        var wedge = new SceneObject("Wedge");
        var mesh = wedge.AddComponent<MeshCollider>();
        mesh.points = new List<Vector3> { new(0, 0, 0), new(2, 0, 0), new(0, 2, 0), new(0, 0, 2) };
        var lying = new SceneObject("Capsule");
        lying.Transform.Position = new Vector3(10, 0, 0);
        var capsule = lying.AddComponent<CapsuleCollider>();
        capsule.direction = 0;
        capsule.height = 4f;
        capsule.radius = 0.5f;
        host.RunFrames(2);

        Assert.True(Physics.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(1f, hit.Point.Y, 2); // the slanted face x + y + z = 2
        // 1.5 + 1.5 is already more than 2, so the ray passes beyond the slanted face although it
        // crosses the wedge's bounding box. A box in place of the hull would be hit.
        Assert.False(Physics.Raycast(new Vector3(1.5f, 5, 1.5f), -Vector3.UnitY, out _, 10f));

        var bounds = capsule.Bounds;
        // The height includes the round ends: 4 along x, and twice the radius, 1, across.
        Assert.True(Vector3.Distance(new Vector3(4, 1, 1), bounds.Size) < 0.05f, $"capsule along x, size {bounds.Size}");
        // Scale applies to the geometry.
        lying.Transform.LocalScale = new Vector3(2, 1, 1);
        host.RunFrames(2);
        Assert.True(MathF.Abs(capsule.Bounds.Size.X - 8f) < 0.05f, $"scaled size {capsule.Bounds.Size}");
    }

    /// <summary>Destroys whatever it touches, from inside the notice.</summary>
    private sealed class Crusher : Component, ICollisionEnterHandler, ITriggerEnterHandler
    {
        public int Crushed;

        public void OnCollisionEnter(Collision collision)
        {
            Crushed++;
            Objects.Destroy(collision.SceneObject);
        }

        /// <summary>
        /// Unlike the collision case this leaves the object alive: its collider goes off and its
        /// body turns kinematic, so it stops falling. The other object must have a Rigidbody, or
        /// the last statement throws.
        /// </summary>
        public void OnTriggerEnter(Collider other)
        {
            Crushed++;
            other.Enabled = false;
            other.SceneObject.GetComponent<Rigidbody>()!.isKinematic = true;
        }
    }

    [Fact]
    public void HandlersMayDestroyAndDisableDuringNotices()
    {
        var host = new EngineHost();
        var ground = Ground();
        var crusher = ground.AddComponent<Crusher>();
        var zone = StaticBox("Zone", new Vector3(5, 2, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneCrusher = zone.SceneObject.AddComponent<Crusher>();
        // x runs from -4 to 2, clear of the zone that spans 4 to 6, and the rising heights make
        // the boxes land one after another.
        for (var i = 0; i < 5; i++) Box("Falling" + i, new Vector3(-4 + i * 1.5f, 1 + i * 0.5f, 0));
        var caught = Sphere("Caught", new Vector3(5, 5, 0), 0.3f);
        host.RunSeconds(2f);
        // A box is gone after its first contact, so it counts once.
        Assert.Equal(5, crusher.Crushed);
        Assert.Equal(1, zoneCrusher.Crushed);
        Assert.Equal(3, PhysicsSystem.Of(host).BodyCount); // the ground, the zone and the caught ball's body
        // The zone's top is at y = 3 and the ball's radius 0.3, so they first touch with the
        // centre near 3.3, and the kinematic body stays about there.
        Assert.InRange(caught.Transform.Position.Y, 2.5f, 4f);
    }
}
