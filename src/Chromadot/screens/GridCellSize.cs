using Engine.UI;

namespace Ombrix;

/// <summary>Square grid cells that fill the container's width across the grid's fixed column count.</summary>
public static class GridCellSize
{
    /// <summary>The cell side: (usable width − spacing × (columns − 1)) / columns, with the usable width the
    /// container's width minus the left and right padding.</summary>
    public static float Side(float containerWidth, GridLayoutGroup grid)
    {
        int count = grid.ConstraintCount;
        float usable = containerWidth - grid.Padding.Left - grid.Padding.Right;
        return System.Math.Max(0f, (usable - grid.Spacing.X * (count - 1)) / count);
    }

    /// <summary>Sizes the grid's cells to squares of <see cref="Side"/> for its current width.</summary>
    public static void Apply(GridLayoutGroup grid)
    {
        float side = Side(grid.RectTransform.Width, grid);
        grid.CellSize = new System.Numerics.Vector2(side, side);
    }
}
