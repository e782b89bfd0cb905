/*
 * Reports the size a grid of equal cells needs, then places the children in it without asking them
 * for their own sizes. On each axis the inputs must be calculated before placing, and the width
 * must be set before the vertical inputs are calculated, because the column count can depend on
 * the actual width and the row count follows from it. Columns and Rows do that arithmetic for both
 * steps.
 */
using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>Children in equal cells, filled row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => UiChanges.SetLayout(this, ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => UiChanges.SetLayout(this, ref spacing, value); }

    public GridConstraint Constraint { get => constraint; set => UiChanges.SetLayout(this, ref constraint, value); }

    public int ConstraintCount { get => constraintCount; set => UiChanges.SetLayout(this, ref constraintCount, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = Children.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // The small subtraction keeps float error in an exact quotient from adding a
                // column: 6 children in 3 rows give 2 columns, while 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // With no fixed count the group can shrink to one column but prefers a roughly
                // square grid: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column is counted with a gap, so one Spacing.X comes off for the gap after the
        // last. The negative flexible size means no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = Rows(Columns());
        float size = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(size, size, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    /// <summary>
    /// Without a fixed count, this is how many columns fit the current width. One spacing is added
    /// because the last column needs no gap: with cells of 100, spacing 10 and an inner width of
    /// 320, 330 / 110 gives 3.
    /// </summary>
    private int Columns()
    {
        int count = Children.Count;
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount) - 0.001f)),
            _ => Math.Max(1, (int)MathF.Floor((RectTransform.Rect.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
    }

    private int Rows(int columns) => Math.Max(1, (int)MathF.Ceiling(Children.Count / (float)columns));

    private void Place(int axis)
    {
        int count = Children.Count;
        if (count == 0) return;
        // Columns beyond the number of children are dropped, so alignment works on the width
        // really filled: 2 children with room for 5 are centred as a block of 2.
        int columns = Math.Clamp(Columns(), 1, count);
        int rows = Rows(columns);
        var required = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        float start = GetStartOffset(axis, axis == 0 ? required.X : required.Y);
        for (int i = 0; i < count; i++)
        {
            // Row by row: with 3 columns, child 4 lands in column 1 of row 1, both counted from
            // zero.
            int cell = axis == 0 ? i % columns : i / columns;
            float step = axis == 0 ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y;
            SetChildAlongAxis(Children[i], axis, start + step * cell, axis == 0 ? CellSize.X : CellSize.Y);
        }
    }
}
