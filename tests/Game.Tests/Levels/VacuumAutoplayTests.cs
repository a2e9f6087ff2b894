using Hoist.Engine.Physics;
using Hoist.Game.Debug;
using Hoist.Game.Debug.Autopilot;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Vacuum;
using Hoist.Game.Screens;

namespace Hoist.Game.Tests.Levels;

/// <summary>The autopilot switches the vacuum on like a player (button, the stand-in ad watched to its end) and wins with the hose.</summary>
[Trait("Category", "EndToEnd")]
public sealed class VacuumAutoplayTests
{
    [Theory]
    [InlineData("Level_1_2")]
    [InlineData("Level_5_4")]
    [InlineData("Level_1_9")] // the hose crosses the built deck and lamp high enough not to snag on them
    [InlineData("Level_6_5")] // the coconuts drop on the free places of the pyramid, lowest row first
    [InlineData("Level_6_6")] // the hose loads the pan with more than the target: with the vacuum that completes the weighing
    [InlineData("Level_4_4")] // sucking the piece shut in the barn opens the barn
    public void TheAutopilotWinsWithTheVacuum(string listName)
    {
        var level = ShippedLevels.NumberOf(listName);
        // A level number without the vacuum (28, 55, ...) plays the same scene again one round of the list later.
        while (!UIManager.VacuumOffered(level)) level += ShippedLevels.Count;
        using var run = new GameRun(level: level, autoplay: true, prepare: VacuumPlan.Enable);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        run.Status = () => $"{listName}: the autopilot is at {pilot.State}.";
        var sawVacuum = false;
        Assert.True(run.Until(() =>
        {
            sawVacuum |= VacuumState.Active;
            return pilot.Wins + pilot.Losses > 0;
        }, 60 * 90), $"{listName} not ended: {pilot.State}");
        Assert.True(sawVacuum, "won without the vacuum (only the ad's reward switches it on)");
        Assert.Contains($"level {level} won in ", run.SceneLog.ToString());
        Assert.All(Objects.FindAllOfType<VoxelTerrain>(), t => Assert.Equal(0, t.StandingVoxels));
    }

    [Fact]
    public void TheBuriedLevelHasThousandsOfVoxelsButOneColliderPerStretch()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_5_4"));
        run.UntilLevelShown();
        var terrains = Objects.FindAllOfType<VoxelTerrain>();
        Assert.Equal(GameplayManagerPieces(), terrains.Count);
        Assert.True(terrains.Sum(t => t.StandingVoxels) >= 2000, $"only {terrains.Sum(t => t.StandingVoxels)} voxels");
        Assert.All(terrains, t => Assert.Single(t.GetComponentsInChildren<Collider>()));
        Assert.All(terrains, t => Assert.False(t.IsOpen));
    }

    private static int GameplayManagerPieces() => Hoist.Game.Gameplay.GameplayManager.Instance!.pickables.Count;
}
