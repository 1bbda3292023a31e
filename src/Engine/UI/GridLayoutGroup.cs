/*
 * Computes how many columns and rows of equal cells the children need, reports the resulting size,
 * and then places each child by its index. The horizontal steps must come before the vertical
 * ones: without a fixed count, the row count depends on the width the group has by then.
 * SetLayoutHorizontal therefore only sizes the children, and SetLayoutVertical places them on both
 * axes. The constraint decides which count is given and which is derived from the number of
 * children.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Children in cells of one size, in rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 _cellSize = new(100, 100);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private GridCorner _startCorner;
    [SerializeField] private GridAxis _startAxis;
    [SerializeField] private GridConstraint _constraint;
    [SerializeField] private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set => Set(ref _cellSize, value); }

    public Vector2 spacing { get => _spacing; set => Set(ref _spacing, value); }

    public GridCorner startCorner { get => _startCorner; set => Set(ref _startCorner, value); }

    public GridAxis startAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public GridConstraint constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>
    /// Kept at 1 or more because the layout code divides by it.
    /// </summary>
    public int constraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows need 3. The small subtraction
                // keeps a division that lands a hair above a whole number from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                // A free grid can shrink to one column but prefers a roughly square shape: 10
                // children give a root of 3.16, so 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column is counted with a spacing and the surplus one is taken off: 3 columns of 100
        // with spacing 10 and padding 20 give 20 + 330 - 10 = 340.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                // Reads the current width, so the height is right only after the width has been
                // set.
                rows = (int)MathF.Ceiling(count / (float)ColumnsThatFit());
                break;
        }
        float space = padding.vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            // Anchors the child to the top-left corner and gives it the cell size, keeping its
            // pivot and position for now.
            child.Set(new Vector2(0, 1), new Vector2(0, 1), child.pivot, child.anchoredPosition, _cellSize);
        }
    }

    public override void SetLayoutVertical()
    {
        int count = rectChildren.Count;
        // Must come before the clamps below, since Math.Clamp throws when its maximum of 0 is less
        // than its minimum of 1.
        if (count == 0) return;
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (int)MathF.Ceiling(count / (float)rows - 0.001f);
                break;
            default:
                columns = ColumnsThatFit();
                rows = Math.Max(1, (int)MathF.Floor((rectTransform.rect.height - padding.vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        // An odd corner value counts columns from the right; values 2 and 3 count rows from the
        // bottom.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMainAxis, actualColumns, actualRows;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = columns;
            // Limits the block to the cells in use, so alignment ignores empty ones: 3 children
            // where 5 columns fit make a block 3 wide and 1 high.
            actualColumns = Math.Clamp(columns, 1, count);
            actualRows = Math.Clamp(rows, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            actualRows = Math.Clamp(rows, 1, count);
            actualColumns = Math.Clamp(columns, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        var required = new Vector2(actualColumns * _cellSize.X + (actualColumns - 1) * _spacing.X, actualRows * _cellSize.Y + (actualRows - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            // With 3 cells per line, child 5 lands at column 2, row 1 when filling rows, and at
            // column 1, row 2 when filling columns.
            int x = _startAxis == GridAxis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int y = _startAxis == GridAxis.Horizontal ? i / perMainAxis : i % perMainAxis;
            // Mirrors within the used block: column 2 of 3 becomes column 0.
            if (cornerX == 1) x = actualColumns - 1 - x;
            if (cornerY == 1) y = actualRows - 1 - y;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>
    /// One spacing is added to the width because n cells have only n - 1 gaps: width 430, padding
    /// 20, cell 100 and spacing 10 give 420 / 110, so 3. The 0.001 keeps an exact fit from rounding
    /// down, and the minimum of 1 keeps callers from dividing by zero.
    /// </summary>
    private int ColumnsThatFit() =>
        Math.Max(1, (int)MathF.Floor((rectTransform.rect.width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
}
