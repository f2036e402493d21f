/*
 * Arranges children in equal cells, row by row, and reports the space the grid needs. Both the
 * reported height and the placement derive their columns from one helper, which in flexible mode
 * reads the group's current width. The width must therefore be settled before the vertical
 * calculation and placement run.
 */
using System.Numerics;

namespace Plankfall.Engine.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    /// <summary>
    /// The count acts as an upper limit on rows: 5 children with a count of 4 get 2 columns and so
    /// fill only 3 rows.
    /// </summary>
    FixedRowCount,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled row by row from the top left, the block of cells placed per
/// <see cref="LayoutGroup.ChildAlignment"/>. Every child is sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set => SetLayoutInput(ref field, value); } = new(100f, 100f);

    public Vector2 Spacing { get; set => SetLayoutInput(ref field, value); }

    public GridConstraint Constraint { get; set => SetLayoutInput(ref field, value); }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because the count is used as a divisor.
        set => SetLayoutInput(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // The small subtraction stops float error from adding a column when the division
                // is exact. No children gives zero columns, leaving only the padding.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square block: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(
            Padding.Horizontal + Span(minColumns, CellSize.X, Spacing.X),
            Padding.Horizontal + Span(preferredColumns, CellSize.X, Spacing.X),
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        // Room for one row is kept even when there are no children.
        var rows = Math.Max(1, RowsFor(ColumnsThatFit()));
        var height = Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    private void Place(int axis)
    {
        var children = RectChildren;
        if (children.Count == 0)
        {
            return;
        }

        var columns = ColumnsThatFit();
        var rows = RowsFor(columns);
        // Alignment uses only the occupied columns, so 2 children in a 5-column grid are centred
        // as a block of 2.
        var usedColumns = Math.Min(columns, children.Count);
        var required = new Vector2(Span(usedColumns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < children.Count; i++)
        {
            // With 3 columns, child 7 lands in column 1 of row 2, counting from zero.
            var column = i % columns;
            var row = i / columns;
            if (axis == 0)
            {
                SetChildAlongAxis(children[i], 0, start.X + ((CellSize.X + Spacing.X) * column), CellSize.X);
            }
            else
            {
                SetChildAlongAxis(children[i], 1, start.Y + ((CellSize.Y + Spacing.Y) * row), CellSize.Y);
            }
        }
    }

    private int ColumnsThatFit()
    {
        var count = Math.Max(1, RectChildren.Count);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return _constraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f));
            default:
                var width = OwnSize(0) - Padding.Horizontal;
                // One spacing is added to the width because the last cell has none after it: 320
                // wide with cells of 100 and spacing 10 gives 330 / 110 = 3.
                var fit = (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                // A group narrower than one cell still gets a column, which keeps the divisor in
                // Place above zero.
                return Math.Clamp(fit, 1, count);
        }
    }

    private int RowsFor(int columns) => (int)MathF.Ceiling(RectChildren.Count / (float)Math.Max(1, columns) - 0.001f);

    /// <summary>
    /// Spacing lies only between cells: 3 cells of 100 with spacing 10 take 320.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);
}
