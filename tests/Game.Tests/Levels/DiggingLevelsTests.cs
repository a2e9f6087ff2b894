using Hoist.Game.Debug;
using Hoist.Game.Debug.Autopilot;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Levels;

/// <summary>The autopilot wins each digging level with the default scheme, digging with the level's tool through the player's inputs.</summary>
[Trait("Category", "EndToEnd")]
public sealed class DiggingLevelsTests
{
    [Theory]
    [InlineData("Level_2_1")] // shovel and dirt mound
    [InlineData("Level_2_2")] // brush, small piles and the big pile
    [InlineData("Level_2_3")] // drill and soil banks
    public void TheAutopilotDigsThePiecesFreeAndBuilds(string listName)
    {
        var level = ShippedLevels.NumberOf(listName);
        using var run = new GameRun(level: level, autoplay: true);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.Status = () => $"{listName}: the autopilot is at {pilot.State}.";
        run.UntilLevelShown();
        var before = DirtLeft();
        Assert.True(before > 0, $"{listName} has nothing to dig");

        Assert.True(run.Until(() => pilot.Wins + pilot.Losses > 0, 60 * 150), $"{listName} not won in 150 s: {pilot.State}");
        Assert.Equal(1, pilot.Wins);
        Assert.True(DirtLeft() < before, "the pieces were built without digging");
        Assert.Null(pilot.Held); // the tool was put down before the building began
        Assert.Contains($"level {level} won in ", run.SceneLog.ToString());
    }

    [Theory]
    [InlineData("Level_2_1")] // the hose clears the shovel's mound as it sucks the pieces in it
    [InlineData("Level_2_2")] // it clears each small pile with its piece; the big pile gives its pieces up when the vacuum comes on
    [InlineData("Level_2_3")] // pieces sucked with the hose already in the unloading trigger: the pilot flies out and back in
    public void WithTheVacuumTheHoseTakesThePiecesFromUnderTheDirt(string listName)
    {
        var level = ShippedLevels.NumberOf(listName);
        while (!UIManager.VacuumOffered(level)) level += ShippedLevels.Count; // 28, 55, ... offer no vacuum: the same scene a round later
        using var run = new GameRun(level: level, autoplay: true, prepare: VacuumPlan.Enable);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.Status = () => $"{listName}: the autopilot is at {pilot.State}.";
        var sawVacuum = false;
        run.UntilLevelShown();
        var volumes = Objects.FindAllOfType<DirtVolume>();
        Assert.True(run.Until(() =>
        {
            sawVacuum |= VacuumState.Active;
            return pilot.Wins + pilot.Losses > 0;
        }, 60 * 90), $"{listName} not ended: {pilot.State}");
        Assert.True(sawVacuum);
        Assert.Equal(1, pilot.Wins);
        Assert.All(volumes, v => Assert.False(v.SceneObject.ActiveSelf));
        Assert.Equal(0, DirtLeft() - Objects.FindAllWithTag(DirtVolume.DirtTag).Count(o => o.Name.Contains(Drill.SoilTileName, StringComparison.Ordinal)));
    }

    [Fact]
    public void PilesWithoutWipeStrengthGiveWayAtOnceSayingSoAndTheLevelIsStillWon()
    {
        var warnings = new List<string>();
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_2_2"), autoplay: true,
            prepare: host => host.Log.AddSink((type, message) => { if (type == LogType.Warning) warnings.Add(message); }));
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.UntilLevelShown();
        var piles = Objects.FindAllOfType<DirtPile>();
        foreach (var p in piles) p.wipeStrenght = 0f;
        foreach (var p in Objects.FindAllOfType<DirtPileBig>()) p.wipeStrength = 0f;

        Assert.True(run.Until(() => pilot.Wins + pilot.Losses > 0, 60 * 150), $"not won: {pilot.State}");
        Assert.Equal(1, pilot.Wins);
        Assert.Equal(piles.Count + 1, warnings.Count(w => w.Contains("wipe strength is 0", StringComparison.Ordinal)));
    }

    /// <summary>Particles, soil tiles and unbrushed piles still in the level.</summary>
    private static int DirtLeft()
    {
        var left = 0;
        foreach (var v in Objects.FindAllOfType<DirtVolume>()) left += v.RemainingParticles;
        left += Objects.FindAllWithTag(DirtVolume.DirtTag).Count(o => o.Name.Contains(Drill.SoilTileName, StringComparison.Ordinal));
        left += Objects.FindAllOfType<DirtPile>().Count(p => !p.Released);
        left += Objects.FindAllOfType<DirtPileBig>().Count(p => !p.Released);
        return left;
    }
}
