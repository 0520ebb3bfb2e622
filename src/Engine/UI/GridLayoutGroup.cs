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

    public int Rows => (LayoutChildren.Count + constraintCount - 1) / constraintCount;

    protected override void CalculateSizes(Axis axis)
    {
        int n = LayoutChildren.Count;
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
        int n = LayoutChildren.Count;
        if (n == 0) return;
        var inner = InnerSize(RectTransform, Padding);
        int cols = Math.Min(constraintCount, n);
        int rows = Rows;
        if (axis == Axis.Horizontal)
        {
            float used = cols * CellSize.X + (cols - 1) * Spacing.X;
            float x0 = Padding.Left + (inner.X - used) * AlignmentOnAxis(axis);
            for (int i = 0; i < n; i++)
                SetChildAlongAxis(LayoutChildren[i], axis, x0 + (i % constraintCount) * (CellSize.X + Spacing.X), CellSize.X);
        }
        else
        {
            float used = rows * CellSize.Y + (rows - 1) * Spacing.Y;
            float y0 = Padding.Top + (inner.Y - used) * AlignmentOnAxis(axis);
            for (int i = 0; i < n; i++)
                SetChildAlongAxis(LayoutChildren[i], axis, y0 + (i / constraintCount) * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}
