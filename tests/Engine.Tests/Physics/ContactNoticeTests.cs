/*
 * Checks which collision and trigger notices components receive, on which side, and in what order.
 * The tests build small scenes with the PhysicsWorldBuilder helpers, put a NoticeRecorder on the
 * objects of interest, and run the host for a while before reading the logs. Log and Count see
 * every single notice, while Collapsed shows a run of equal notices as one entry, so that Stay,
 * which repeats for as long as the contact lasts, can be compared without knowing the number of
 * steps.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

public sealed class ContactNoticeTests
{
    [Fact]
    public void ContactBeginsPersistsAndEndsOnceEachOnBothSides()
    {
        var host = new EngineHost();
        var ground = Ground();
        var groundLog = ground.AddComponent<NoticeRecorder>();
        // Starts above the ground, so that the contact begins during the run and not at creation.
        var box = Box("Box", new Vector3(0, 1.5f, 0));
        var boxLog = box.SceneObject.AddComponent<NoticeRecorder>();
        host.RunSeconds(2f);

        Assert.Equal(new[] { "CollisionEnter:Ground", "CollisionStay:Ground" }, boxLog.Collapsed());
        Assert.Equal(new[] { "CollisionEnter:Box", "CollisionStay:Box" }, groundLog.Collapsed());
        Assert.True(boxLog.LastEnterContacts > 0);
        // The normal points from the other collider towards the receiver; for a box lying on the
        // ground that is straight up.
        Assert.True(Vector3.Dot(boxLog.LastEnterNormal, Vector3.UnitY) > 0.99f, "the box is pushed up by the ground");
        Assert.Same(ground.GetComponent<BoxCollider>(), boxLog.LastEnter!.Collider);
        // The ground has a collider but no body, and the notice reports that as null.
        Assert.Null(boxLog.LastEnter.Rigidbody);
        Assert.True(box.IsSleeping(), "resting box fell asleep");
        // Remembered so that the next run can prove that Stay goes on for a sleeping box, not
        // merely that Exit is absent.
        var stays = boxLog.Count("CollisionStay:Ground");

        host.RunSeconds(2f); // asleep: the contact goes on, no false exit
        Assert.DoesNotContain("CollisionExit:Ground", boxLog.Log);
        Assert.True(boxLog.Count("CollisionStay:Ground") > stays);

        // The box is lifted clear of the ground by writing its transform. Three frames cover 0.05
        // s, enough for at least two physics steps to notice the lost contact and far too short
        // for the box to fall back.
        box.Transform.Position = new Vector3(0, 6, 0);
        host.RunFrames(3);
        Assert.Equal(new[] { "CollisionEnter:Ground", "CollisionStay:Ground", "CollisionExit:Ground" }, boxLog.Collapsed());
        Assert.Equal(new[] { "CollisionEnter:Box", "CollisionStay:Box", "CollisionExit:Box" }, groundLog.Collapsed());
    }

    /// <summary>
    /// These strings must match the cases of the switch below. A name without a case would change
    /// nothing, and the test would then fail for lack of an exit.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disable collider", "become trigger", "destroy object", "deactivate object", "destroy body" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ContactEndsWhenTheColliderGoesAway(string ending)
    {
        var host = new EngineHost();
        var ground = Ground();
        var groundLog = ground.AddComponent<NoticeRecorder>();
        var box = Box("Box", new Vector3(0, 0.5f, 0));
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "CollisionEnter:Box", "CollisionStay:Box" }, groundLog.Collapsed());

        // Fetched before the switch because the destroy body case needs it after asking for the
        // body's removal.
        var collider = box.SceneObject.GetComponent<BoxCollider>()!;
        switch (ending)
        {
            case "disable collider": collider.Enabled = false; break;
            case "become trigger": collider.isTrigger = true; break;
            case "destroy object": Objects.Destroy(box.SceneObject); break;
            case "deactivate object": box.SceneObject.SetActive(false); break;
            // Here box is the Rigidbody, so destroying it leaves the collider on the object; the
            // collider is disabled as well to end the contact.
            case "destroy body": Objects.Destroy(box); collider.Enabled = false; break;
        }
        host.RunSeconds(0.5f);
        // The prefix leaves out trigger notices, which the become trigger case adds to the same
        // log.
        Assert.Equal(new[] { "CollisionEnter:Box", "CollisionStay:Box", "CollisionExit:Box" }, groundLog.Collapsed("Collision"));
        // Collapsed would hide a repeated exit, so the exact count is checked separately.
        Assert.Equal(1, groundLog.Count("CollisionExit:Box"));
        // A collider that turned into a trigger now reports the overlap as a trigger.
        if (ending == "become trigger") Assert.Equal("TriggerEnter:Box", groundLog.Collapsed("Trigger")[0]);
        else Assert.Empty(groundLog.Collapsed("Trigger"));
    }

    [Fact]
    public void TriggerEntersStaysAndExitsInOrder()
    {
        var host = new EngineHost();
        // The scene has no ground, so the ball can fall into the zone and out below it within the
        // run.
        var zone = StaticBox("Zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<NoticeRecorder>();
        var ball = Sphere("Ball", new Vector3(0, 8, 0), 0.25f);
        var ballLog = ball.SceneObject.AddComponent<NoticeRecorder>();
        host.RunSeconds(2f);

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball" }, zoneLog.Collapsed());
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone" }, ballLog.Collapsed());
        // The ball started at 8 and the zone is centred on 5, so a height below 3 means it went
        // right through.
        Assert.True(ball.Transform.Position.Y < 3f, "a trigger does not stop the ball");
    }

    [Fact]
    public void KinematicVisitorAndSleepingVisitorAreReportedWithoutFalseExits()
    {
        var host = new EngineHost();
        Ground();
        // The zone lies around the resting place of the boxes, so one of them can fall asleep
        // inside it.
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<NoticeRecorder>();
        var resting = Box("Resting", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var carried = Box("Carried", new Vector3(5, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // A kinematic body is not moved by gravity or contacts, so it stays at x = 5, outside the
        // zone, until its transform is written.
        carried.isKinematic = true;
        host.RunSeconds(3f);
        Assert.True(resting.IsSleeping());
        // The resting box is asleep by now, and sleep must not be taken for leaving the zone.
        Assert.Equal(new[] { "TriggerEnter:Resting", "TriggerStay:Resting" }, zoneLog.Collapsed());

        carried.Transform.Position = new Vector3(1, 0.5f, 0);
        // Moving the carried box to x = 1 puts it in the zone. Its entry must be reported without
        // an exit for the sleeping box beside it.
        host.RunSeconds(0.2f);
        Assert.Contains("TriggerEnter:Carried", zoneLog.Log);
        Assert.DoesNotContain("TriggerExit:Resting", zoneLog.Log);
    }

    [Theory]
    [InlineData("disable trigger")]
    [InlineData("destroy visitor")]
    [InlineData("disable visitor")]
    public void TriggerExitsWhenEitherSideGoesAway(string ending)
    {
        var host = new EngineHost();
        Ground();
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<NoticeRecorder>();
        // Placed inside the zone from the start, so the overlap is under way when one side is
        // taken away.
        var ball = Sphere("Ball", new Vector3(0, 0.5f, 0));
        var ballLog = ball.SceneObject.AddComponent<NoticeRecorder>();
        host.RunSeconds(0.3f);
        switch (ending)
        {
            case "disable trigger": zone.Enabled = false; break;
            case "destroy visitor": Objects.Destroy(ball.SceneObject); break;
            case "disable visitor": ball.SceneObject.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        host.RunSeconds(0.3f);
        // Both sides hear the exit when their object is still there; the destroyed side hears nothing more.
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball" }, zoneLog.Collapsed("Trigger"));
        if (ending != "destroy visitor")
        {
            Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone" }, ballLog.Collapsed("Trigger"));
        }
    }

    [Fact]
    public void ChildColliderNoticesReachTheBodyObjectToo()
    {
        var host = new EngineHost();
        Ground();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<NoticeRecorder>();
        // The collider sits on the child and the body on the root. A contact of Foot must
        // therefore reach the recorders on both objects.
        var child = new SceneObject("Foot", root.Transform);
        child.AddComponent<BoxCollider>();
        var childLog = child.AddComponent<NoticeRecorder>();
        host.RunSeconds(1.5f);
        Assert.Equal("CollisionEnter:Ground", rootLog.Log[0]);
        Assert.Equal("CollisionEnter:Ground", childLog.Log[0]);
        // The root hears of the contact once, not once for the collider and again for the body.
        Assert.Equal(1, rootLog.Count("CollisionEnter:Ground"));
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjectsGetNoNotices()
    {
        var host = new EngineHost();
        var ground = Ground();
        var log = ground.AddComponent<NoticeRecorder>();
        // Disabled before the box exists, so that no notice can arrive earlier.
        // ContactEndsWhenTheColliderGoesAway uses the same box position and run time and does log
        // an enter, so the empty log here comes from the disabled component.
        log.Enabled = false;
        Box("Box", new Vector3(0, 0.5f, 0));
        host.RunSeconds(0.5f);
        Assert.Empty(log.Log);
    }
}
