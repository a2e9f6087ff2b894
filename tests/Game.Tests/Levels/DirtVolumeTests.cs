/*
 * Checks what digging out one particle does to the rest of a dirt volume, and that a volume with
 * no particles accepts the same calls. Each volume is built inside the GameplayRun callback and
 * gets two frames before the test calls UpdateDirt and DisableAllObject directly. The result is
 * read from the particle objects, the positions array and the array held by the material, which
 * must all agree.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Tests.Gameplay;

namespace Hoist.Game.Tests.Levels;

public sealed class DirtVolumeTests
{
    // A and B touch; C touches nothing; D-E-F is a chain (D and F are too far apart to touch each other).
    private static readonly Vector3[] Field =
    [
        new(0, 0.2f, 0), new(0.5f, 0.2f, 0), new(3, 0.2f, 0), new(5, 0.2f, 0), new(5.5f, 0.2f, 0), new(6, 0.2f, 0),
    ];

    /// <summary>
    /// Index 0 (A) is dug. Under the first name B goes too, since A was its one neighbour, and so
    /// does C, while D-E-F stays as a chain of three. Under the second name A alone goes.
    /// </summary>
    [Theory]
    [InlineData("DirtVolume", new[] { false, false, false, true, true, true })]
    [InlineData("DirtPileVolume1_Low", new[] { false, true, true, true, true, true })]
    public void DiggingAParticleTakesTheParticlesItLeavesFloatingUnlessTheVolumeKeepsThem(string name, bool[] standing)
    {
        DirtVolume volume = null!;
        using var run = new GameplayRun(f => volume = DigFixture.Volume(name, Field));
        run.Frames(2);
        Assert.Equal(Field.Length, volume.RemainingParticles);
        Assert.Equal(Field.Select(p => new Vector4(p, 0)), volume.positions);

        volume.UpdateDirt(0);

        Assert.Equal(standing, volume.enabledParticles.Select(p => p.ActiveSelf));
        // A removed particle keeps its slot as a zero vector, so an index means the same particle
        // in both arrays.
        Assert.Equal(standing.Select((s, i) => s ? new Vector4(Field[i], 0) : Vector4.Zero), volume.positions);
        // The dirt is drawn from what the material holds, so it must have been handed the new positions.
        Assert.Equal(volume.positions, volume.GetComponent<MeshRenderer>()!.SharedMaterial.GetVectorArray(Material.PositionsProperty).ToArray());

        volume.DisableAllObject();
        Assert.Equal(0, volume.RemainingParticles);
        Assert.All(volume.positions, p => Assert.Equal(Vector4.Zero, p));
        Assert.All(volume.enabledParticles, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void AVolumeWithoutParticlesSaysSoOnceAndDiggingItDoesNothing()
    {
        DirtVolume volume = null!;
        Shovel shovel = null!;
        var warnings = new List<string>();
        using var run = new GameplayRun(f =>
        {
            // The sink goes in before the volume exists, so a warning raised while it starts up is
            // caught too.
            EngineHost.Current.Log.AddSink((type, message) => { if (type == LogType.Warning) warnings.Add(message); });
            volume = DigFixture.Volume("EmptyVolume");
            shovel = DigFixture.Shovel(new Vector3(3, 2, 0), volume, kinematic: true);
        });
        run.Frames(2);
        volume.UpdateDirt(0);
        // With no particles both 0 and -1 are out of range, and neither may throw or warn again.
        volume.UpdateDirt(-1);
        volume.DisableAllObject();
        shovel.OnDisableDustInScreen();
        Assert.Single(warnings, w => w.Contains("EmptyVolume", StringComparison.Ordinal) && w.Contains("no particles", StringComparison.Ordinal));
        Assert.Equal(0f, shovel.FillPercentage);
    }
}
