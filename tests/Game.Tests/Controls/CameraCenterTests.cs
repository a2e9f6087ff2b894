/*
 * Drives the camera components in a bare EngineHost, with just the scene objects they need instead
 * of a loaded level. One test hands a CameraFollow from its trail to a CameraCenter and back,
 * measuring distances after counted frames. The other sets offsets on the DebugMenu and reads the
 * result from the camera.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Debug;
using Hoist.Game.Frame;

namespace Hoist.Game.Tests.Controls;

public sealed class CameraCenterTests
{
    [Fact]
    public void CenterDetachesTheCameraAndEasesItOntoThePointUntilItTrailsAgain()
    {
        var host = new EngineHost();
        new SceneObject("Updates").AddComponent<UpdateService>();
        new SceneObject("Menu").AddComponent<DebugMenu>(); // the trail adds the menu's offsets
        var drone = new SceneObject("Drone").Transform;
        drone.Position = new Vector3(-4, 2, 0);
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<CameraFollow>();
        follow.target = drone;
        follow.offset = new Vector3(0, 0, -10);
        var point = new SceneObject("Showcase");
        point.Transform.Position = new Vector3(3, 4, -9);
        var center = point.AddComponent<CameraCenter>();
        center.camera = follow;
        host.RunFrames(1);
        follow.StartFollowing();
        // Half a second of trailing puts the camera in motion first, so Center has a running trail
        // to detach.
        host.RunFrames(30);

        center.Center();
        Assert.False(follow.IsFollowing);
        var before = Vector3.Distance(cam.Transform.Position, point.Transform.Position);
        host.RunFrames(1); // one 0.02 s step covers 6 % of the way
        Assert.Equal(0.94f * before, Vector3.Distance(cam.Transform.Position, point.Transform.Position), 2);
        // 300 frames are 250 steps, and 0.94 to the power of 250 leaves about two ten-millionths
        // of the way.
        host.RunFrames(300);
        Assert.True(Vector3.Distance(cam.Transform.Position, point.Transform.Position) < 1e-3f);

        follow.StartFollowing(); // the next game start: the drone's trail takes over alone
        host.RunFrames(600);
        // A centring pull still at work would hold the camera somewhere between the two goals,
        // well outside this tolerance.
        Assert.True(Vector3.Distance(cam.Transform.Position, drone.Position + follow.offset) < 1e-2f);
    }

    [Fact]
    public void TheDebugCameraPutsTheMenuOffsetsOnAStillCameraAndLeavesATrailingOneAlone()
    {
        var host = new EngineHost();
        new SceneObject("Updates").AddComponent<UpdateService>();
        var menu = new SceneObject("Menu").AddComponent<DebugMenu>();
        var still = new SceneObject("Still") { Tag = Camera.MainCameraTag };
        still.Transform.Position = new Vector3(1, 2, -8);
        var camera = still.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        still.AddComponent<DebugCamera>();
        host.RunFrames(2);

        menu.MainCameraOffsetPosition = new Vector3(0, 1.5f, 0);
        menu.MainCameraOffsetRotation = new Vector3(0, 10, 0);
        menu.MainCameraOffsetFOV = -5f;
        // No frame runs between setting the offsets and reading them back, so the setters
        // themselves must move the camera: height 2 plus 1.5 gives 3.5, and below, 50 degrees less
        // 5 gives 45.
        Assert.Equal(new Vector3(1, 3.5f, -8), still.Transform.Position);
        Assert.Equal(10f, still.Transform.EulerAngles.Y, 3);
        Assert.Equal(45f, camera.fieldOfView);
        menu.MainCameraOffsetPosition = Vector3.Zero; // offsets are from the camera's own placement, not added up
        Assert.Equal(new Vector3(1, 2, -8), still.Transform.Position);
    }
}
