/*
 * Runs rigid bodies through a headless engine and checks resting, centre of mass, constraints,
 * forces, friction, drag, teleports, sleep, collider ownership and removal. Each test creates an
 * EngineHost first, because the builders that place boxes, spheres and ground are not handed one,
 * then advances time with the Run methods and reads the result from the body or its transform.
 * Sixty frames make one second while physics advances in fixed steps of 0.02 s, so a frame may
 * pass without a step. Tests therefore run a few frames before expecting a change to show, and
 * compare within a band unless a value must hold exactly.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

using Physics = Hoist.Engine.Physics.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void BodyFallsRestsOnTheGroundAndSleeps()
    {
        var host = new EngineHost();
        Ground();
        var box = Box("Box", new Vector3(0, 3, 0));
        host.RunSeconds(1f);
        // Either outcome counts, since after one second the box may still be dropping or may
        // already have landed and lost its speed.
        Assert.True(box.velocity.Y < -1f || box.Transform.Position.Y < 1f, "the box falls");
        host.RunSeconds(4f);
        // A box one unit high rests with its centre at 0.5 on ground whose top is y = 0; the band
        // allows 3 cm of sinking and 2 cm of gap.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(box.IsSleeping());
        Assert.True(box.velocity.Length() < 1e-3f);
    }

    [Fact]
    public void ASetCentreOfMassMakesABalancedPlankTipTowardIt()
    {
        var host = new EngineHost();
        StaticBox("Post", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1f, 1f));
        var level = Box("Level", new Vector3(0, 1.1f, 0), new Vector3(3f, 0.2f, 0.5f));
        var tipped = Box("Tipped", new Vector3(0, 1.1f, 3f), new Vector3(3f, 0.2f, 0.5f));
        StaticBox("Post2", new Vector3(0, 0.5f, 3f), new Vector3(0.2f, 1f, 1f));
        // Both planks keep only movement in x and y and the turn about z, so tipping over the post
        // is the one rotation that can show up.
        foreach (var b in new[] { level, tipped }) b.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        // The post reaches just 0.1 to either side of the middle, so a centre of mass 1 unit along
        // x lies well outside the support and gravity turns the plank.
        tipped.SetCenterOfMass(new Vector3(1f, 0f, 0f));
        host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), tipped.CenterOfMass);
        Assert.True(MathF.Abs(level.Transform.Right.Y) < 0.05f, $"the plank balanced on its middle stays level: {level.Transform.Right}");
        // Right.Y is the sine of the tilt: below -0.3 means the +x end has dropped by more than
        // about 17 degrees.
        Assert.True(tipped.Transform.Right.Y < -0.3f, $"the plank tips toward its heavy end: {tipped.Transform.Right}");
    }

    [Fact]
    public void PlanarBodyStaysInItsPlaneUnderCollisions()
    {
        var host = new EngineHost();
        Ground();
        var piece = Box("Piece", new Vector3(0, 0.5f, 0));
        piece.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        // Boxes thrown at it from skewed directions, some tumbling.
        for (var i = 0; i < 6; i++)
        {
            // The boxes start in a rising row, from x = -3, y = 2.5 for i = 0 to x = 3, y = 5.5
            // for i = 5, alternating 0.3 in front of and behind the plane so that hits push the
            // piece along z and twist it.
            var b = Box("Hit" + i, new Vector3(-3 + i * 1.2f, 2.5f + i * 0.6f, 0.3f * (i % 2 == 0 ? 1 : -1)), new Vector3(0.6f, 0.6f, 0.6f));
            b.velocity = new Vector3(i % 2 == 0 ? 3 : -3, -2, i % 3 - 1);
            b.angularVelocity = new Vector3(2, 1, 3);
        }
        host.RunSeconds(5f);
        // Compared exactly: a frozen axis must not drift at all, however many off-plane contacts
        // the piece takes.
        Assert.Equal(0f, piece.Transform.Position.Z);
        var up = piece.Transform.Up;
        Assert.True(MathF.Abs(piece.Transform.Forward.Z - 1f) < 1e-4f, $"only turns about z, forward {piece.Transform.Forward}");
        Assert.True(MathF.Abs(up.Z) < 1e-4f);
    }

    /// <summary>
    /// With mass 2 and a push of 2, Impulse gives 2 / 2 = 1 and VelocityChange gives 2 whatever the
    /// mass. Force and Acceleration act over one 0.02 s step, giving 2 / 2 * 0.02 = 0.02 and 2 *
    /// 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expectedSpeed)
    {
        var host = new EngineHost();
        var body = Sphere("Ball", Vector3.Zero, mass: 2f);
        body.useGravity = false;
        host.RunFrames(1);
        body.AddForce(new Vector3(2, 0, 0), mode);
        // Stops at the first change in speed, so the continuous modes are measured after a single
        // step; a frame without a step just waits for the next.
        host.RunUntil(() => body.velocity.X != 0, 5);
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
    }

    /// <summary>
    /// The box has zero friction, so Maximum takes the ground's grip and Minimum slides on
    /// anything. MinimumAgainstFixed slides on static ground but grips when the other side is a
    /// moving body, even one whose constraints hold it still.
    /// </summary>
    [Theory]
    [InlineData(FrictionCombine.Maximum, false, false)]
    [InlineData(FrictionCombine.Minimum, false, true)]
    [InlineData(FrictionCombine.Minimum, true, true)]
    [InlineData(FrictionCombine.MinimumAgainstFixed, false, true)]
    [InlineData(FrictionCombine.MinimumAgainstFixed, true, false)]
    public void AFrictionlessBoxSlidesOnGrippyGroundAsItsCombineRuleSays(FrictionCombine combine, bool groundMoves, bool slides)
    {
        var host = new EngineHost();
        Ground();
        var top = 0f;
        if (groundMoves)
        {
            // A grippy plank that is a moving body, held in place by its constraints.
            var plank = Box("Plank", new Vector3(0, 0.25f, 0), new Vector3(20f, 0.5f, 4f), mass: 50f);
            plank.constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotation;
            // The plank is 0.5 thick and centred at 0.25, so the box has to start half a unit
            // higher to rest on it.
            top = 0.5f;
        }
        var box = Box("Box", new Vector3(0, top + 0.5f, 0));
        var collider = box.GetComponent<BoxCollider>()!;
        collider.friction = 0f;
        collider.frictionCombine = combine;
        box.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        host.RunSeconds(0.5f); // settled: the contact exists before the push
        box.velocity = new Vector3(2f, 0, 0);
        host.RunSeconds(1f);
        var travelled = box.Transform.Position.X;
        // Without friction, 2 m/s for one second covers about 2 m; with grip the box must stop
        // within 0.6 m.
        if (slides) Assert.True(travelled > 1.8f, $"the box stopped after {travelled} m");
        else Assert.True(travelled < 0.6f, $"the box slid {travelled} m");
    }

    [Fact]
    public void DragIsPerSecond()
    {
        var host = new EngineHost();
        var body = Sphere("Ball", Vector3.Zero);
        body.useGravity = false;
        body.drag = 1f;
        body.velocity = new Vector3(10, 0, 0);
        host.RunFrames(60); // one second: 50 steps
        // Drag 1 leaves a factor of e^-1 after one second, so 10 drops to about 3.68. The 2% band
        // leaves room for drag applied step by step, such as 0.98^50, which gives 3.64.
        Assert.InRange(body.velocity.X, 10 * MathF.Exp(-1f) * 0.98f, 10 * MathF.Exp(-1f) * 1.02f);
    }

    [Fact]
    public void ScriptMovesTeleportTheBodyAndSettingsApplyAtRunTime()
    {
        var host = new EngineHost();
        Ground();
        var box = Box("Box", new Vector3(0, 0.5f, 0));
        host.RunSeconds(0.5f);
        box.Transform.Position = new Vector3(5, 4, 0);
        // Two frames are enough to take over the new pose but too short to fall half a unit, which
        // separates a teleport from a body that kept its old place.
        host.RunFrames(2);
        Assert.InRange(box.Transform.Position.X, 4.99f, 5.01f);
        Assert.True(box.Transform.Position.Y < 4f && box.Transform.Position.Y > 3.5f, "falls from where it was put");

        box.isKinematic = true;
        var held = box.Transform.Position;
        host.RunSeconds(1f);
        // A kinematic body ignores gravity, so the position must be identical, not merely close.
        Assert.Equal(held, box.Transform.Position);

        box.isKinematic = false;
        box.useGravity = false;
        host.RunSeconds(0.5f);
        // Turning dynamic again without gravity must not bring back the falling speed it had
        // before it was made kinematic.
        Assert.Equal(held.Y, box.Transform.Position.Y, 3);

        box.useGravity = true;
        host.RunSeconds(2f);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void KinematicBodyPushesDynamicOnes()
    {
        var host = new EngineHost();
        Ground();
        var pusher = Box("Pusher", new Vector3(-2, 0.6f, 0), new Vector3(1, 1.2f, 1));
        pusher.isKinematic = true;
        // The body must be assigned before the first FixedUpdate, which uses it without a null
        // check.
        pusher.SceneObject.AddComponent<Mover>().body = pusher;
        var crate = Box("Crate", new Vector3(0, 0.5f, 0));
        host.RunSeconds(3f);
        // Covering the 5 units from -2 to 3 at 2 units per second takes 2.5 s, so after 3 s the
        // pusher has arrived and stopped.
        Assert.InRange(pusher.Transform.Position.X, 2.9f, 3.1f);
        Assert.True(crate.Transform.Position.X > 3.2f, $"the crate was pushed ahead, x = {crate.Transform.Position.X}");
    }

    /// <summary>
    /// Drives a kinematic body along +x from the fixed step, using MovePosition rather than setting
    /// the transform, which would teleport it.
    /// </summary>
    private sealed class Mover : Component
    {
        public Rigidbody? body;

        protected internal override void FixedUpdate()
        {
            var p = body!.Transform.Position;
            // Advances 0.04 per step, which is 2 units per second at a 0.02 s step; Min clips the
            // last move so that x does not pass 3.
            if (p.X < 3f) body.MovePosition(new Vector3(MathF.Min(p.X + 2f * 0.02f, 3f), p.Y, p.Z));
        }
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        var host = new EngineHost();
        var body = Sphere("Ball", new Vector3(0, 5, 0));
        host.RunFrames(2);
        body.Sleep();
        host.RunFrames(30);
        Assert.True(body.IsSleeping());
        var y = body.Transform.Position.Y;
        host.RunFrames(30);
        // Exact equality over 30 frames in mid-air shows that gravity is not applied to a sleeping
        // body.
        Assert.Equal(y, body.Transform.Position.Y);
        body.WakeUp();
        host.RunFrames(10);
        Assert.False(body.IsSleeping());
        Assert.True(body.Transform.Position.Y < y);
    }

    [Fact]
    public void ChildCollidersBelongToTheBodyAboveWhichIsRecentredOnThem()
    {
        var host = new EngineHost();
        var root = new SceneObject("Root");
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var left = new SceneObject("Left", root.Transform);
        left.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leftCollider = left.AddComponent<BoxCollider>();
        var right = new SceneObject("Right", root.Transform);
        right.Transform.LocalPosition = new Vector3(3, 0, 0);
        right.AddComponent<BoxCollider>();
        host.RunFrames(1);
        Assert.Same(rb, leftCollider.AttachedRigidbody);
        // Two equal boxes at x = 1 and x = 3 balance at x = 2, although the body's own object sits
        // at 0.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), rb.CenterOfMass) < 0.01f, $"centre of mass {rb.CenterOfMass}");
        // Spinning about the centre of mass leaves that point in place.
        rb.angularVelocity = new Vector3(0, 0, 2);
        // Half a second at 2 rad/s is about one radian, enough to carry the root well along its
        // circle while the centre of mass must stay within 1 cm.
        host.RunFrames(30);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), rb.WorldCenterOfMass) < 0.01f, $"world centre {rb.WorldCenterOfMass} pos {root.Transform.Position} v {rb.velocity} w {rb.angularVelocity}");
        Assert.True(Vector3.Distance(root.Transform.Position, new Vector3(2, 0, 0)) > 0.5f, "the object turned about its centre of mass");

        var staticCollider = StaticBox("Static", new Vector3(10, 0, 0), Vector3.One);
        host.RunFrames(1);
        Assert.Null(staticCollider.AttachedRigidbody);
    }

    [Fact]
    public void DestroyingAndDeactivatingRemoveBodiesCleanly()
    {
        var host = new EngineHost();
        Ground();
        var a = Box("A", new Vector3(0, 0.5f, 0));
        var b = Box("B", new Vector3(3, 0.5f, 0));
        host.RunFrames(2);
        var system = PhysicsSystem.Of(host);
        // The ground counts too: static colliders have a body of their own, so the three are
        // ground, A and B.
        Assert.Equal(3, system.BodyCount);

        a.SceneObject.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(2, system.BodyCount);
        a.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(3, system.BodyCount);

        Objects.Destroy(b.SceneObject);
        host.RunFrames(2);
        Assert.Equal(2, system.BodyCount);
        // From y = 5 a ray of 4.4 ends at 0.6, below B's top at 1 but above the ground, so only a
        // leftover B could be hit.
        Assert.False(Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 4.4f));

        // Removing only the rigid body leaves its collider as a static one.
        Objects.Destroy(a);
        host.RunFrames(2);
        Assert.Equal(2, system.BodyCount);
        // The count stays at 2 whether A is dynamic or static, so the missing attached body is
        // what shows the change.
        Assert.Null(a.SceneObject.GetComponent<BoxCollider>()!.AttachedRigidbody);

        host.Scenes.Code.Register("Empty", _ => { });
        host.Scenes.LoadSceneNow("Empty");
        // Checked without running a frame: loading a scene at once must also empty the physics
        // world, ground included.
        Assert.Equal(0, system.BodyCount);
    }

    [Fact]
    public void AnInvalidMoveIsIgnoredAndTheWorldGoesOn()
    {
        var host = new EngineHost();
        Ground();
        var good = Box("Good", new Vector3(0, 2, 0));
        var bad = Box("Bad", new Vector3(3, 0.5f, 0));
        host.RunSeconds(0.5f);
        bad.Transform.Position = new Vector3(float.NaN, 0, 0);
        bad.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        // The invalid values stay in place while the good box falls and lands, showing that they
        // do not spread to other bodies in the world.
        host.RunSeconds(1.5f);
        Assert.InRange(good.Transform.Position.Y, 0.47f, 0.52f);
        bad.Transform.Position = new Vector3(3, 0.5f, 0);
        bad.velocity = Vector3.Zero;
        host.RunSeconds(0.5f);
        // Once given finite values again, the same body must simulate normally and rest on the
        // ground, with no need to recreate it.
        Assert.InRange(bad.Transform.Position.Y, 0.47f, 0.52f);
    }
}
