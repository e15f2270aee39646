/*
 * Lays children out in equal cells without consulting the sizes they ask for. The horizontal
 * calculation must run first: its base call rebuilds the child list that the later steps read, and
 * it then reports a width. The vertical calculation turns the child count and, when neither count
 * is fixed, the current width into a height. Both placement passes go through Place, which works
 * out the whole grid and writes one coordinate per pass.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public class GridLayoutGroup : LayoutGroup
{
    [Serialized]
    private Vector2 cellSize = new(100f, 100f);

    [Serialized]
    private Vector2 spacing;

    [Serialized]
    private GridCorner startCorner;

    [Serialized]
    private GridAxis startAxis;

    [Serialized]
    private GridConstraint constraint;

    /// <summary>
    /// Columns under FixedColumnCount, rows under FixedRowCount; not read otherwise.
    /// </summary>
    [Serialized]
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => cellSize = value; }

    public Vector2 Spacing { get => spacing; set => spacing = value; }

    public GridCorner StartCorner { get => startCorner; set => startCorner = value; }

    public GridAxis StartAxis { get => startAxis; set => startAxis = value; }

    public GridConstraint Constraint { get => constraint; set => constraint = value; }

    /// <summary>
    /// Kept at 1 or more because row and column counts are found by dividing by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Seven children in 3 rows give 2.33, so 3 columns; six give 2, and the 0.001
                // keeps float error from rounding that up to 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a nearly square grid: seven children ask for 3 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        SetLayoutInputForAxis(Span(0, minColumns), Span(0, preferredColumns), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        // Without a fixed count the rows follow from the columns that fit the current width, so
        // the width must be set before this runs.
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)constraintCount - 0.001f),
            GridConstraint.FixedRowCount => constraintCount,
            _ => (int)MathF.Ceiling(n / (float)Math.Max(1, FittingColumns()) - 0.001f),
        };
        var size = Span(1, rows);
        SetLayoutInputForAxis(size, size, -1f, 1);
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    /// <summary>
    /// Padding plus the cells and the gaps between them: three cells of 100 with spacing 10 take
    /// 330 - 10 = 320. Zero cells leave just the padding.
    /// </summary>
    private float Span(int axis, int cells)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        return Padding.OnAxis(axis) + ((cell + gap) * cells) - (cells > 0 ? gap : 0f);
    }

    private int FittingColumns()
    {
        var width = RectTransform.Width;
        // Reverses Span: with one extra gap added, a width of 320 without padding gives 330 / 110
        // = 3 columns. The 0.001 stops float error from flooring an exact fit to 2, and a width
        // too small for one cell still yields 1.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    private int FittingRows()
    {
        var height = RectTransform.Height;
        return Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
    }

    private void Place(int axis)
    {
        var n = RectChildren.Count;
        // The clamps below need this too: Math.Clamp throws when its maximum, here n, is below 1.
        if (n == 0)
        {
            return;
        }

        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                columns = FittingColumns();
                rows = FittingRows();
                break;
        }

        int perMainAxis;
        int actualColumns;
        int actualRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perMainAxis = columns;
            // Capped by what n children can fill, so alignment does not count empty columns: two
            // children with room for 3 columns make a block 2 wide.
            actualColumns = Math.Clamp(columns, 1, n);
            actualRows = Math.Clamp(rows, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualColumns = Math.Clamp(columns, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }

        var required = new Vector2(
            (actualColumns * cellSize.X) + ((actualColumns - 1) * spacing.X),
            (actualRows * cellSize.Y) + ((actualRows - 1) * spacing.Y));
        // The block is passed without padding because GetStartOffset adds it.
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        // Depends on the order of GridCorner: LowerLeft is 2, so 2 % 2 = 0 means left and 2 / 2 =
        // 1 means lower.
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        for (var i = 0; i < n; i++)
        {
            int x;
            int y;
            if (startAxis == GridAxis.Horizontal)
            {
                // With 3 per row, child 4 lands in column 1 of row 1.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the column for a right-hand start: in 3 columns, 0 becomes 2.
                x = actualColumns - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualRows - 1 - y;
            }

            if (axis == 0)
            {
                SetChildAlongAxis(RectChildren[i], 0, start.X + ((cellSize.X + spacing.X) * x), cellSize.X);
            }
            else
            {
                SetChildAlongAxis(RectChildren[i], 1, start.Y + ((cellSize.Y + spacing.Y) * y), cellSize.Y);
            }
        }
    }
}
