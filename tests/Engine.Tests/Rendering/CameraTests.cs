/*
 * Checks the camera's projection, its inverse, the choice of Camera.Main and sphere visibility.
 * Tests create an EngineHost before MakeCamera because cameras belong to the current host. The
 * expected numbers rest on a 1080 × 1920 screen with its origin at the bottom left and a vertical
 * field of view of 60 degrees; the z of a screen point is the depth along the view direction.
 */
using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var o = new SceneObject("cam") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void PointAheadLandsMidScreenAndRightAndUpKeepTheirSides()
    {
        _ = new EngineHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > 540f && rightUp.Y > 960f, "+x is right and +y is up on screen (origin bottom-left)");

        // The top edge of the screen is at the half field of view.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(30f * MathUtil.Deg2Rad), 10));
        Assert.Equal(1920f, top.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1080f, 1920f, 12f)]
    [InlineData(100f, 1500f, 3.5f)]
    public void ScreenToWorldInvertsWorldToScreenForATurnedCamera(float x, float y, float depth)
    {
        _ = new EngineHost();
        var cam = MakeCamera(new Vector3(2, 5, -8), new Vector3(20, 30, 0));
        // The z passed in is the wanted depth; without it a screen point would stand for a whole
        // line of world points.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(depth, back.Z, 3);

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Any point along the ray projects to the same pixel, so 7 is arbitrary and the depth
        // isn't compared.
        var alongRay = cam.WorldToScreenPoint(ray.GetPoint(7f));
        Assert.Equal(x, alongRay.X, 1);
        Assert.Equal(y, alongRay.Y, 1);
    }

    /// <summary>
    /// An untagged camera serves as the fallback. A disabled camera or one on an inactive object
    /// doesn't count, and with none left Main is null.
    /// </summary>
    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        _ = new EngineHost();
        Assert.Null(Camera.Main);
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(plain, Camera.Main);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ANewHostHasItsOwnCameras()
    {
        _ = new EngineHost();
        MakeCamera(Vector3.Zero, Vector3.Zero);
        _ = new EngineHost();
        // Main looks at the newest host, so the camera made under the previous one is no longer
        // found.
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// At depth 10 the view reaches about 5.77 up and 5.77 × 1080 / 1920 = 3.25 sideways. A sphere
    /// at x = 3.5 with radius 1 therefore still reaches in, while one at y = 9 stays outside. At z
    /// = -2 a radius of 3 reaches forward to z = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -2f, 0.5f, false)] // behind the eye
    [InlineData(0f, 0f, -2f, 3f, true)] // big enough to reach past the near plane
    [InlineData(0f, 0f, 1200f, 1f, false)] // beyond the far plane
    [InlineData(20f, 0f, 10f, 1f, false)] // far off to the right (the portrait view is narrow)
    [InlineData(3.5f, 0f, 10f, 1f, true)] // straddles the right edge
    [InlineData(0f, 6.5f, 10f, 1f, true)] // pokes over the top edge
    [InlineData(0f, 9f, 10f, 1f, false)]
    public void VisibilityTestsSpheresAgainstTheViewVolume(float x, float y, float z, float radius, bool visible)
    {
        _ = new EngineHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(visible, cam.IsVisible(new Vector3(x, y, z), radius));
    }
}
