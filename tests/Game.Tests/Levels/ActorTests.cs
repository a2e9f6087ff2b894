/*
 * Builds small scenes in code around a ship with a cargo hold, a barn broken open by an anvil, and
 * a car with a barrier, then steps them frame by frame and checks their state. Barn and Road wire
 * up a scene and hand back its parts, and Hit plays one anvil blow on a scene from Barn. Objects
 * under test are kept inactive until their fields are filled, and the frames run after building
 * let them start before a test touches them. Frame counts stand for time, at 60 to the second.
 */
using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Landmarks;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

/// <summary>The landmark levels' moving actors: the port ship and its cargo, the barn and its anvil, and cars.</summary>
public sealed class ActorTests
{
    /// <summary>
    /// Separates the two conditions for sailing: the ship's own crates must have settled, and
    /// nothing foreign may lie in the hold. The crates are settled first while the barrel stays
    /// aboard, so the barrel alone explains why the ship waits.
    /// </summary>
    [Fact]
    public void AForeignPieceAboardKeepsTheShipInPortUntilItIsTakenOff()
    {
        PortShipHandler? hold = null;
        Car? ship = null;
        using var run = new GameplayRun(f =>
        {
            f.AddGround();
            var own = new[] { f.AddPiece("CrateA", new Vector3(-4, 0.25f, 0)), f.AddPiece("CrateB", new Vector3(-3, 0.25f, 0)) };
            f.AddPiece("Barrel", new Vector3(3, 1.2f, 0), kinematic: true); // aboard from the start
            var shipObject = new SceneObject("Ship");
            shipObject.Transform.Position = new Vector3(3, 0, 0);
            // A turn of +90 makes +x the forward direction, so -90 points the bow to -x. Leaving
            // towards +x therefore means driving backwards.
            shipObject.Transform.Rotation = Hoist.Engine.Core.MathUtil.FromEuler(0, -90, 0);
            ship = shipObject.AddComponent<Car>();
            ship.acceleration = 2f;
            var cargo = new SceneObject("CargoHold", shipObject.Transform);
            cargo.SetActive(false);
            cargo.Transform.Position = new Vector3(3, 1.2f, 0);
            var box = cargo.AddComponent<BoxCollider>();
            // Centred on (3, 1.2, 0), the hold spans x 2 to 4 and y 0.7 to 1.7. The barrel starts
            // at its very centre.
            box.size = new Vector3(2, 1, 2);
            box.isTrigger = true;
            hold = cargo.AddComponent<PortShipHandler>();
            hold.shipPickables = [.. own];
            hold.car = ship;
            cargo.SetActive(true);
            f.AddManager();
        });
        run.Frames(5);
        Assert.False(hold!.thereAreNoIncorrectPickables);
        foreach (var crate in hold.shipPickables)
        {
            crate.Transform.Position = new Vector3(3, 1.2f, 0); // own cargo in the hold does not count as foreign
            crate.rb!.isKinematic = true;
            // Stands in for a real drop: the puff is what tells the listening rules that a piece
            // has settled.
            crate.PlayPuffVfx();
        }
        run.Frames(60);
        // canLeave speaks for the ship's own cargo only. It is already true here although the
        // barrel still blocks the departure.
        Assert.True(hold.canLeave);
        Assert.False(hold.HasLeft);
        Assert.Equal(3f, ship!.Transform.Position.X, 3);

        // At x = -6 the barrel is far outside the hold's 2 to 4, and no other call is needed to
        // let the ship go.
        run.Field.Pieces.First(p => p.Name == "Barrel").Transform.Position = new Vector3(-6, 0.25f, 0);
        run.Frames(30);
        Assert.True(hold.HasLeft);
        Assert.True(ship.IsDriving);
        Assert.True(ship.Transform.Position.X > 3.1f, "the ship backs out to sea (+x)");
    }

    /// <summary>
    /// Returns a barn at stage 0 with the anvil as piece 0 and the contained piece as piece 1. The
    /// barn's fields refer to those positions in f.Pieces, so the order of the two AddPiece calls
    /// matters. The log sink goes in before the barn wakes, or its complaint about too few stages
    /// would be missed.
    /// </summary>
    private static (GameplayRun Run, Ambar Barn, Pickable Anvil, Pickable Inside) Barn(int stages, List<string>? log = null)
    {
        Ambar? barn = null;
        var run = new GameplayRun(f =>
        {
            if (log != null) EngineHost.Current.Log.AddSink((_, m) => log.Add(m));
            f.AddGround();
            // Without gravity the anvil hovers over the barn instead of striking it before the
            // test begins.
            f.AddPiece("Anvil", new Vector3(0, 1.0f, 0), tag: Ambar.AnvilTag).GetComponent<Rigidbody>()!.useGravity = false;
            f.AddPiece("Inside", new Vector3(-4, 0.25f, 0));
            var o = new SceneObject("Barn");
            o.SetActive(false);
            o.Transform.Position = new Vector3(0, 0, 0);
            o.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
            barn = o.AddComponent<Ambar>();
            for (var i = 0; i < stages; i++) barn.states.Add(new SceneObject($"Stage{i}", o.Transform));
            barn.anvil = f.Pieces[0];
            barn.pickableToContain = f.Pieces[1];
            o.SetActive(true);
            f.AddManager();
        });
        run.Frames(3);
        return (run, barn!, run.Field.Pieces[0], run.Field.Pieces[1]);
    }

    /// <summary>Lets the anvil drop onto the barn from just above, until it touches.</summary>
    private static void Hit(GameplayRun run, Pickable anvil)
    {
        // The barn's box ends at y 0.5 and a piece is half a unit high, so from 0.8 the anvil has
        // only 0.05 to fall, well within the 15 frames. Lifting it afterwards ends the contact, so
        // that the next call makes a new one. A call takes 17 frames, about 0.28 s.
        anvil.Transform.Position = new Vector3(0, 0.8f, 0);
        anvil.rb!.velocity = Vector3.Zero;
        anvil.rb.useGravity = true;
        run.Frames(15);
        anvil.rb.useGravity = false;
        anvil.Transform.Position = new Vector3(0, 1.6f, 0); // lifted clear again
        anvil.rb.velocity = Vector3.Zero;
        run.Frames(2);
    }

    /// <summary>
    /// With three stages the barn goes 0, 1, 2 and is open at 2, the last index. The second blow
    /// comes inside the one-second cooldown and must not count, so three calls of Hit give only two
    /// advances.
    /// </summary>
    [Fact]
    public void TwoAnvilHitsWithinASecondAdvanceTheBarnOnceAndTheLastStageFreesThePiece()
    {
        var (run, barn, anvil, inside) = Barn(3);
        using var _ = run;
        Assert.True(inside.IsSnapped, "the piece inside is held while the barn stands");
        Assert.True(barn.states[0].ActiveSelf && !barn.states[1].ActiveSelf);

        Hit(run, anvil);
        Assert.Equal(1, barn.currentState);
        Hit(run, anvil); // about a quarter of a second later
        Assert.Equal(1, barn.currentState);
        Assert.True(inside.IsSnapped);
        Assert.True(anvil.isNecessary);

        run.Frames(60); // the cooldown runs out
        Hit(run, anvil);
        Assert.Equal(2, barn.currentState);
        Assert.True(barn.IsOpen);
        Assert.False(inside.IsSnapped);
        Assert.False(anvil.isNecessary);
        Assert.Equal(new[] { false, false, true }, barn.states.Select(s => s.ActiveSelf));
        // Waiting longer than the cooldown makes sure that the next blow is ignored because the
        // barn is open, not because it came too soon.
        run.Frames(70);
        Hit(run, anvil); // an open barn stays open
        Assert.Equal(2, barn.currentState);
    }

    [Fact]
    public void TheVacuumOpensTheBarnAtOnce()
    {
        var (run, barn, _, inside) = Barn(3);
        using var _ = run;
        // Goes from stage 0 straight to the last stage, with no anvil blow and no frame run in
        // between.
        barn.OnDisableDustInScreen();
        Assert.True(barn.IsOpen);
        Assert.False(inside.IsSnapped);
        Assert.Equal(new[] { false, false, true }, barn.states.Select(s => s.ActiveSelf));
    }

    /// <summary>
    /// One stage leaves nothing to break through, so the barn must not hold the piece at all. The
    /// later blow shows that the stage index stays at 0 instead of running past the list.
    /// </summary>
    [Fact]
    public void ABarnWithOneStageSaysSoAndLeavesThePieceFree()
    {
        var log = new List<string>();
        var (run, barn, anvil, inside) = Barn(1, log);
        using var _ = run;
        Assert.Contains(log, m => m.Contains("at least two stages", StringComparison.Ordinal));
        Assert.False(inside.IsSnapped);
        Hit(run, anvil);
        Assert.Equal(0, barn.currentState);
    }

    /// <summary>
    /// Puts a car at the origin facing a destination ten units along +x, with one barrier object.
    /// The scale reaches the whole car object, which lets a test check that arrival does not depend
    /// on a car of size 1.
    /// </summary>
    private static (GameplayRun Run, Car Car, SceneObject Barrier) Road(float scale, float acceleration, List<string>? log = null)
    {
        Car? car = null;
        SceneObject? barrier = null;
        var run = new GameplayRun(f =>
        {
            if (log != null) EngineHost.Current.Log.AddSink((_, m) => log.Add(m));
            f.AddManager();
            var o = new SceneObject("Car");
            o.SetActive(false);
            o.Transform.Rotation = Hoist.Engine.Core.MathUtil.FromEuler(0, 90, 0); // forward is +x
            o.Transform.LocalScale = new Vector3(scale);
            car = o.AddComponent<Car>();
            car.acceleration = acceleration;
            car.destination = new Vector3(10, 0, 0);
            barrier = new SceneObject("Barrier");
            car.blockColliders = [barrier];
            o.SetActive(true);
        });
        run.Frames(2);
        return (run, car!, barrier!);
    }

    /// <summary>
    /// At 60 frames a second an acceleration of 400 changes the speed by about 6.7 in one frame, so
    /// the car can jump past its target or brake below zero. The wide range of 7.5 to 12.5 allows
    /// for the overshoot, while the speed at the stop must be exactly 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(2f, 20f)]
    [InlineData(1f, 400f)] // steps longer than the arrival radius, and braking steps larger than the speed left
    public void ACarDrivesBrakesAndStopsAtItsDestination(float scale, float acceleration)
    {
        var (run, car, barrier) = Road(scale, acceleration);
        using var _ = run;
        var arrived = 0;
        var speedAtStop = -1f;
        car.ReachedDestination += () =>
        {
            arrived++;
            // Taken inside the handler, so it proves that the car is already at rest when it
            // announces its arrival.
            speedAtStop = car.CurrentVelocity.Length();
        };
        car.GoForward();
        Assert.True(run.Until(() => arrived > 0, 600), "the car never stopped");
        // Extra frames would show a second announcement or a car that starts again.
        run.Frames(30);
        Assert.Equal(1, arrived);
        Assert.False(car.IsDriving);
        Assert.Equal(0f, speedAtStop);
        Assert.InRange(car.Transform.Position.X, 7.5f, 12.5f);
        Assert.Equal(0f, car.DistanceToDestination);
        Assert.False(barrier.ActiveSelf);
    }

    /// <summary>
    /// Zero acceleration could leave a level waiting for ever on a car that cannot move. The car
    /// has to report the problem, raise its arrival once and clear the barrier, all without leaving
    /// x = 0.
    /// </summary>
    [Fact]
    public void ACarWithoutAccelerationSaysSoAndCountsAsArrived()
    {
        var log = new List<string>();
        var (run, car, barrier) = Road(1f, 0f, log);
        using var _ = run;
        var arrived = 0;
        car.ReachedDestination += () => arrived++;
        car.GoForward();
        run.Frames(10);
        Assert.Equal(1, arrived);
        Assert.Equal(0f, car.Transform.Position.X);
        Assert.False(barrier.ActiveSelf);
        Assert.Contains(log, m => m.Contains("cannot drive", StringComparison.Ordinal));
    }
}
