/*
 * Checks the world queries (rays, sweeps, overlaps, closest points) and the two ways of letting
 * bodies pass through each other. The query tests create an EngineHost, place colliders and ask
 * the static Physics class straight away, without running a frame. Only the test of ignored layers
 * and pairs steps the simulation, since its result shows in where the boxes come to rest.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

using Physics = Hoist.Engine.Physics.Physics;

public sealed class QueryAndLayerTests
{
    /// <summary>
    /// These are layer indices, not masks: a query needs 1 &lt;&lt; Near, which is 256, while
    /// SceneObject.Layer takes the 8 itself.
    /// </summary>
    private const int Near = 8;
    private const int Far = 9;

    /// <summary>Two walls across the +x axis: "Near" at x = 2 on layer 8, "Far" at x = 5 on layer 9, and a trigger at x = 1.</summary>
    private static (BoxCollider Near, BoxCollider Far, BoxCollider Zone) Walls()
    {
        var near = StaticBox("Near", new Vector3(2, 0, 0), new Vector3(0.5f, 2, 2));
        near.SceneObject.Layer = Near;
        var far = StaticBox("Far", new Vector3(5, 0, 0), new Vector3(0.5f, 2, 2));
        far.SceneObject.Layer = Far;
        // The zone keeps the layer it was created with, so masks built from Near and Far leave it
        // out. Along x it spans 0.9 to 1.1, the near wall 1.75 to 2.25 and the far wall 4.75 to
        // 5.25.
        var zone = StaticBox("Zone", new Vector3(1, 0, 0), new Vector3(0.2f, 2, 2), trigger: true);
        return (near, far, zone);
    }

    [Fact]
    public void RaycastReportsPointNormalDistanceAndCollider()
    {
        _ = new EngineHost();
        var (near, _, _) = Walls();
        // The direction has length 3 on purpose: the distance must come back in world units, 2 -
        // 0.25 = 1.75, and not as a multiple of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX * 3, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(near, hit.Collider);
        Assert.Equal(1.75f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(1.75f, 0, 0), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
        // The ray ends 0.05 short of the wall's face at 1.75, so the maximum distance has to be
        // respected.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1.7f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _, 100f));
    }

    /// <summary>
    /// With both layers in the mask the nearer wall wins. Layer 3 holds no wall, so null stands for
    /// "no hit expected".
    /// </summary>
    [Theory]
    [InlineData(1 << Near, "Near")]
    [InlineData(1 << Far, "Far")]
    [InlineData((1 << Near) | (1 << Far), "Near")]
    [InlineData(1 << 3, null)]
    public void LayerMasksFilterRaycasts(int mask, string? expected)
    {
        _ = new EngineHost();
        Walls();
        var found = Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f, mask, QueryTriggerInteraction.Ignore);
        Assert.Equal(expected != null, found);
        // After a miss there is no collider to name, so the hit is read only when one is expected.
        if (expected != null) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void TriggersAreHitOnlyWhenAsked()
    {
        _ = new EngineHost();
        var (_, _, zone) = Walls();
        // The zone's face at 0.9 comes before the near wall's at 1.75, so the same ray changes its
        // answer with the trigger setting alone.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 20f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.Collider.Name);
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // The walls were created as Near, Far, Zone, so this order can only come from sorting by
        // distance.
        Assert.Equal(new[] { "Zone", "Near", "Far" }, all.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// A ball of radius 0.5 whose centre sits 1 along the local y of a body turned a quarter about z, so it is at
    /// (-1, 0, 0) in the world: a query sphere finds it exactly when the two spheres reach each other.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.9f, 1.5f, true)]   // straight above it, 1.9 away: the spheres reach 1.5 + 0.5 = 2.0
    [InlineData(-1f, 2.1f, 1.5f, false)]
    [InlineData(0.45f, 0f, 1f, true)]     // along x, 1.45 away: reach 1.5
    [InlineData(0.6f, 0f, 1f, false)]
    [InlineData(0f, 1f, 0.6f, false)]     // where the ball would be if the body's turn were ignored
    public void OverlapSphereFindsOffsetTurnedSpheresExactly(float x, float y, float radius, bool expected)
    {
        _ = new EngineHost();
        var o = new SceneObject("Ball");
        o.Transform.Position = Vector3.Zero;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var ball = o.AddComponent<SphereCollider>();
        ball.radius = 0.5f;
        ball.center = new Vector3(0, 1, 0);
        o.AddComponent<Rigidbody>().isKinematic = true;
        // The last case lies about 1.41 from the ball's real centre, beyond the reach of 0.6 + 0.5
        // = 1.1, yet at distance 0 from the unturned one.
        Assert.Equal(expected, Physics.OverlapSphere(new Vector3(x, y, 0), radius).Contains(ball));
    }

    [Fact]
    public void SweepsOverlapsClosestPointAndBounds()
    {
        _ = new EngineHost();
        var (near, far, zone) = Walls();
        // A sweep reports how far the sphere's centre travels, 1.75 - 0.5 = 1.25, while the hit
        // point lies on the wall itself at x = 1.75.
        Assert.True(Physics.SphereCast(new Vector3(0, 0, 0), 0.5f, Vector3.UnitX, out var hit, 10f, 1 << Near));
        Assert.Same(near, hit.Collider);
        Assert.InRange(hit.Distance, 1.24f, 1.26f);
        Assert.True(Vector3.Distance(new Vector3(1.75f, 0, 0), hit.Point) < 0.01f, $"hit point {hit.Point}");
        Assert.True(hit.Normal.X < -0.99f);

        // The sphere covers x from 0.8 to 3.2, which takes in the zone but not the far wall. The
        // names are sorted so that the test doesn't depend on the order of the results.
        var around = Physics.OverlapSphere(new Vector3(2, 0, 0), 1.2f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Near", "Zone" }, around.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Single(Physics.OverlapBox(new Vector3(5, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)), far);
        // This box sits in the gap between the walls, which runs from 2.25 to 4.75.
        Assert.Empty(Physics.OverlapBox(new Vector3(3.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        // Only the zone is within 0.7 to 1.3, and it is a trigger, so ignoring triggers leaves
        // nothing.
        Assert.Empty(Physics.OverlapSphere(new Vector3(1, 0, 0), 0.3f, Physics.AllLayers, QueryTriggerInteraction.Ignore));

        Assert.True(Vector3.Distance(new Vector3(1.75f, 0.5f, 0), near.ClosestPoint(new Vector3(0, 0.5f, 0))) < 0.01f);
        // A point inside the collider is its own closest point and comes back unchanged, unlike
        // the one above, which is moved to the face.
        Assert.Equal(new Vector3(2, 0.1f, 0.2f), near.ClosestPoint(new Vector3(2, 0.1f, 0.2f)));
        var bounds = near.Bounds;
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), bounds.Center) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 2, 2), bounds.Size) < 0.05f, $"size {bounds.Size}");
        _ = zone;
    }

    [Fact]
    public void LayerMatrixAndIgnoredPairsLetBodiesPassThrough()
    {
        var host = new EngineHost();
        var floor = Ground();
        floor.Layer = Far;
        var ghost = Box("Ghost", new Vector3(-2, 1, 0));
        ghost.SceneObject.Layer = Near;
        var solid = Box("Solid", new Vector3(2, 1, 0));
        var ignored = Box("Ignored", new Vector3(5, 1, 0));
        Physics.IgnoreLayerCollision(Near, Far);
        // This exempts one pair of colliders and leaves their layers alone, so "Solid", which
        // shares the floor with "Ignored", must still land.
        Physics.IgnoreCollision(ignored.SceneObject.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        // The pair is read in the reverse order to show that the matrix is symmetric.
        Assert.True(Physics.GetIgnoreLayerCollision(Far, Near));
        host.RunSeconds(1f);
        // A unit box resting on the floor has its centre at 0.5, so anything below -1 has gone
        // through.
        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.True(ignored.Transform.Position.Y < -1f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);

        // Turning the layers back on: a body resting on the floor again keeps resting.
        Physics.IgnoreLayerCollision(Near, Far, false);
        ghost.Transform.Position = new Vector3(-2, 1, 0);
        // The ghost has been falling for a second. Without clearing its speed it would arrive back
        // above the floor still moving fast.
        ghost.velocity = Vector3.Zero;
        host.RunSeconds(1f);
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void QueriesSeeObjectsCreatedThisFrame()
    {
        _ = new EngineHost();
        StaticBox("Fresh", new Vector3(0, 0, 3), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Fresh", hit.Collider.Name);
        // A move made by script must reach the next query too, again without a frame in between:
        // the face is now at 6 - 0.5 = 5.5.
        hit.Collider.Transform.Position = new Vector3(0, 0, 6);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f));
        Assert.Equal(5.5f, hit.Distance, 2);
    }
}
