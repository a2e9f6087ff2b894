/*
 * Shovels and dirt volumes are built in small scenes to check how a blade fills, dumps and clears.
 * Filling depends on the shovel's isGrabbed flag, which the tests set by hand in place of a claw.
 * Kinematic shovels stay where they are put, for the tests of steady filling, centre of mass and
 * clearing; the knocking test lets two shovels fall, so that real contacts do the work.
 */
using System.Numerics;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

public sealed class ShovelTests
{
    [Fact]
    public void AHeldShovelInDirtFillsStepByStepUpToFullAndALooseOneNever()
    {
        Shovel shovel = null!;
        using var run = new GameplayRun(f =>
        {
            var volume = DigFixture.Volume("DirtVolume", new Vector3(0, 1.1f, 0), new Vector3(0.4f, 1.1f, 0));
            shovel = DigFixture.Shovel(new Vector3(0, 1f, 0), volume, kinematic: true); // its blade trigger round the particles
        });
        // The blade is already among the particles, so a second without any filling shows that
        // contact alone is not enough.
        run.Frames(60);
        Assert.Equal(0f, shovel.FillPercentage);

        shovel.pickable!.isGrabbed = true;
        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            run.Frames(1);
            // Only changes are kept, so the list shows the steps and not how long each lasted. A
            // fourth step would make 1.2 and is cut to 1.
            if (seen.Count == 0 || seen[^1] != shovel.FillPercentage) seen.Add(shovel.FillPercentage);
        }
        // One step of 0.3 every tick of 0.1 s, then held at full.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.True(shovel.FullShovel);
        // A full blade has its blend shape at 0 and its heap at the largest size.
        Assert.Equal(0f, shovel.dirtVFX!.GetBlendShapeWeight(0), 3);
        Assert.Equal(shovel.maxSize, shovel.dirtVFX.Transform.LocalScale);
    }

    [Fact]
    public void TheShovelsBodyTurnsAboutItsOwnCentreOfMass()
    {
        Shovel shovel = null!;
        using var run = new GameplayRun(f =>
        {
            shovel = DigFixture.Shovel(new Vector3(0, 3f, 0), null, kinematic: true);
            var com = new SceneObject("CentreOfMass", shovel.Transform);
            com.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
            // The marker is a child of the shovel, so its local position can be compared directly
            // with the body's centre of mass.
            shovel.customCOM = com.Transform;
            shovel.rb = shovel.GetComponent<Hoist.Engine.Physics.Rigidbody>();
        });
        run.Frames(2);
        Assert.Equal(new Vector3(0, 0.45f, 0), shovel.rb!.CenterOfMass);
    }

    [Fact]
    public void AHeldShovelKnocksOffTheParticleItHitsAndDumpsItsLoadOnTheGround()
    {
        Shovel held = null!, loose = null!;
        DirtVolume volume = null!;
        using var run = new GameplayRun(f =>
        {
            // The tag marks this as ground for the shovel, which has to dump its load here later.
            f.AddGround(tag: Shovel.GroundTag);
            // The loose shovel's particle has a neighbour, so digging the other one does not leave it floating.
            volume = DigFixture.Volume("DirtVolume", new Vector3(-2, 0.6f, 0), new Vector3(2, 0.6f, 0), new Vector3(2.4f, 0.6f, 0));
            held = DigFixture.Shovel(new Vector3(-2, 1.4f, 0), volume, kinematic: false);
            loose = DigFixture.Shovel(new Vector3(2, 1.4f, 0), volume, kinematic: false);
            // Both shovels fall from the same height above their particles; this flag is the only
            // difference in how they are set up.
            held.pickable!.isGrabbed = true;
        });
        // Particles keep the order they were given in, so 0 lies under the held shovel and 1 under
        // the loose one.
        var (under, other) = (volume.enabledParticles[0], volume.enabledParticles[1]);
        Assert.True(run.Until(() => !under.ActiveSelf, 120), "the held shovel did not knock the particle off");
        Assert.True(held.FillPercentage > 0f);
        // The particle under the loose shovel is still there (it stopped the shovel's fall) and it filled nothing.
        Assert.True(other.ActiveSelf);
        Assert.Equal(0f, loose.FillPercentage);

        // With its particle gone the held shovel falls on to the ground, and touching it empties
        // the blade.
        Assert.True(run.Until(() => held.FillPercentage == 0f, 120), "the shovel did not dump on the ground");
        var heap = held.dirtVFX!.Transform.LocalScale;
        Assert.Equal((0f, 0f), (heap.X, heap.Y)); // an empty blade shows no heap
    }

    [Fact]
    public void ClearingTheDustEmptiesAndHidesTheShovelsVolumes()
    {
        Shovel shovel = null!;
        DirtVolume volume = null!;
        using var run = new GameplayRun(f =>
        {
            // The dirt lies about five units or more from the shovel, so only the call below can
            // clear it, not the blade.
            volume = DigFixture.Volume("DirtVolume", new Vector3(-3, 0.2f, 0), new Vector3(-2.6f, 0.2f, 0), new Vector3(-2.2f, 0.2f, 0));
            shovel = DigFixture.Shovel(new Vector3(3, 2, 0), volume, kinematic: true);
        });
        run.Frames(2);
        shovel.OnDisableDustInScreen();
        Assert.Equal(0, volume.RemainingParticles);
        Assert.False(volume.SceneObject.ActiveSelf);
        Assert.Equal(0f, shovel.FillPercentage); // the one step it added was dumped at once
        shovel.OnDisableDustInScreen(); // a second call finds nothing left to clear
    }
}
