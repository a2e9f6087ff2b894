/*
 * Checks how anchors, offsets, pivots and the canvas scale turn into rects and world corners.
 * Sizes and anchored positions are in canvas units, while world corners are in screen pixels with
 * y pointing up, so expected corners are multiplied by the scale factor where it is not 1. The
 * tests build a scene at a chosen screen size, place rects under its root and compare corners
 * through Near. Several read the corners straight after setting a property, without running a
 * frame.
 */
using System.Numerics;
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Compares by distance, since scaled and rotated corners carry rounding error; a distance
    /// equal to the tolerance still passes.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void CornerAndStretchedElementsFollowTheScreenSize(int width, int height, float scale)
    {
        var ui = new UiTestScene(width, height);
        var badge = UiFactory.CreateRect("Badge", ui.Root, V(200, 100));
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = V(1, 1);
        badge.AnchoredPosition = V(-20, -30);
        var panel = UiFactory.CreateStretched("Panel", ui.Root);
        panel.OffsetMin = V(10, 20);
        panel.OffsetMax = V(-30, -40);

        // The canvas keeps 1080 by 1920 units at both screen sizes, centred on its pivot; only the
        // pixels per unit change.
        Assert.Equal(new Rect(-540, -960, 1080, 1920), ui.Canvas.RectTransform.Rect);
        var b = badge.GetWorldCorners();
        // The badge hangs from the top right corner: 1080 - 20 = 1060 and 1920 - 30 = 1890, with
        // its size taken off for the opposite corner.
        Near(V(1060, 1890) * scale, b.TopRight);
        Near(V(860, 1790) * scale, b.BottomLeft);
        // A stretched rect has the parent's size less its offsets: 1080 - 10 - 30 = 1040 and 1920
        // - 20 - 40 = 1860.
        Assert.Equal(V(1040, 1860), panel.Rect.Size);
        var p = panel.GetWorldCorners().Bounds;
        Near(V(10, 20) * scale, p.Min);
        Near(V(1050, 1880) * scale, p.Max);
    }

    [Fact]
    public void AnotherAspectScalesUniformlyByTheMatchFactor()
    {
        var ui = new UiTestScene(1080, 1440, match: 1f);
        // Matching height: 1440 / 1920 = 0.75 screen pixels per unit, and the width gains units instead of stretching.
        Assert.Equal(0.75f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1440f, ui.Canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(1920f, ui.Canvas.RectTransform.Rect.Height, 2);

        // At 0.75 pixels per unit, 200 units cover 150 pixels both ways, so the square stays
        // square.
        var square = UiFactory.CreateRect("Square", ui.Root, V(200, 200));
        var size = square.GetWorldCorners().Size;
        Near(V(150, 150), size);
    }

    [Fact]
    public void ScreenResizeRelaysOutAnchoredChildren()
    {
        var ui = new UiTestScene(1080, 1920);
        var bottom = UiFactory.CreateRect("Bottom", ui.Root, V(100, 50));
        bottom.AnchorMin = bottom.AnchorMax = V(0.5f, 0);
        bottom.Pivot = V(0.5f, 0);
        // Lays everything out at the old size first, so the check below fails if the resize does
        // not reach the child.
        ui.Frame();
        Input.SetScreenSize(540, 960);
        ui.Frame();
        Near(V(270, 0), (bottom.GetWorldCorners().BottomLeft + bottom.GetWorldCorners().BottomRight) / 2);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndScaleAndRotationApply()
    {
        var ui = new UiTestScene();
        var coin = UiFactory.CreateRect("Coin", ui.Root, V(100, 50));
        coin.Transform.Position = new Vector3(600, 1000, 0);
        // The anchor is the screen centre, (540, 960), so the anchored position is the difference,
        // (60, 40).
        Near(V(60, 40), coin.AnchoredPosition);

        coin.AnchoredPosition = V(0, 0);
        Near(V(540, 960), new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y));

        coin.Transform.LocalScale = new Vector3(2, 2, 1);
        coin.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var q = coin.GetWorldCorners();
        // Size is measured along the rect's own edges, so it shows the doubling but not the turn;
        // Bounds is aligned to the axes, so width and height swap.
        Near(V(200, 100), q.Size, 0.05f);
        Near(V(100, 200), q.Bounds.Size, 0.05f);
        // Turned upright, the rect reaches 100 up but only 50 sideways from its centre: a point 90
        // above is inside, one 100 to the right is outside.
        Assert.True(coin.ContainsScreenPoint(V(540, 1050)));
        Assert.False(coin.ContainsScreenPoint(V(640, 960)));
    }

    [Fact]
    public void ReparentingKeepsTheScreenPositionWhenAsked()
    {
        var ui = new UiTestScene();
        var from = UiFactory.CreateRect("From", ui.Root, V(300, 300));
        from.AnchorMin = from.AnchorMax = V(0, 0);
        from.AnchoredPosition = V(200, 200);
        var to = UiFactory.CreateRect("To", ui.Root, V(300, 300));
        to.AnchorMin = to.AnchorMax = V(1, 1);
        to.AnchoredPosition = V(-200, -200);
        var coin = UiFactory.CreateRect("Coin", from.Transform, V(50, 50));
        coin.AnchoredPosition = V(10, 20);
        ui.Frame();
        var before = coin.GetWorldCorners().Center;

        coin.Transform.SetParent(to.Transform, worldPositionStays: true);
        ui.Frame();
        Near(before, coin.GetWorldCorners().Center);
        // Both parents have centre pivots and scale 1, so the new anchored position is the offset
        // from the new parent's centre: (210, 220) - (880, 1720) = (-670, -1500).
        Near(before - PointerInput.CenterOf(to), coin.AnchoredPosition);
    }

    [Fact]
    public void NestedRectsFollowTheirParentsSize()
    {
        var ui = new UiTestScene();
        var popup = UiFactory.CreateRect("Popup", ui.Root, V(800, 600));
        var header = UiFactory.CreateRect("Header", popup.Transform, V(0, 100));
        header.AnchorMin = V(0, 1);
        header.AnchorMax = V(1, 1);
        header.Pivot = V(0.5f, 1);
        // The anchors span the parent's width, so a width of 0 in the size means exactly as wide
        // as the parent.
        Assert.Equal(V(800, 100), header.Rect.Size);

        popup.SizeDelta = V(1000, 600);
        ui.Frame();
        var h = header.GetWorldCorners();
        // The popup now spans x 40 to 1040 and its top is at 960 + 300 = 1260; the header hangs
        // 100 down from there.
        Near(V(40, 1260), h.TopLeft);
        Near(V(1040, 1160), h.BottomRight);
    }
}
