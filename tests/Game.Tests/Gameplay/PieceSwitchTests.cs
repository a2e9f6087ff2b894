/*
 * Covers small components that react when a piece settles or when they are enabled. Most tests
 * wire one component to pieces in the GameplayRun callback, trigger it by a direct call or by
 * setting Enabled, and read the result. The last one starts a real level through GameRun instead,
 * because it checks the order in which that level's own pieces may lock in. Some asserts follow
 * the trigger with no frame between, so those reactions must happen within the call.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Gameplay;

/// <summary>The small companions level scenes put beside pieces: snap reactions, one-shot switches, the slot guard.</summary>
public sealed class PieceSwitchTests
{
    /// <summary>
    /// The placed flag becomes the guarded piece's kinematic state, which decides whether the
    /// intruder is sent back.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnIntruderInAPlacedPiecesSpaceGoesBackToItsStart(bool placed, bool expectPutBack)
    {
        MoveOverlappingPiecesOnSnap mover = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddGround(tag: "Untagged"); // the guarded piece only counts once placed, not by lying on a goal
            var guarded = f.AddPiece("Guarded", new Vector3(0, 0.25f, 0), kinematic: placed);
            var intruder = f.AddPiece("Intruder", new Vector3(4, 0.25f, 0));
            var volume = new SceneObject("Volume");
            // The volume reaches from y 0.75 to 2.25 and x -0.75 to 0.75, so the centres of both
            // pieces begin outside it.
            volume.Transform.Position = new Vector3(0, 1.5f, 0);
            var trigger = volume.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(1.5f, 1.5f, 2f);
            var gatherer = volume.AddComponent<PickableGatherer>();
            var puff = new SceneObject("Puff");
            puff.AddComponent<ParticleEffect>();
            mover = volume.AddComponent<MoveOverlappingPiecesOnSnap>();
            mover.pickable = guarded;
            mover.gatherer = gatherer;
            mover.othersPickable = new List<Pickable> { intruder };
            mover.particle = puff.GetComponent<ParticleEffect>();
            f.AddManager();
        });
        var intruderPiece = run.Field.Pieces[1];
        // These frames pass with the intruder still at x 4, the spot it is expected to return to.
        run.Frames(2);
        intruderPiece.Transform.Position = new Vector3(0, 1.5f, 0); // dropped into the guarded space
        // Without this the intruder would fall out of the volume by itself; held still, it moves
        // only if the component moves it.
        intruderPiece.rb!.isKinematic = true;
        run.Frames(15);
        var putBack = Vector3.Distance(intruderPiece.Transform.Position, new Vector3(4, 0.25f, 0)) < 0.01f;
        Assert.Equal(expectPutBack, putBack);
        // Looks for a puff where the intruder began. The Puff object made in the builder is never
        // moved there by the test, so it does not count by itself.
        var puffsAtStart = Objects.FindAllOfType<ParticleEffect>().Count(p => Vector3.Distance(p.Transform.Position, new Vector3(4, 0.25f, 0)) < 0.01f);
        Assert.Equal(expectPutBack, puffsAtStart > 0);
    }

    [Fact]
    public void SettlingRaisesTheEnabledHandlerAndHidesThePeg()
    {
        OnSnappedHandler handler = null!, disabledHandler = null!;
        PiecePeg peg = null!;
        using var run = new GameplayRun(f =>
        {
            f.AddShape("Shape", ("A", new Vector3(0, 2, 0)));
            var piece = f.AddPiece("A", new Vector3(0, 2, 0), kinematic: true);
            var o = new SceneObject("Reactions");
            handler = o.AddComponent<OnSnappedHandler>();
            handler.pickable = piece;
            // Both handlers watch the same piece, so the Enabled flag is what separates their
            // results.
            disabledHandler = o.AddComponent<OnSnappedHandler>();
            disabledHandler.pickable = piece;
            peg = new SceneObject("Peg").AddComponent<PiecePeg>();
            peg.pickable = piece;
            f.AddManager();
        });
        var raised = 0;
        var raisedWhileDisabled = 0;
        handler.onSnapped.AddListener(() => raised++);
        disabledHandler.onSnapped.AddListener(() => raisedWhileDisabled++);
        disabledHandler.Enabled = false;
        run.Manager.StartGame();
        Assert.True(peg.SceneObject.ActiveSelf);

        // Settles the piece by calling the effect directly. The handler and the peg must respond
        // within this call.
        run.Field.Pieces[0].PlayPuffVfx();

        Assert.Equal(1, raised);
        Assert.Equal(0, raisedWhileDisabled);
        Assert.False(peg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DistanceAndOrderSwitchesSetTheWinCheckAndEachListedPiece()
    {
        using var run = new GameplayRun(f =>
        {
            var a = f.AddPiece("A", new Vector3(0, 3, 0), kinematic: true);
            var b = f.AddPiece("B", new Vector3(2, 3, 0), kinematic: true);
            // The manager has to be added before the switches, as TurnOnPickableDistance is given
            // f.Manager below.
            f.AddManager();
            var switches = new SceneObject("Switches");
            switches.AddComponent<AvoidPlaceInvalidObjects>();
            switches.AddComponent<TurnOnPickableDistance>().gameplayManager = f.Manager;
            switches.AddComponent<ChangePickableDistance>().PickablesChanger = new List<PickableDistanceChanger>
            {
                new() { pickable = a, distance = 1.5f },
                new() { pickable = b, distance = 0.2f },
                new() { pickable = a, distance = 1.1f }, // later rows win
            };
        });
        Assert.True(run.Manager.avoidPlaceInvalidPiecesOrder);
        Assert.True(run.Manager.CheckPickableDistance);
        // A is set to 1.5 by the first row and then to 1.1 by the third, while B keeps 0.2.
        Assert.Equal(new[] { 1.1f, 0.2f }, run.Field.Pieces.Select(p => p.distanceToAutoPlaceShape));
    }

    /// <summary>
    /// The case that starts kinematic matters: a component that simply cleared the flag when
    /// disabled would pass the other one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetKinematicHoldsTheBodyWhileEnabledAndRestoresItsOwnState(bool startsKinematic)
    {
        SetKinematic hold = null!;
        using var run = new GameplayRun(f =>
        {
            var piece = f.AddPiece("A", new Vector3(0, 3, 0), kinematic: startsKinematic);
            hold = piece.SceneObject.AddComponent<SetKinematic>();
            // Falls back to looking the body up in case the piece has not filled in rb while the
            // scene is being built.
            hold.rb = piece.rb ?? piece.GetComponent<Rigidbody>();
            f.AddManager();
        });
        var body = hold.rb!;
        Assert.True(body.isKinematic);
        hold.Enabled = false;
        Assert.Equal(startsKinematic, body.isKinematic);
        hold.Enabled = true;
        Assert.True(body.isKinematic);
        // The component sits on the same object as the body, so both go together. There is no
        // assert: the test passes if the frame runs without throwing.
        Objects.Destroy(body.SceneObject);
        run.Frames(1); // disabling after the body is gone does nothing
    }

    [Fact]
    public void ToggleCollidersSwitchesBothListsWhenEnabled()
    {
        ToggleColliders toggle = null!;
        BoxCollider gate = null!, ramp = null!;
        using var run = new GameplayRun(f =>
        {
            gate = new SceneObject("Gate").AddComponent<BoxCollider>();
            ramp = new SceneObject("Ramp").AddComponent<BoxCollider>();
            ramp.Enabled = false;
            toggle = new SceneObject("Lever").AddComponent<ToggleColliders>();
            toggle.toEnabled = new List<Collider> { ramp };
            toggle.toDisabled = new List<Collider> { gate };
            // Switched off while building, so the colliders keep their starting states, gate on
            // and ramp off, until the test enables the component.
            toggle.Enabled = false;
            f.AddManager();
        });
        Assert.True(gate.Enabled);
        Assert.False(ramp.Enabled);
        toggle.Enabled = true;
        Assert.False(gate.Enabled);
        Assert.True(ramp.Enabled);
    }

    [Fact]
    public void TheLighthouseLocksAPieceInOnlyOnceThePiecesBelowItAreIn()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_2"));
        run.UntilLevelShown();
        var manager = GameplayManager.Instance!;
        manager.StartGame();
        run.Frames(2);
        Assert.True(manager.avoidPlaceInvalidPiecesOrder);
        // Keyed by name, so the test throws if two pieces in the level share one.
        var pieces = Objects.FindAllOfType<Pickable>().ToDictionary(p => p.Name);
        var (foot, band) = (pieces["Foot"], pieces["LowerBand"]);

        // The band goes first on purpose. It stays held at its slot from here on, so when it locks
        // in later, what has changed is the foot.
        HoldAtSlot(band); // held up where it goes, with nothing under it
        run.Frames(20);
        Assert.DoesNotContain(band, manager.allPickablesSnapped);

        HoldAtSlot(foot);
        Assert.True(run.Until(() => manager.allPickablesSnapped.Contains(foot), 60), "the foot did not lock in");
        Assert.True(run.Until(() => manager.allPickablesSnapped.Contains(band), 60), "the band stayed loose with the foot in");

        void HoldAtSlot(Pickable p)
        {
            // Made kinematic so that gravity cannot pull the piece away from its slot while frames
            // run.
            p.rb!.isKinematic = true;
            p.Transform.Position = manager.objectsInShape[p.Name].Position;
        }
    }
}
