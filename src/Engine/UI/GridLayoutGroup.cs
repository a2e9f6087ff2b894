/*
 * Lays out children in equal cells and reports the size such a grid needs. PreferredSize and Place
 * both take their column and row counts from Grid, the first with an infinite width, the second
 * with the width inside the padding. Under Flexible the two can therefore settle on different
 * shapes.
 */
using System.Numerics;

namespace Hoist.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of <see cref="cellSize"/>, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    public override Vector2 PreferredSize(IReadOnlyList<RectTransform> children)
    {
        // An empty list still gives one column and one row, so one cell is counted.
        var (cols, rows) = Grid(children.Count, float.PositiveInfinity);
        return new Vector2(
            padding.Horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    protected override void Place(Rect rect, IReadOnlyList<RectTransform> items)
    {
        if (items.Count == 0) return;
        var innerWidth = rect.Width - padding.Horizontal;
        var innerHeight = rect.Height - padding.Vertical;
        var (cols, rows) = Grid(items.Count, innerWidth);
        var blockWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        var blockHeight = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var x0 = padding.left + (innerWidth - blockWidth) * childAlignment.Horizontal();
        var y0 = padding.top + (innerHeight - blockHeight) * (1f - childAlignment.Vertical());
        for (var i = 0; i < items.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            SetChild(items[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }

    private (int Cols, int Rows) Grid(int count, float innerWidth)
    {
        int cols;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // The row count is an upper limit: 4 children with constraintCount 3 give 2
                // columns, hence 2 rows.
                cols = Math.Max(1, (int)Math.Ceiling(count / (float)Math.Max(1, constraintCount)));
                break;
            default:
                // Without a width the grid is near square: 10 children give 4 columns. Otherwise n
                // cells need n - 1 gaps, so one gap is added before dividing: width 320, cells
                // 100, spacing 10 gives 330 / 110 = 3.
                cols = float.IsInfinity(innerWidth)
                    ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)))
                    : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                break;
        }
        // Drops columns that no child would reach, which would widen the block being aligned.
        cols = Math.Min(cols, Math.Max(1, count));
        var rows = Math.Max(1, (int)Math.Ceiling(count / (float)cols));
        return (cols, rows);
    }
}
