using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Debug;

namespace Hoist.Game.Tests.Controls;

public sealed class CameraTests
{
    private static (EngineHost Host, CameraFollow Follow, Transform Target) Build(float debugY)
    {
        var host = new EngineHost();
        host.Store.SetFloat(DebugMenu.MainCameraKeyPrefix + "CamPositionY", debugY);
        new SceneObject("Updates").AddComponent<Hoist.Game.Frame.UpdateService>();
        new SceneObject("Menu").AddComponent<DebugMenu>();
        var target = new SceneObject("Drone").Transform;
        target.Position = new Vector3(2, 3, 0);
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<CameraFollow>();
        follow.target = target;
        follow.offset = new Vector3(0, 1, -10);
        host.RunFrames(1);
        return (host, follow, target);
    }

    [Fact]
    public void FollowCoversSixPercentOfTheWayEachStepAndAddsTheDebugOffset()
    {
        var (host, follow, target) = Build(debugY: 2f);
        follow.StartFollowing();
        var start = follow.Transform.Position;
        var goal = target.Position + follow.offset + new Vector3(0, 2, 0);
        host.RunFrames(1); // with the first frame's remainder, one 0.02 s physics step
        var moved = follow.Transform.Position - start;
        Assert.Equal(0.06f, moved.Length() / (goal - start).Length(), 3);
        host.RunFrames(600);
        Assert.True(Vector3.Distance(goal, follow.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void StopFollowingHoldsTheCameraUntilFollowingStartsAgain()
    {
        var (host, follow, _) = Build(debugY: 0f);
        follow.StartFollowing();
        host.RunFrames(30);
        follow.StopFollowing();
        var held = follow.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(held, follow.Transform.Position);
        follow.StartFollowing();
        host.RunFrames(30);
        Assert.NotEqual(held, follow.Transform.Position);
    }

    [Theory]
    [InlineData(1080, 1920, 20f, 63.2f)]
    [InlineData(1920, 1080, 20f, 20f)]
    public void FieldOfViewWidensOnNarrowScreens(int width, int height, float hFov, float expected)
    {
        var host = new EngineHost();
        var camera = new SceneObject("Camera").AddComponent<AdaptableCamera>();
        camera.hFOV = hFov;
        Assert.Equal(expected, camera.FovFor(width, height), 1);
        host.RunFrames(1);
    }
}
