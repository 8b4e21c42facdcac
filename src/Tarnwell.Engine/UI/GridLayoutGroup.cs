/*
 * Works in two steps for each axis: the CalculateLayoutInput methods report how much room the grid
 * wants, and the SetLayout methods put the children into cells through Place. Both steps share the
 * column count, the row count and the Span arithmetic. A flexible grid takes its columns from the
 * current width, so the width must be settled before the vertical methods run.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// Places children in cells of `cellSize`, row by row from the upper left, with `spacing` between
/// cells; the block of cells is aligned by `childAlignment`. Children are sized to the cell.
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);

    public Vector2 spacing;

    public GridConstraint constraint = GridConstraint.Flexible;

    /// Columns (FixedColumnCount) or rows (FixedRowCount).
    public int constraintCount = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // The small subtraction keeps a rounding error from adding a column: 6 children in
                // 3 rows give 2 columns, 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // The width isn't consulted here, so a roughly square block is preferred: 10
                // children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(
            padding.horizontal + Span(minColumns, cellSize.X, spacing.X),
            padding.horizontal + Span(preferredColumns, cellSize.X, spacing.X),
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = Rows(ColumnCount());
        float h = padding.vertical + Span(rows, cellSize.Y, spacing.Y);
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    /// Columns used with the current width.
    public int ColumnCount()
    {
        int n = rectChildren.Count;
        // Without this exit the clamp below would get a maximum of 0 under its minimum of 1 and
        // throw.
        if (n == 0) return 1;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, constraintCount);
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f));
            default:
                float width = RectSize(0);
                // One spacing is added because the last column has no gap after it: width 320,
                // cells of 100 and spacing 10 give 330 / 110 = 3 columns.
                int fit = (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X));
                return Math.Clamp(fit, 1, n);
        }
    }

    private int Rows(int columns)
    {
        int n = rectChildren.Count;
        return n == 0 ? 0 : (n + columns - 1) / columns;
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;

    private void Place(int axis)
    {
        var children = rectChildren;
        int n = children.Count;
        if (n == 0) return;
        // Columns beyond the child count would widen the block and shift its alignment.
        int columns = Math.Min(ColumnCount(), n);
        int rows = Rows(columns);
        float start = axis == 0
            ? GetStartOffset(0, Span(columns, cellSize.X, spacing.X))
            : GetStartOffset(1, Span(rows, cellSize.Y, spacing.Y));
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start + column * (cellSize.X + spacing.X), cellSize.X);
            else SetChildAlongAxis(children[i], 1, start + row * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
