using System.Numerics;

namespace Engine.UI;

/// <summary>Children in equal cells, row by row from the top-left, with a fixed number of columns.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Number of columns (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    /// <summary>When set, the grid is sized for this many cells whatever children it holds, and places none of
    /// them: a list that makes cells only for the part in view keeps the whole list's size this way and places
    /// each cell itself at <see cref="CellTopLeft"/>. Null: the grid sizes and places its children.</summary>
    public int? VirtualCellCount { get; set; }

    private int CellCount => VirtualCellCount ?? LayoutChildren.Count;

    public int Rows => (CellCount + constraintCount - 1) / constraintCount;

    /// <summary>Where cell <paramref name="index"/> goes: its top-left corner measured from the grid's top-left,
    /// x to the right and y downward, in the grid's local units.</summary>
    public Vector2 CellTopLeft(int index)
    {
        var inner = InnerSize(RectTransform, Padding);
        int n = CellCount;
        int cols = Math.Max(1, Math.Min(constraintCount, n));
        int rows = Rows;
        float usedX = cols * CellSize.X + (cols - 1) * Spacing.X;
        float usedY = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + (inner.X - usedX) * AlignmentOnAxis(Axis.Horizontal);
        float y0 = Padding.Top + (inner.Y - usedY) * AlignmentOnAxis(Axis.Vertical);
        return new(x0 + (index % constraintCount) * (CellSize.X + Spacing.X), y0 + (index / constraintCount) * (CellSize.Y + Spacing.Y));
    }

    protected override void CalculateSizes(Axis axis)
    {
        int n = CellCount;
        if (axis == Axis.Horizontal)
        {
            int cols = Math.Min(constraintCount, Math.Max(1, n));
            float w = Padding.Horizontal + cols * CellSize.X + (cols - 1) * Spacing.X;
            SetTotals(axis, w, w, 0);
        }
        else
        {
            int rows = Rows;
            float h = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
            SetTotals(axis, h, h, 0);
        }
    }

    internal override void SetLayout(Axis axis)
    {
        if (VirtualCellCount is not null) return;
        for (int i = 0; i < LayoutChildren.Count; i++)
        {
            var at = CellTopLeft(i);
            if (axis == Axis.Horizontal) SetChildAlongAxis(LayoutChildren[i], axis, at.X, CellSize.X);
            else SetChildAlongAxis(LayoutChildren[i], axis, at.Y, CellSize.Y);
        }
    }
}
