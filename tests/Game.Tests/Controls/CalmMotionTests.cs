/*
 * Checks that AccessOptions.CalmMotion removes camera movement, once for the shake that follows a
 * heavy haptic impact and once for the flood intro. The first test sets the option on a running
 * game, the second writes it to the store while the game is being prepared, which also proves that
 * the saved key is read.
 */
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Platform;
using Hoist.Game.Tests.Levels;
using Hoist.Game.Tests.StandIns;

namespace Hoist.Game.Tests.Controls;

public sealed class CalmMotionTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CalmMotionKeepsTheCameraStillWhenTheDesktopWouldShakeIt(bool calm, bool shakes)
    {
        using var run = new GameRun(level: BuildingLevel.First);
        run.UntilLevelShown();
        Vibration.Service = new DesktopVibration();
        AccessOptions.CalmMotion = calm;
        var camera = Objects.FindFirstOfType<CameraFollow>()!.Transform;
        run.Frames(5);
        var still = camera.Position;
        HapticFeedbackManager.SetHapticImpact(ImpactType.Heavy);
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            run.Frames(1);
            // Gathered over ten frames, since a shaking camera may be back at its resting place on
            // the last one.
            moved |= camera.Position != still;
        }
        Assert.Equal(shakes, moved);
    }

    [Fact]
    public void UnderCalmMotionTheFloodIntroCutsToItsStopsInsteadOfFlying()
    {
        int FramesToPlay(bool calm)
        {
            using var flood = new FloodRun("Level_3_3", options: o => calm ? o with { PrepareStore = store => store.SetInt(AccessOptions.CalmMotionKey, 1) } : o);
            Assert.Equal(calm, AccessOptions.CalmMotion);
            return flood.Run.Host.Time.FrameCount;
        }
        var flown = FramesToPlay(false);
        var cut = FramesToPlay(true);
        // The cut must save more than 60 frames, a second of play.
        Assert.True(cut < flown - 60, $"play began after {cut} frames with calm motion and {flown} without");
    }
}
