/*
 * Covers the behaviour of single pieces: how being on goal spreads through contact, when settling
 * is reported, how snapping and anchoring change the body, and what a placement order permits.
 * Most scenes come from PlayfieldBuilder through GameplayRun, and pieces are fetched by the order
 * in which they were added. Physics results need frames to pass before they can be read, while
 * calls such as Snap and PlayPuffVfx are checked straight after. The placement order test needs no
 * playfield and drives an EngineHost itself.
 */
using System.Numerics;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

public sealed class PieceTests
{
    [Fact]
    public void GoalSpreadsUpAStackAndLiftingTheLowerPieceClearsTheUpperOne()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            f.AddPiece("Bottom", new Vector3(0, 0.3f, 0), new Vector3(1, 0.5f, 1));
            // Both pieces are 0.5 high. The lower one settles with its centre at 0.25 and its top
            // at 0.5, so the upper one, starting at 0.9, drops to rest at 0.75 on top of it.
            f.AddPiece("Top", new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.5f, 0.6f));
            f.AddManager();
        });
        var (bottom, top) = (run.Field.Pieces[0], run.Field.Pieces[1]);
        run.Frames(30);
        Assert.True(bottom.IsRoot && bottom.IsOnGoal && bottom.isGoalAchieved);
        Assert.True(top.IsOnGoal && !top.IsRoot);

        // A kinematic body ignores gravity, so the piece stays where the next line puts it instead
        // of falling back under the other.
        bottom.rb!.isKinematic = true;
        bottom.Transform.Position = new Vector3(5, 3f, 0); // lifted away, as by the claw
        // The upper piece now has 0.5 units to fall. Four frames are enough for the lost contact
        // to register but too few for it to land, which the 40 frames further down allow.
        run.Frames(4);
        Assert.False(top.IsOnGoal); // the contact with the lower piece ended while falling
        Assert.False(bottom.IsOnGoal);
        run.Frames(40);
        Assert.True(top.IsOnGoal && top.IsRoot); // landed on the goal surface itself
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void EveryPieceOfAStackOnAGoalIsOnGoal(int height)
    {
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            // The spacing of 0.52 leaves a gap of 0.02 between pieces 0.5 high, so they start
            // apart and close up by falling. For i = 2 the centre is 0.26 + 1.04 = 1.30.
            for (var i = 0; i < height; i++) f.AddPiece($"P{i}", new Vector3(0, 0.26f + i * 0.52f, 0));
            f.AddManager();
        });
        run.Frames(60);
        // Ten successive frames are checked rather than one, so a goal state that flickers while
        // the stack rests also fails the test.
        for (var frame = 0; frame < 10; frame++)
        {
            run.Frames(1);
            Assert.All(run.Field.Pieces, p => Assert.True(p.IsOnGoal, $"{p.Name} of {height} is off goal at frame {frame}"));
        }
        // Root means resting on the goal surface itself, so a stack of three gives true, false,
        // false from the bottom up.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, height - 1)), run.Field.Pieces.Select(p => p.IsRoot));
    }

    [Fact]
    public void APieceLiftedOffItsGoalIsNoLongerOnGoal()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            f.AddPiece("Lone", new Vector3(0, 0.3f, 0));
            f.AddManager();
        });
        var piece = run.Field.Pieces[0];
        run.Frames(30);
        Assert.True(piece.IsOnGoal && piece.IsRoot);
        piece.rb!.isKinematic = true;
        piece.Transform.Position = new Vector3(0, 3f, 0); // held up, as by the claw
        // The position was set directly, so the goal state can only change once physics has run
        // and the contact has ended.
        run.Frames(4);
        Assert.False(piece.IsOnGoal);
        Assert.False(piece.IsRoot);
    }

    [Fact]
    public void SelectiveGoalAcceptsOnlyItsTagAndDoesNotSpreadAcrossTags()
    {
        using var run = new GameplayRun(f =>
        {
            // The ground keeps its "Goal" tag, yet the SelectiveGoal narrows it: Brick has the
            // default "Pickable" tag and is refused although it touches the ground.
            f.AddGround().AddComponent<SelectiveGoal>().selectionTag = "Fruit";
            f.AddPiece("Apple", new Vector3(-2, 0.3f, 0), tag: "Fruit");
            f.AddPiece("Brick", new Vector3(2, 0.3f, 0));
            // This piece rests on Apple, which is on goal, but its tag differs from Apple's, so
            // the goal state must not pass up to it.
            f.AddPiece("OnApple", new Vector3(-2, 0.9f, 0), tag: "Pickable");
            f.AddManager();
        });
        run.Frames(40);
        var (apple, brick, onApple) = (run.Field.Pieces[0], run.Field.Pieces[1], run.Field.Pieces[2]);
        Assert.True(apple.IsOnGoal && apple.isSelectable);
        Assert.False(brick.IsOnGoal);
        Assert.False(onApple.IsOnGoal);
    }

    [Fact]
    public void SettlingIsReportedOnceAndCountsOnePlacedPiece()
    {
        using var run = new GameplayRun(f =>
        {
            // Piece A already sits on its slot and B hangs 3 above its own, both kinematic, so
            // nothing moves and any count comes from the calls below.
            f.AddShape("Shape", ("A", new Vector3(0, 2, 0)), ("B", new Vector3(1, 2, 0)));
            f.AddPiece("A", new Vector3(0, 2, 0), kinematic: true);
            f.AddPiece("B", new Vector3(1, 5, 0), kinematic: true);
            f.AddManager(m => m.doPlaceOrderWise = true);
        });
        run.Manager.StartGame();
        var piece = run.Field.Pieces[0];
        var reports = 0;
        piece.OnPickableFinishedSnapping += () => reports++;
        // Calling twice is the point: the second call must neither raise the event again nor raise
        // shapeMatchCount to 2.
        piece.PlayPuffVfx();
        piece.PlayPuffVfx();
        Assert.Equal(1, reports);
        Assert.Equal(1, run.Manager.shapeMatchCount);
        Assert.True(piece.isGoalAchieved);
    }

    [Fact]
    public void SnapTogglesKinematicExceptOnTheVacuumHose()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddPiece("Free", new Vector3(0, 3, 0));
            f.AddPiece("Hosed", new Vector3(2, 3, 0), kinematic: true);
            var drone = new SceneObject("Drone");
            // The hosed piece is made a child of an object bearing the name
            // Player.VacuumHoseLowName under a drone. In that place Snap(false) must leave it
            // snapped, while the free piece is released.
            var hose = new SceneObject(Player.VacuumHoseLowName, drone.Transform);
            f.Pieces[1].Transform.SetParent(hose.Transform);
            f.AddManager();
        });
        var (free, hosed) = (run.Field.Pieces[0], run.Field.Pieces[1]);
        free.Snap(true);
        Assert.True(free.IsSnapped);
        free.Snap(false);
        Assert.False(free.IsSnapped);
        hosed.Snap(false);
        Assert.True(hosed.IsSnapped);
    }

    [Fact]
    public void AnchoringJoinsThePieceToTheCarrierAndDropReleasesItInStages()
    {
        using var run = new GameplayRun(f =>
        {
            f.AddPiece("Crate", new Vector3(0, 3, 0));
            f.AddManager();
        });
        var carrierObject = new SceneObject("Carrier");
        carrierObject.Transform.Position = new Vector3(0, 3.6f, 0);
        var carrier = carrierObject.AddComponent<Hoist.Engine.Physics.Rigidbody>();
        // A kinematic carrier is moved by the test alone, so the weight of the hanging piece
        // cannot drag it down.
        carrier.isKinematic = true;
        carrierObject.AddComponent<Hoist.Engine.Physics.SphereCollider>().radius = 0.2f;
        var piece = run.Field.Pieces[0];
        Hoist.Engine.Physics.Rigidbody? seen = null;
        piece.OnPickUpBeforeAnchor += b => seen = b;
        piece.TryAnchorToAndNotify(carrier);
        Assert.Same(carrier, seen);
        var joint = piece.GetComponent<Hoist.Engine.Physics.ConfigurableJoint>()!;
        Assert.Same(carrier, joint.connectedBody);
        // Moves the carrier 60 × 0.02 = 1.2 units to the right. The range checked afterwards is
        // wide because a jointed piece may lag or swing.
        for (var i = 0; i < 60; i++)
        {
            carrierObject.Transform.Position += new Vector3(0.02f, 0, 0);
            run.Frames(1);
        }
        Assert.InRange(piece.Transform.Position.X, 0.6f, 1.6f); // carried along
        Assert.InRange(piece.Transform.Position.Y, 2.3f, 3.4f); // hanging, not fallen

        // The joint has to go before the release is checked, otherwise the piece would still hang
        // from the carrier and never fall.
        Objects.Destroy(joint);
        piece.WaitForRBSleep();
        // The first stage leaves rotation about X free; after 13 frames, roughly a fifth of a
        // second, FreezeRotationX joins the other two constraints.
        Assert.Equal(Hoist.Engine.Physics.RigidbodyConstraints.FreezeRotationY | Hoist.Engine.Physics.RigidbodyConstraints.FreezePositionZ, piece.rb!.constraints);
        run.Frames(13);
        Assert.Equal(Hoist.Engine.Physics.RigidbodyConstraints.FreezeRotationX | Hoist.Engine.Physics.RigidbodyConstraints.FreezeRotationY | Hoist.Engine.Physics.RigidbodyConstraints.FreezePositionZ, piece.rb.constraints);
        run.Frames(60);
        Assert.True(piece.Transform.Position.Y < 2f); // fell once released
    }

    [Fact]
    public void PlacementOrderAllowsAPieceOnlyAfterThoseBeforeItAreSnapped()
    {
        var host = new EngineHost();
        var pieces = Enumerable.Range(0, 3).Select(i =>
        {
            var o = new SceneObject("P" + i);
            // Only P0 is kinematic, which counts as snapped. P0 has nothing before it and P1 has
            // just P0, so both may be placed, while P2 still waits for P1.
            o.AddComponent<Hoist.Engine.Physics.Rigidbody>().isKinematic = i == 0;
            return o.AddComponent<Pickable>();
        }).ToList();
        var outsider = new SceneObject("Outsider").AddComponent<Pickable>();
        var order = new SceneObject("Order").AddComponent<PickablesOrder>();
        order.pickablesOrder = pieces;
        host.RunFrames(1);
        Assert.True(order.CanBePlaced(pieces[0]));
        Assert.True(order.CanBePlaced(pieces[1]));
        Assert.False(order.CanBePlaced(pieces[2]));
        Assert.True(order.CanBePlaced(outsider));
        // A piece missing from the list is free to be placed by default; this flag makes the
        // unfinished order bind it as well.
        order.pickableOrderAreMandatoryForNotContainingObjets = true;
        Assert.False(order.CanBePlaced(outsider));
    }
}
