using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its children in cells of one size, row by row from the upper left, as many per row as fit (or a fixed
/// count). Every child is resized to <see cref="CellSize"/>; the block of cells sits in the padded rectangle by the
/// child alignment. It asks for the width of one column at least and of a square-ish grid by preference, and for the
/// height the rows need at the width it was given.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    /// <summary>The size of every cell and so of every child, in canvas units ((100, 100) by default). Setting it marks the layout out of date.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The gap between columns (x) and rows (y), in canvas units ((0, 0) by default). Setting it marks the layout out of date.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>How the number of columns is found (<see cref="GridConstraint.Flexible"/> by default). Setting it marks the layout out of date.</summary>
    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The fixed column or row count of the fixed constraints (2 by default); values below 1 are stored as 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            _constraintCount = Math.Max(1, value);
            MarkLayoutDirty();
        }
    }

    /// <summary>Width: one column (flexible) or the fixed columns at least, about the square root of the children by preference. Height: the rows at the current width. No flexible size.</summary>
    protected override void CalculateAxis(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            int columns = _constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => (n + _constraintCount - 1) / _constraintCount,
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            int minColumns = _constraint == GridConstraint.Flexible ? 1 : columns;
            SetLayoutInput(0, Padding.Horizontal + Extent(minColumns, 0), Padding.Horizontal + Extent(columns, 0), -1);
        }
        else
        {
            int rows = (n + Columns() - 1) / Math.Max(1, Columns());
            float height = Padding.Vertical + Extent(rows, 1);
            SetLayoutInput(1, height, height, -1);
        }
    }

    /// <summary>Sizes each child to the cell and places it in its column (x) or row (y).</summary>
    protected override void SetChildren(int axis)
    {
        int columns = Columns();
        int rows = (RectChildren.Count + columns - 1) / columns;
        float blockWidth = Extent(Math.Min(columns, RectChildren.Count), 0);
        float blockHeight = Extent(rows, 1);
        float start = StartOffset(axis, axis == 0 ? blockWidth : blockHeight);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            int index = axis == 0 ? i % columns : i / columns;
            float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
            float gap = axis == 0 ? _spacing.X : _spacing.Y;
            SetChildAlongAxis(RectChildren[i], axis, start + index * (cell + gap), cell);
        }
    }

    private int Columns()
    {
        int n = Math.Max(1, RectChildren.Count);
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                return _constraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
            default:
                float width = RectTransform.Size.X - Padding.Horizontal;
                return Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
        }
    }

    private float Extent(int count, int axis) =>
        count <= 0 ? 0 : count * (axis == 0 ? _cellSize.X : _cellSize.Y) + (count - 1) * (axis == 0 ? _spacing.X : _spacing.Y);
}
