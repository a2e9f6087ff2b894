/*
 * Checks how sprites and texts are oriented towards the camera and when they are listed for
 * drawing. The geometry tests take the right and up axes from BillboardMath.Axes; the facing test
 * then feeds them to Corners and projects the four corners through the camera, so the result is
 * judged in screen space. The last test watches the sprite and text lists of the current
 * RenderWorld.
 */
using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class BillboardTests
{
    /// <summary>
    /// Scene objects and RenderWorld.Current need a host, and xUnit constructs the class anew for
    /// each test case, so cases don't share objects.
    /// </summary>
    public BillboardTests() => _ = new EngineHost();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(20f, 140f, 0f)]
    [InlineData(-15f, 250f, 10f)]
    public void AFacingSpriteIsAnUprightUnmirroredRectangleOnScreen(float pitch, float yaw, float roll)
    {
        var cameraObject = new SceneObject("cam");
        cameraObject.Transform.Position = new Vector3(1f, 3f, -4f);
        cameraObject.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var camera = cameraObject.AddComponent<Camera>();
        var sprite = new SceneObject("bubble");
        // Placed off the camera's axis on purpose: a rectangle turned towards the eye's position
        // would have corners at unequal depths here, while one parallel to the view plane keeps
        // them equal.
        sprite.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 8f + camera.Transform.Right * 1.5f;
        sprite.Transform.EulerAngles = new Vector3(10f, 77f, 0f); // its own turn does not matter
        sprite.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var (right, up) = BillboardMath.Axes(sprite.Transform, camera.Transform, faceCamera: true);
        Span<Vector3> corners = stackalloc Vector3[4];
        // The size given here is unscaled; the object's scale reaches the corners through the
        // axes.
        BillboardMath.Corners(sprite.Transform.Position, right, up, new Vector2(1.5f, 0.75f), corners);
        var s = new Vector3[4];
        for (var i = 0; i < 4; i++) s[i] = camera.WorldToScreenPoint(corners[i]);

        // Bottom-left, bottom-right, top-right, top-left: same depth, edges along the screen axes, right is right.
        Assert.All(s, p => Assert.Equal(s[0].Z, p.Z, 3));
        Assert.Equal(s[0].Y, s[1].Y, 2);
        Assert.Equal(s[2].Y, s[3].Y, 2);
        Assert.Equal(s[0].X, s[3].X, 2);
        Assert.True(s[1].X > s[0].X && s[3].Y > s[0].Y, "not mirrored or upside down");
        // The object's x scale widens it: 1.5 × 2 wide by 0.75 high is four times as wide as high.
        Assert.Equal(4f, (s[1].X - s[0].X) / (s[3].Y - s[0].Y), 2);
    }

    [Fact]
    public void AnElementThatDoesNotFaceTheCameraKeepsItsObjectsAxes()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var sign = new SceneObject("sign");
        sign.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // A quarter turn about y moves the right axis but leaves up at +y, so the two can be
        // compared separately below.
        var (right, up) = BillboardMath.Axes(sign.Transform, camera.Transform, faceCamera: false);
        Assert.True(Vector3.Distance(sign.Transform.Right, right) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-5f);
        // Without a camera a facing element falls back to its own axes too.
        Assert.Equal(BillboardMath.Axes(sign.Transform, null, faceCamera: true), (right, up));
    }

    [Fact]
    public void SpritesAndTextsAreInTheRenderWorldWhileEnabled()
    {
        var o = new SceneObject("bubble");
        var sprite = o.AddComponent<SpriteRenderer>();
        var text = o.AddComponent<TextMesh>();
        // The property accepts null, and the field behind it must still read back as a usable
        // string.
        text.Text = null!;
        Assert.Equal("", text.text);
        var world = RenderWorld.Current;
        Assert.Equal((1, 1), (world.Sprites.Count, world.Texts.Count));
        // Deactivating the object takes both components out of the lists at once, without a frame
        // being run.
        o.SetActive(false);
        Assert.Equal((0, 0), (world.Sprites.Count, world.Texts.Count));
        Assert.False(sprite.HasSprite);
    }
}
