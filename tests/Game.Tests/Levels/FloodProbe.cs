/*
 * Lets the autopilot play Level_3_3 for 24 steps of 30 frames, twelve seconds in all, and prints
 * camera, pilot, held piece and fog after each step, then the scene log. It asserts nothing, so
 * only an exception makes it fail.
 */
using Hoist.Game.Debug;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels;
using Xunit.Abstractions;

namespace Hoist.Game.Tests.Levels;

public sealed class FloodProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_3_3"), autoplay: true);
        var pilot = Objects.FindFirstOfType<DroneAutopilot>()!;
        for (var i = 0; i < 24; i++)
        {
            run.Frames(30);
            var cam = Hoist.Engine.Rendering.Camera.Main;
            var gm = GameplayManager.Instance;
            var held = gm?.player?.lastPickableHighlighted;
            output.WriteLine($"{i * 0.5:0.0}s cam={cam?.Transform.Position} started={gm?.started} {pilot.State} held={held?.Name} fog={Hoist.Engine.Rendering.RenderSettings.FogStartDistance}");
        }
        output.WriteLine(run.SceneLog.ToString());
    }
}
