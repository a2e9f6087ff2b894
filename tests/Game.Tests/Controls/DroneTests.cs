using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Controls;

/// <summary>The drone, claw and strategies in the first building level.</summary>
public sealed class DroneTests
{
    private static (GameRun Run, Player Player, Grapple Grapple) StartLevel(string? config = null)
    {
        var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"), config: config);
        run.UntilLevelShown();
        run.Frames(40); // the claw opens 0.5 s after set-up
        var player = GameplayManager.Instance!.player!;
        return (run, player, player.grapple!);
    }

    [Fact]
    public void HoldingTheFingerOffItsStartKeepsPushingTheDrone()
    {
        var (run, player, _) = StartLevel();
        using var scope = run;
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800));
        run.Frames(3); // the first tap starts the level
        var start = player.Transform.Position;
        Input.QueuePointerDown(0, new Vector2(540, 800));
        run.Frames(2);
        Input.QueuePointerMove(0, new Vector2(740, 800)); // 200 px to the right, then held still
        run.Frames(60);
        var moved = player.Transform.Position - start;
        Assert.True(moved.X > 1.5f, $"the drone moved only {moved.X}");
        Assert.True(MathF.Abs(moved.Y) < 0.3f);
        Input.QueuePointerUp(0, new Vector2(740, 800));
        run.Frames(60);
        var stopped = player.Transform.Position;
        run.Frames(30);
        Assert.True(Vector3.Distance(stopped, player.Transform.Position) < 0.05f, $"the drone drifted on after the finger lifted: {stopped} to {player.Transform.Position}");
    }

    [Fact]
    public void ADragLetBackToItsPressPointStopsTheDroneWithoutComingBack()
    {
        var (run, player, _) = StartLevel();
        using var scope = run;
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800));
        run.Frames(3);
        var press = new Vector2(540, 800);
        Input.QueuePointerDown(0, press);
        run.Frames(2);
        Input.QueuePointerMove(0, press + new Vector2(300, 0)); // a long drag: top speed
        run.Frames(50);
        Input.QueuePointerMove(0, press); // back where it was pressed, still held
        var farthest = player.Transform.Position.X;
        for (var i = 0; i < 90; i++)
        {
            run.Frames(1);
            farthest = MathF.Max(farthest, player.Transform.Position.X);
        }
        var rest = player.Transform.Position.X;
        Assert.True(farthest - rest < 0.02f, $"the drone came back {farthest - rest} after overshooting");
        Assert.True(MathF.Abs(player.rigidBody!.velocity.X) < 0.05f, $"still moving at {player.rigidBody.velocity.X}");
        Input.QueuePointerUp(0, press);
        run.Frames(2);
    }

    [Fact]
    public void AHeldMouseFliesTheClawToThePointAndStopsThere()
    {
        var (run, player, grapple) = StartLevel();
        using var scope = run;
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800));
        run.Frames(3);
        Assert.True(player.mouseFliesToPointer);
        var camera = Hoist.Engine.Rendering.Camera.Main!;
        var goal = grapple.Transform.Position + new Vector3(2.5f, 0.6f, 0);
        var onScreen = camera.WorldToScreenPoint(goal);
        var at = new Vector2(onScreen.X, onScreen.Y);
        Input.QueuePointerDown(Input.MousePointerId, at);
        run.Frames(1);
        // The point is what lay under the pointer when it last moved: the claw hangs still there, even where the
        // view has slid on since.
        var aimed = Hoist.Game.Controls.PointerSteering.PointOnPlay(at, player.Transform.Position.Z);
        Assert.NotNull(aimed);
        var farthest = float.MinValue;
        for (var i = 0; i < 240; i++)
        {
            run.Frames(1);
            farthest = MathF.Max(farthest, grapple.Transform.Position.X);
        }
        var claw = grapple.Transform.Position;
        Assert.True(MathF.Abs(claw.X - aimed!.Value.X) < 0.15f, $"the claw stopped at x {claw.X}, the pointer's point is at {aimed.Value.X}");
        Assert.True(MathF.Abs(claw.Y - aimed.Value.Y) < 0.25f, $"the claw stopped at y {claw.Y}, the pointer's point is at {aimed.Value.Y}");
        Assert.True(farthest - claw.X < 0.15f, $"the claw swung on past its point by {farthest - claw.X}");
        Input.QueuePointerUp(Input.MousePointerId, at);
        run.Frames(2);
    }

    [Theory]
    [InlineData(-1f, 0.18f)] // a slab on the left whose edge lies under the claw's right half
    [InlineData(1f, 0.18f)] // and one on the right
    public void AClawLoweredOntoASlabsEdgeSlidesOffIt(float side, float over)
    {
        var (run, player, grapple) = StartLevel();
        using var scope = run;
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800));
        run.Frames(3);
        var claw = grapple.Transform.Position;
        // A wide static slab, its top a unit below the hanging claw, reaching `over` past the claw's middle.
        var slab = new SceneObject("Slab") { Layer = Layers.NameToLayer("Ground") };
        slab.Transform.Position = new Vector3(claw.X + side * (2f - over), claw.Y - 1.5f, claw.Z);
        slab.AddComponent<Hoist.Engine.Physics.BoxCollider>().size = new Vector3(4f, 1f, 3f);
        var slabTop = claw.Y - 1f;
        // The player points just past the edge, below the slab's top: down beside it.
        var camera = Hoist.Engine.Rendering.Camera.Main!;
        var onScreen = camera.WorldToScreenPoint(claw + new Vector3(-side * 0.4f, -2f, 0));
        var at = new Vector2(onScreen.X, onScreen.Y);
        Input.QueuePointerDown(Input.MousePointerId, at);
        run.Frames(240);
        var end = grapple.Transform.Position;
        Input.QueuePointerUp(Input.MousePointerId, at);
        run.Frames(2);
        // Caught, the claw stands on the edge half a unit above the slab's top with the drone sinking onto it.
        Assert.True(end.Y < slabTop + 0.2f, $"the claw caught on the edge: it rests at {end}, the slab's top is at {slabTop} (drone at {player.Transform.Position})");
    }

    [Fact]
    public void AGrappleKnockedOnItsSideRightsItself()
    {
        var (run, _, grapple) = StartLevel();
        using var scope = run;
        grapple.Transform.Rotation = MathUtil.FromEuler(0, 0, 90f);
        run.Frames(90);
        Assert.True(Vector3.Dot(grapple.Transform.Up, Vector3.UnitY) > 0.95f, $"the grapple still leans: up is {grapple.Transform.Up}");
    }

    [Fact]
    public void LegsTakeLongerWithMoreStrengthThanTheFirst()
    {
        var (run, _, grapple) = StartLevel();
        using var scope = run;
        Assert.All(grapple.grappleLegsComponent, leg => Assert.Equal(0.3f, leg.grappleTime, 4));
        grapple.grappleLegsComponent[0].SetGrappleStrength(10f);
        Assert.Equal(0.6f, grapple.grappleLegsComponent[0].grappleTime, 4);
        Assert.True(grapple.grappleLegsComponent.All(l => l.clawState == ClawState.opened));
        grapple.Close();
        run.Frames(12); // 0.2 s: still closing
        Assert.False(grapple.IsClosed);
        run.Frames(40); // the doubled leg needs 0.6 s
        Assert.True(grapple.IsClosed);
    }

    [Fact]
    public void AClosingLegStopsWhereItTouchesTheHeldPieceWhileTheOthersCloseOn()
    {
        var (run, player, grapple) = StartLevel();
        using var scope = run;
        var piece = GameplayManager.Instance!.pickables[0];
        player.lastPickableHighlighted = piece;
        var (touching, free) = (grapple.grappleLegsComponent[0], grapple.grappleLegsComponent[1]);
        float Limit(GrappleClaw leg) => leg.joint!.lowAngularXLimit.limit;
        var open = Limit(touching);
        grapple.Close();
        run.Frames(6); // about a third of the way
        var touchedAt = Limit(touching);
        Assert.NotEqual(open, touchedAt);
        touching.pickablesOnTrigger.Add(piece.goColliders.First());
        run.Frames(1);
        Assert.Equal(ClawState.closed, touching.clawState);
        Assert.Equal(ClawState.closing, free.clawState);
        run.Frames(30);
        Assert.Equal(touchedAt, Limit(touching)); // held where it met the piece
        Assert.Equal(ClawState.closed, free.clawState);
        Assert.True(MathF.Abs(Limit(free) - open) > 1.5f * MathF.Abs(touchedAt - open), $"the free leg closed to {Limit(free)} only");
    }

    [Fact]
    public void ReleaseWhileTheLegsCloseHappensOnceTheyHaveClosedAndThenGrabsWaitASecond()
    {
        var (run, player, grapple) = StartLevel("Test_B_1"); // lift the finger to grab, lift again to drop
        using var scope = run;
        var piece = GameplayManager.Instance!.pickables[0];
        player.lastPickableHighlighted = piece;
        piece.isGrabbed = true;
        grapple.Close();
        piece.TryAnchorToAndNotify(grapple.rigidBody!);
        player.canGrab = false;
        run.Frames(3);
        Assert.False(grapple.IsClosed, string.Join(",", grapple.grappleLegsComponent.Select(l => $"{l.clawState}:{l.pickablesOnTrigger.Count}")));
        player.grappleStrategy!.Release(); // asked too early: the legs are still closing
        Assert.Same(piece, player.lastPickableHighlighted);
        Assert.True(run.Host.RunUntil(() => player.lastPickableHighlighted == null, 30), "the release never happened");
        Assert.True(grapple.grappleLegsComponent.All(l => l.clawState is ClawState.opening or ClawState.opened));
        Assert.False(piece.isGrabbed);
        run.Frames(55);
        Assert.False(player.canGrab); // no new grab for a second after the release
        run.Frames(8);
        Assert.True(player.canGrab);
    }

    [Theory]
    [InlineData("Test_Control", typeof(ControlStrategy), false)]
    [InlineData("Test_B_1", typeof(MagnetReleasePressStrategy), true)]
    [InlineData("Test_A2", typeof(A2Strategy), false)] // the lever grabs, never the touch
    [InlineData("Test_A1", typeof(A1Strategy), true)] // the magnet has grabbed by itself before the finger lifts
    public void FirstTouchReleaseGrabsOnlyWhereTheSchemeSaysSo(string config, Type strategy, bool grabs)
    {
        var (run, player, grapple) = StartLevel(config);
        using var scope = run;
        Assert.IsType(strategy, player.grappleStrategy);
        var piece = GameplayManager.Instance!.pickables[0];
        // Float a piece right under the open claw, then lift the finger for the first time.
        piece.rb!.useGravity = false;
        piece.rb.velocity = Vector3.Zero;
        piece.Transform.Position = grapple.Transform.Position - grapple.Transform.Up * 0.75f;
        run.Frames(2);
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800));
        run.Frames(3);
        Assert.Equal(grabs, player.lastPickableHighlighted != null);
        Assert.Equal(grabs, !player.canGrab);
    }

    [Fact]
    public void TheMagnetDoesNotTakeBackAPieceUntilTheClawHasLeftIt()
    {
        var (run, player, grapple) = StartLevel("Test_A1");
        using var scope = run;
        var piece = GameplayManager.Instance!.pickables[0];
        piece.rb!.useGravity = false;
        piece.rb.velocity = Vector3.Zero;
        piece.Transform.Position = grapple.Transform.Position - grapple.Transform.Up * 0.75f;
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800)); // starts the level
        Assert.True(run.Until(() => grapple.IsClosed, 60), "the magnet never took the piece");
        Hoist.Engine.UI.PointerInput.Tap(0, new Vector2(540, 800)); // lets it go, right under the claw
        Assert.True(run.Until(() => player.lastPickableHighlighted == null, 30));
        piece.rb.velocity = Vector3.Zero;
        piece.Transform.Position = grapple.Transform.Position - grapple.Transform.Up * 0.75f;
        run.Frames(120); // past the second's lock after a release
        Assert.Null(player.lastPickableHighlighted);
        // Away and back: now the magnet takes it again.
        piece.Transform.Position += new Vector3(3f, 0, 0);
        run.Frames(5);
        piece.rb.velocity = Vector3.Zero;
        piece.Transform.Position = grapple.Transform.Position - grapple.Transform.Up * 0.75f;
        Assert.True(run.Until(() => player.lastPickableHighlighted == piece, 30), "the magnet did not take the piece once the claw had left it");
    }
}
