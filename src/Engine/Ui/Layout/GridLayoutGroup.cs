using System.Numerics;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Lays its children out in a grid of equal cells (<see cref="CellSize"/>, <see cref="Spacing"/> between them),
/// starting at <see cref="StartCorner"/> and filling along <see cref="StartAxis"/> first. The number of columns or
/// rows is fixed by <see cref="Constraint"/>, or, when flexible, by how many cells fit in the rectangle. The block of
/// cells is aligned inside the padding by the child alignment; children are sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = RectChildren.Count;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, constraintCount);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        SetLayoutInputForAxis(Extent(0, minColumns), Extent(0, preferredColumns), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(count, FitCount(0)),
        };
        var height = Extent(1, rows);
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (count == 0) return;
        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FitCount(0);
                rows = FitCount(1);
                break;
        }

        int perMainAxis, usedColumns, usedRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perMainAxis = columns;
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, CeilDiv(count, perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(count, perMainAxis));
        }

        var used = axis == 0 ? usedColumns : usedRows;
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        var start = GetStartOffset(axis, used * cell + (used - 1) * gap);
        var mirrored = axis == 0
            ? startCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            var column = startAxis == GridAxis.Horizontal ? i % perMainAxis : i / perMainAxis;
            var row = startAxis == GridAxis.Horizontal ? i / perMainAxis : i % perMainAxis;
            var index = axis == 0 ? column : row;
            if (mirrored) index = used - 1 - index;
            SetChildAlongAxis(children[i], axis, start + (cell + gap) * index, cell);
        }
    }

    /// <summary>Padding plus n cells and the gaps between them along an axis.</summary>
    private float Extent(int axis, int cells)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        return Padding.OnAxis(axis) + Math.Max(0, cells * (cell + gap) - gap);
    }

    /// <summary>How many cells fit in the rectangle along an axis (at least 1).</summary>
    private int FitCount(int axis)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        var room = Size(RectTransform, axis) - Padding.OnAxis(axis) + gap + 0.001f;
        return cell + gap <= 0 ? 1 : Math.Max(1, (int)MathF.Floor(room / (cell + gap)));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
