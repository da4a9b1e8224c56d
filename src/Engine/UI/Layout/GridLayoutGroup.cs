/*
 * Measures and places children in a grid of equal cells. The two Calculate methods turn the child
 * count and the constraint into sizes for the parent layout, and the two SetLayout methods then
 * arrange the children through SetCellsAlongAxis. The horizontal pass sets anchors and sizes, and
 * the vertical pass positions both axes, because the wrapping can depend on the final width and
 * height. A flexible grid reads its current width when it computes its height, so the width must
 * be settled before CalculateLayoutInputVertical runs.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Layout;

/// <summary>Lays the children out in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 cellSize = new(100f, 100f);
    [SerializeField] private Vector2 spacing;
    [SerializeField] private GridCorner startCorner;
    [SerializeField] private Axis startAxis;
    [SerializeField] private GridConstraint constraint;
    [SerializeField] private int constraintCount = 2;

    /// <summary>The size of every cell.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is negative, NaN or infinite.</exception>
    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            Guard.NotNegative(value, "A cell size must be finite and not negative.");
            SetProperty(ref cellSize, value);
        }
    }

    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector2 Spacing
    {
        get => spacing;
        set
        {
            // Negative spacing is accepted and makes cells overlap, so cell size plus spacing can
            // be zero or less.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentException("Spacing must be finite.", nameof(value));
            SetProperty(ref spacing, value);
        }
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => SetProperty(ref startCorner, value);
    }

    /// <summary>Whether cells fill rows first (horizontal) or columns first (vertical).</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => SetProperty(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetProperty(ref constraint, value);
    }

    /// <summary>The number of columns or rows a fixed constraint keeps.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1.</exception>
    public int ConstraintCount
    {
        get => constraintCount;
        set
        {
            // The count is used as a divisor when rows or columns are worked out, so zero must not
            // get in.
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            SetProperty(ref constraintCount, value);
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows need 3 columns. The small subtraction stops
                // float error from pushing an exact quotient up to an extra column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            default:
                // A flexible grid can shrink to a single column but prefers a roughly square
                // shape: 10 children ask for 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one gap, but the last has none after it, so one spacing comes off: 3
        // columns of 100 with spacing 10 take 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
                float width = RectTransform.Rect.Width;
                // Adding one spacing to the width makes up for the gap the last column lacks. A
                // width of 320 without padding, with cells of 100 and spacing 10, gives 330 / 110
                // = 3 columns, and the 0.001 keeps such an exact fit from rounding down to 2.
                int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        float space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        IReadOnlyList<RectTransform> children = RectChildren;
        int count = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set in the vertical pass.
            for (int i = 0; i < count; i++)
            {
                RectTransform child = children[i];
                // With both anchors on the same point the parent's size no longer counts, so
                // SizeDelta is the child's real size.
                child.AnchorMin = new Vector2(0, 1);
                child.AnchorMax = new Vector2(0, 1);
                child.SizeDelta = cellSize;
            }
            return;
        }

        Vector2 size = RectTransform.Rect.Size;
        int cellsX = 1, cellsY = 1;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = constraintCount;
            // Whole-number division rounded up: 7 children in 3 columns need 3 rows.
            if (count > cellsX)
                cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellsY = constraintCount;
            if (count > cellsY)
                cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // When a cell and its gap take no room, any number fits; int.MaxValue stands for no
            // limit and is cut back to the child count below.
            cellsX = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        // Relies on the order of GridCorner: odd values are the right corners, and values from 2
        // up are the lower ones.
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Cells that stay empty are left out of the aligned block: 2 children where 3 columns
            // fit give a block 2 wide. The wrap length perMainAxis stays at 3.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }

        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            // The main axis takes the remainder and the other the quotient: with 3 per row, child
            // 3 lands in column 0 of row 1. A right-hand start corner mirrors that column to 2.
            int x = startAxis == Axis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int y = startAxis == Axis.Horizontal ? i / perMainAxis : i % perMainAxis;
            if (cornerX == 1)
                x = actualX - 1 - x;
            if (cornerY == 1)
                y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
