/*
 * Loads the first building level, runs it for thirty frames with an empty claw, and checks that
 * the landing mark is active, matches the claw's X and Z to two decimals, and lies below it.
 */
using Hoist.Game.Controls;

namespace Hoist.Game.Tests.Controls;

public sealed class LandingMarkerTests
{
    [Fact]
    public void WithNothingHeldTheMarkLiesStraightUnderTheClawOnTheGround()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"));
        run.UntilLevelShown();
        run.Frames(30);
        var marker = Objects.FindFirstOfType<LandingMarker>()!.Marker!;
        var claw = Hoist.Game.Gameplay.GameplayManager.Instance!.player!.grapple!.Transform.Position;
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        var mark = marker.Transform.Position;
        Assert.Equal(claw.X, mark.X, 2);
        Assert.Equal(claw.Z, mark.Z, 2);
        Assert.True(mark.Y < claw.Y && mark.Y > -0.1f, $"mark at {mark}, claw at {claw}");
    }
}
