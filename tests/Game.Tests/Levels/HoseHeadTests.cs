/*
 * Follows one hose head, built by hand inside a shipped level, through being taken by the claw and
 * let go. Anchoring is asked for once and the joint must appear only after the turn; the release
 * is then staged by removing the joint and raising the event.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Vacuum;

namespace Hoist.Game.Tests.Levels;

public sealed class HoseHeadTests
{
    [Fact]
    public void AHoseHeadTurnsBeforeItAnchorsAndDriftsBackToItsDepthWhenLetGo()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"));
        run.UntilLevelShown();
        var claw = GameplayManager.Instance!.player!.grapple!.GetComponent<Rigidbody>()!;
        var o = new SceneObject("HoseHeadPiece");
        o.Transform.Position = new Vector3(5, 0.5f, 0.8f);
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        o.AddComponent<BoxCollider>();
        var piece = o.AddComponent<Pickable>();
        piece.ignoreAutoAnchor = true;
        var head = o.AddComponent<HoseHead>();
        head.rb = body;
        head.pickable = piece;
        head.headHoseRotation = new Vector3(0, 0, 90);
        run.Frames(2);
        // The depth the piece was placed at is remembered as the one to return to.
        Assert.Equal(0.8f, head.initialZPosition, 4);

        piece.TryAnchorToAndNotify(claw);
        run.Frames(1);
        Assert.Null(o.GetComponent<ConfigurableJoint>()); // still turning
        Assert.True(run.Until(() => o.GetComponent<ConfigurableJoint>() != null, 120), "never anchored");
        Assert.True(Hoist.Engine.Core.MathUtil.Angle(o.Transform.LocalRotation, Hoist.Engine.Core.MathUtil.FromEuler(head.headHoseRotation)) < HoseHead.SettledDegrees);

        Objects.Destroy(o.GetComponent<ConfigurableJoint>());
        // The piece is pushed 1.2 beyond its own depth, to give the drift a distance to cover.
        o.Transform.Position = o.Transform.Position with { Z = 2f };
        piece.RaiseReleaseAfterRemoveAnchor();
        // After 120 frames (29/30)^120, about 0.017, of the 1.2 is left, so Z ends near 0.82.
        run.Frames(120); // a 1/30 share of the way each frame
        Assert.InRange(o.Transform.Position.Z, 0.8f, 0.85f);
    }
}
