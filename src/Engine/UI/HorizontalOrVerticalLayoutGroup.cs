/*
 * Lays out children one after another along a main axis that the subclass picks through MainAxis.
 * PreferredSize adds up what the children ask for, while Place measures them, shares out spare
 * space and positions each one with SetChild. Both work in main and cross terms, so the same code
 * serves rows and columns, and the width and height settings are mapped onto those axes first.
 */
using System.Numerics;

namespace Hoist.Engine.UI;

/// <summary>Children in a row or a column, <see cref="spacing"/> apart, aligned by <see cref="LayoutGroup.childAlignment"/>.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Sets each child's width (height) to its preferred size instead of keeping its own.</summary>
    public bool childControlWidth;
    public bool childControlHeight;

    /// <summary>With control on, spreads spare space over the children (or stretches them across).</summary>
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    /// <summary>
    /// Changes only the order in which children are placed; alignment and padding stay as they are.
    /// </summary>
    public bool reverseArrangement;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Uses preferred sizes whatever the control flags say, so the result can differ from the space
    /// Place fills when children keep their own size.
    /// </summary>
    public override Vector2 PreferredSize(IReadOnlyList<RectTransform> children)
    {
        var main = MainAxis;
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            along += Preferred(c, main);
            across = MathF.Max(across, Preferred(c, 1 - main));
        }
        if (children.Count > 1) along += spacing * (children.Count - 1);
        return main == 0
            ? new Vector2(along + padding.Horizontal, across + padding.Vertical)
            : new Vector2(across + padding.Horizontal, along + padding.Vertical);
    }

    protected override void Place(Rect rect, IReadOnlyList<RectTransform> items)
    {
        if (items.Count == 0) return;
        var main = MainAxis;
        var cross = 1 - main;
        var inner = new Vector2(rect.Width - padding.Horizontal, rect.Height - padding.Vertical);
        var innerMain = main == 0 ? inner.X : inner.Y;
        var innerCross = main == 0 ? inner.Y : inner.X;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = main == 0 ? childControlHeight : childControlWidth;
        var expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = main == 0 ? childForceExpandHeight : childForceExpandWidth;

        var total = spacing * (items.Count - 1);
        var flexibleSum = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            total += controlMain ? Preferred(c, main) : Size(c, main);
            flexibleSum += Flexible(c, main);
        }
        // Children that overflow are not shrunk; spare just stays at 0.
        var spare = MathF.Max(0f, innerMain - total);
        // Equal stretching applies only when no child has a flexible share; a single positive
        // share is enough to leave the others at their base size.
        var stretchAll = controlMain && expandMain && flexibleSum == 0f;
        var grows = controlMain && (stretchAll || flexibleSum > 0f);
        var used = grows ? total + spare : total;

        // Alignment along the main axis: 0 = start (left / top), 1 = end.
        var alignMain = main == 0 ? childAlignment.Horizontal() : 1f - childAlignment.Vertical();
        var alignCross = main == 0 ? 1f - childAlignment.Vertical() : childAlignment.Horizontal();
        // When children grow into spare space, used equals innerMain and alignment has no effect.
        var pos = (main == 0 ? padding.left : padding.top) + (innerMain - used) * alignMain;

        for (var k = 0; k < items.Count; k++)
        {
            var c = items[reverseArrangement ? items.Count - 1 - k : k];
            var sizeMain = controlMain ? Preferred(c, main) : Size(c, main);
            // With 90 spare and two children, stretching adds 45 to each, while flexible shares of
            // 1 and 2 add 30 and 60.
            if (grows) sizeMain += stretchAll ? spare / items.Count : spare * Flexible(c, main) / flexibleSum;
            // A controlled child is capped at the inner cross size, but one that keeps its own
            // size may exceed it.
            var sizeCross = controlCross ? (expandCross ? innerCross : MathF.Min(Preferred(c, cross), innerCross)) : Size(c, cross);
            var offCross = (main == 0 ? padding.top : padding.left) + (innerCross - sizeCross) * alignCross;
            if (main == 0) SetChild(c, pos, offCross, sizeMain, sizeCross);
            else SetChild(c, offCross, pos, sizeCross, sizeMain);
            pos += sizeMain + spacing;
        }
    }

    private static float Size(RectTransform c, int axis) => OwnSize(c, axis);
}
