using System.Numerics;
using Hoist.Engine.Physics;
using static Hoist.Engine.Tests.PhysicsWorld.PhysicsWorldBuilder;

namespace Hoist.Engine.Tests.PhysicsWorld;

public sealed class JointTests
{
    /// <summary>Angle in degrees of the body's turn about the world z axis.</summary>
    private static float AngleAboutZ(Transform t) => MathF.Atan2(t.Right.Y, t.Right.X) * MathUtil.Rad2Deg;

    /// <summary>A claw leg: a bar hinged at its top to a fixed base, turning about z between its angular x limits.</summary>
    private static (Rigidbody Leg, ConfigurableJoint Joint) Leg(float low, float high)
    {
        var baseBody = Box("Base", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        baseBody.isKinematic = true;
        var leg = Box("Leg", new Vector3(0, 2, 0), new Vector3(0.2f, 1.5f, 0.2f));
        var joint = leg.SceneObject.AddComponent<ConfigurableJoint>();
        joint.connectedBody = baseBody;
        joint.anchor = new Vector3(0, 0.75f, 0);
        joint.axis = Vector3.UnitZ;
        joint.secondaryAxis = Vector3.UnitY;
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = ConfigurableJointMotion.Limited;
        joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Locked;
        joint.lowAngularXLimit = new SoftJointLimit(low);
        joint.highAngularXLimit = new SoftJointLimit(high);
        return (leg, joint);
    }

    [Fact]
    public void ConfigurableJointAngularLimitMovedAtRunTimeSwingsTheBody()
    {
        var host = new EngineHost();
        var (leg, joint) = Leg(-5, 5);
        host.RunSeconds(1f);
        Assert.InRange(AngleAboutZ(leg.Transform), -6f, 6f);
        var top = leg.Transform.TransformPoint(new Vector3(0, 0.75f, 0));

        joint.lowAngularXLimit = new SoftJointLimit(40);
        joint.highAngularXLimit = new SoftJointLimit(52);
        host.RunSeconds(1.5f);
        Assert.InRange(AngleAboutZ(leg.Transform), 39f, 53f);

        // A closing claw leg turns its collider into a trigger: the joint keeps its frame.
        leg.SceneObject.GetComponent<BoxCollider>()!.isTrigger = true;
        host.RunSeconds(0.5f);
        Assert.InRange(AngleAboutZ(leg.Transform), 39f, 53f);

        joint.lowAngularXLimit = new SoftJointLimit(-60);
        joint.highAngularXLimit = new SoftJointLimit(-36);
        host.RunSeconds(1.5f);
        Assert.InRange(AngleAboutZ(leg.Transform), -61f, -35f);
        // The leg turned about its anchor, which stayed at the base.
        Assert.True(Vector3.Distance(top, leg.Transform.TransformPoint(new Vector3(0, 0.75f, 0))) < 0.02f);
        Assert.True(joint.IsActive);
    }

    [Fact]
    public void JointedBodiesDoNotCollideAndRemovingTheJointFreesThem()
    {
        var host = new EngineHost();
        var claw = Box("Claw", new Vector3(0, 3, 0));
        claw.isKinematic = true;
        var clawLog = claw.SceneObject.AddComponent<NoticeRecorder>();
        // The piece overlaps the claw: jointed, they must not push each other apart.
        var piece = Box("Piece", new Vector3(0, 2.5f, 0));
        piece.constraints = RigidbodyConstraints.FreezePositionZ;
        var joint = piece.SceneObject.AddComponent<ConfigurableJoint>();
        joint.connectedBody = claw;
        joint.xMotion = joint.yMotion = ConfigurableJointMotion.Limited;
        joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = joint.angularYMotion = ConfigurableJointMotion.Locked;
        joint.angularZMotion = ConfigurableJointMotion.Limited;
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(0, 2.5f, 0), piece.Transform.Position) < 0.02f, $"held at {piece.Transform.Position}");
        Assert.Empty(clawLog.Log);

        // The claw carries the piece along.
        claw.Transform.Position = new Vector3(2, 3, 0);
        host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(2, 2.5f, 0), piece.Transform.Position) < 0.05f, $"carried to {piece.Transform.Position}");

        Objects.Destroy(joint);
        host.RunSeconds(1f);
        Assert.True(piece.Transform.Position.Y < 0f, "released, it falls");
    }

    [Fact]
    public void FixedAndHingeJointsToTheWorld()
    {
        var host = new EngineHost();
        var held = Box("Held", new Vector3(0, 5, 0));
        held.SceneObject.AddComponent<FixedJoint>();
        var door = Box("Door", new Vector3(3, 5, 0), new Vector3(1, 0.2f, 0.2f));
        var hinge = door.SceneObject.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = true;
        hinge.limits = new JointLimits(-30, 30);
        var ball = Box("Ball", new Vector3(6, 5, 0), new Vector3(0.2f, 1, 0.2f));
        var socket = ball.SceneObject.AddComponent<CharacterJoint>();
        socket.anchor = new Vector3(0, 0.5f, 0);
        host.RunSeconds(2f);
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), held.Transform.Position) < 0.01f);
        // The door swings down to its lower limit about its left end.
        Assert.InRange(AngleAboutZ(door.Transform), -31.5f, -28.5f);
        Assert.True(Vector3.Distance(new Vector3(2.5f, 5, 0), door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0))) < 0.02f);
        // The ball joint hangs the bar below its top.
        Assert.True(Vector3.Distance(new Vector3(6, 5.5f, 0), ball.Transform.TransformPoint(new Vector3(0, 0.5f, 0))) < 0.02f);
    }
}
