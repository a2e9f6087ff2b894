/*
 * Checks where the vertical, horizontal and grid layout groups put their children and how large
 * they make them. Each test builds a group of known size, runs a frame so that the layout is
 * applied, and compares child corners through Boxes. Settings changed afterwards need another
 * frame before they show.
 */
using System.Numerics;
using Hoist.Engine.UI;
using static Hoist.Engine.Tests.UI.UiTestScene;

namespace Hoist.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>Child boxes as (left, top) from the group's top-left corner, in canvas units.</summary>
    private static (float, float)[] Boxes(RectTransform group, IEnumerable<RectTransform> children)
    {
        var origin = group.GetWorldCorners().TopLeft;
        return children.Select(c =>
        {
            var tl = c.GetWorldCorners().TopLeft - origin;
            return (MathF.Round(tl.X, 2), MathF.Round(-tl.Y, 2));
        }).ToArray();
    }

    [Fact]
    public void VerticalGroupStacksWithPaddingSpacingAndAlignment()
    {
        var ui = new UiTestScene();
        var group = UiFactory.CreateRect("Column", ui.Root, V(600, 1000));
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(10, 20, 30, 40);
        layout.spacing = 5;
        layout.childAlignment = TextAnchor.UpperCenter;
        var a = UiFactory.CreateRect("A", group.Transform, V(100, 50));
        var b = UiFactory.CreateRect("B", group.Transform, V(200, 60));
        var hidden = UiFactory.CreateRect("Hidden", group.Transform, V(10, 10));
        // An inactive child must take neither height nor spacing; if it did, the bottom-aligned
        // case below would start 10 + 5 units higher.
        hidden.SceneObject.SetActive(false);
        ui.Frame();

        // Inner width 570 from x 10: A centred at 10 + (570 - 100) / 2 = 245.
        Assert.Equal(new[] { (245f, 30f), (195f, 85f) }, Boxes(group, new[] { a, b }));

        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        layout.childAlignment = TextAnchor.LowerLeft;
        ui.Frame();
        // Bottom alignment: the children take 50 + 5 + 60 = 115 units and end at 1000 - 40 = 960,
        // so A starts at 845 and B at 900. The controlled width fills the inner 570.
        Assert.Equal(new[] { (10f, 845f), (10f, 900f) }, Boxes(group, new[] { a, b }));
        Assert.Equal(570f, a.Rect.Width, 2);
    }

    [Fact]
    public void HorizontalGroupSharesSpareSpaceByFlexibleWeight()
    {
        var ui = new UiTestScene();
        var group = UiFactory.CreateRect("Row", ui.Root, V(700, 100));
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10;
        layout.childControlWidth = true;
        var a = UiFactory.CreateRect("A", group.Transform, V(100, 100));
        var b = UiFactory.CreateRect("B", group.Transform, V(100, 100));
        var grow = b.SceneObject.AddComponent<LayoutElement>();
        grow.flexibleWidth = 1;
        grow.preferredWidth = 150;
        ui.Frame();

        // After spacing, 690 units remain. A keeps its 100 and B its preferred 150, and the spare
        // 440 goes to B, which alone has a flexible weight, making it 590 wide.
        Assert.Equal(new[] { (0f, 0f), (110f, 0f) }, Boxes(group, new[] { a, b }));
        Assert.Equal(590f, b.Rect.Width, 2);
    }

    [Fact]
    public void GridFillsRowsAndContentSizeFitterGrowsTheContent()
    {
        var ui = new UiTestScene();
        var group = UiFactory.CreateRect("Grid", ui.Root, V(500, 100));
        group.Pivot = V(0.5f, 1);
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = V(150, 100);
        grid.spacing = V(20, 10);
        group.SceneObject.AddComponent<ContentSizeFitter>();
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.CreateRect("C" + i, group.Transform)).ToArray();
        ui.Frame();

        // Three 150-wide cells fit in 500 with 20 between them: rows of 3, then 2.
        Assert.Equal(new[] { (0f, 0f), (170f, 0f), (340f, 0f), (0f, 110f), (170f, 110f) }, Boxes(group, cells));
        // Two rows of 100 with 10 between them need 210, so the fitter has raised the height from
        // the initial 100.
        Assert.Equal(210f, group.Rect.Height, 2);
    }
}
