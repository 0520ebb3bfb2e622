namespace LevelBuilder.Format;

/// <summary>One region record of a level file, field for field.</summary>
public sealed class LevelRegion
{
    /// <summary>Palette index; negative for a region that is never coloured.</summary>
    public int ColorIndex { get; init; }

    /// <summary>Left edge of the inclusive bounding box.</summary>
    public int X { get; init; }

    /// <summary>Bottom edge of the inclusive bounding box (y up).</summary>
    public int Y { get; init; }

    /// <summary>Box width: the right edge is X + Width - 1.</summary>
    public int Width { get; init; }

    /// <summary>Box height: the top edge is Y + Height - 1.</summary>
    public int Height { get; init; }

    /// <summary>Where the number is drawn, in picture pixels.</summary>
    public int NumberX { get; init; }

    /// <summary>Where the number is drawn, in picture pixels.</summary>
    public int NumberY { get; init; }

    /// <summary>Size of the number, in picture pixels; also the region's size for hints.</summary>
    public int NumberSize { get; init; }

    /// <summary>Outline points as x, y pairs relative to (X, Y).</summary>
    public float[] Points { get; init; } = [];

    /// <summary>Triangle vertex indices into the points, three per triangle.</summary>
    public int[] Indices { get; init; } = [];

    /// <summary>Number of points.</summary>
    public int PointCount => Points.Length / 2;
}
