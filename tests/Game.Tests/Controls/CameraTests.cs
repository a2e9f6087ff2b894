/*
 * Tests the camera at two scales. CameraTests builds a small scene by hand and measures how
 * CameraFollow eases towards its target and how AdaptableCamera picks a field of view.
 * PlayfieldFramingTests loads a real level at a given screen size, puts the camera where its
 * framing says, and projects world points to pixels to see where they land.
 */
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
        // Stored before the DebugMenu is created, so that the menu finds the offset when it
        // starts.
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
        // This frame counts in the tests' arithmetic: a sixtieth of a second is short of one 0.02
        // s step, and its remainder lets the next frame complete exactly one.
        host.RunFrames(1);
        return (host, follow, target);
    }

    [Fact]
    public void FollowCoversSixPercentOfTheWayEachStepAndAddsTheDebugOffset()
    {
        var (host, follow, target) = Build(debugY: 2f);
        follow.StartFollowing();
        var start = follow.Transform.Position;
        // The target (2, 3, 0) plus the offset (0, 1, -10) plus the debug height of 2 gives (2, 6,
        // -10).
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
        // Must stay short of arrival: after about 25 steps some 21 % of the way is left (0.94 to
        // the power of 25), so the camera still has somewhere to go when following resumes.
        host.RunFrames(30);
        follow.StopFollowing();
        var held = follow.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(held, follow.Transform.Position);
        follow.StartFollowing();
        host.RunFrames(30);
        Assert.NotEqual(held, follow.Transform.Position);
    }

    /// <summary>
    /// The portrait value fits scaling the degrees by the ratio of the aspects: 20 times (1920 /
    /// 1080) squared is 63.2. A conversion through tangents would give about 58.3.
    /// </summary>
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

/// <summary>The level camera frames the first building level's pieces and slots on portrait and landscape screens.</summary>
public sealed class PlayfieldFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 1000)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void TheWorkFillsTheViewBetweenTheBars(int width, int height)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"));
        var (level, camera, view) = LevelShownAt(run, width, height);
        Assert.True(camera.framing!.IsReady);
        var drone = level.player!.Transform.Position;
        // Placed directly, so the check does not depend on how far the trail has eased.
        camera.Transform.Position = camera.framing.CameraPosition(drone);
        // Screen y grows upwards here: the top bar is taken off the height, while the bottom bar's
        // size is itself the lower limit.
        var top = height - PlayBars.TopPixels(width, height);
        var bottom = PlayBars.BottomPixels(width, height);
        var points = level.pickables.Select(p => p.Transform.Position).Concat(level.objectsInShape.Values.Select(s => s.Position)).Append(drone).ToList();
        var screen = points.Select(p => view.WorldToScreenPoint(p)).ToList();
        var box = $"{width}x{height}: x {screen.Min(s => s.X):0}..{screen.Max(s => s.X):0}, y {screen.Min(s => s.Y):0}..{screen.Max(s => s.Y):0}, bars {bottom:0}..{top:0}";
        // Nothing of the work under a bar...
        Assert.All(screen, s => Assert.True(s.Y > bottom && s.Y < top, box));
        // ...the ground line just above the bottom bar, not up the screen...
        var ground = view.WorldToScreenPoint(Vector3.Zero).Y;
        // World height 0 is the ground. With bar edges at 100 and 900, say, its line must lie
        // between 100 and 220.
        Assert.True(ground > bottom && ground < bottom + (top - bottom) * 0.15f, $"{box}, ground line at {ground:0}");
        // ...and the work spanning the free height on a tall screen (the centres of the pieces and of the drone at
        // its start, lower than it flies), the width on a wide one, where it is seen whole.
        if (height > width) Assert.True((screen.Max(s => s.Y) - screen.Min(s => s.Y)) / (top - bottom) > 0.4f, box);
        else Assert.All(screen, s => Assert.True(s.X > 0 && s.X < width, box));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ADroneFlownToTheSideOfItsRegionStaysInView(int width, int height)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_1"));
        var (level, camera, view) = LevelShownAt(run, width, height);
        var bounds = camera.framing!.flightBounds!.Bounds;
        // The two side limits are the worst cases for the view; the drone's height stays as it was
        // at the start.
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        {
            var drone = new Vector3(x, level.player!.Transform.Position.Y, 0);
            camera.Transform.Position = camera.framing.CameraPosition(drone);
            var seen = view.WorldToScreenPoint(drone);
            // A margin of 2 % on both sides: at 540 pixels wide the drone must be drawn between
            // 10.8 and 529.2.
            Assert.True(seen.X > width * 0.02f && seen.X < width * 0.98f, $"{width}x{height}: a drone at x {x:0.0} is drawn at {seen.X:0} of {width}");
        }
    }

    private static (Hoist.Game.Gameplay.GameplayManager Level, CameraFollow Camera, Camera View) LevelShownAt(GameRun run, int width, int height)
    {
        // The size is set before the level is shown, so that the level is set up for this screen
        // and not resized afterwards.
        Input.SetScreenSize(width, height);
        run.UntilLevelShown();
        var level = Hoist.Game.Gameplay.GameplayManager.Instance!;
        var camera = level.camera!;
        return (level, camera, camera.GetComponent<Camera>()!);
    }
}
