using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>
/// The picture pixels a drag stroke passes over. Pointer events arrive a frame apart, so a fast stroke jumps many
/// pixels between two samples; every pixel cell the straight segment between them crosses is visited, in order,
/// so no region on the way is skipped however fast the pointer moves.
/// </summary>
public static class StrokePath
{
    /// <summary>Appends to <paramref name="cells"/> every pixel (x, y), the cell [x, x+1) × [y, y+1), that the segment
    /// from <paramref name="from"/> to <paramref name="to"/> (picture coordinates) touches, from the first to the last.
    /// A segment running exactly along a grid line visits the cells on its upper or right side only.</summary>
    public static void CellsAlong(Vector2 from, Vector2 to, List<(int X, int Y)> cells)
    {
        int x = (int)MathF.Floor(from.X), y = (int)MathF.Floor(from.Y);
        int endX = (int)MathF.Floor(to.X), endY = (int)MathF.Floor(to.Y);
        cells.Add((x, y));
        var d = to - from;
        int stepX = System.Math.Sign(d.X), stepY = System.Math.Sign(d.Y);
        // Parameter t along the segment at which the next vertical / horizontal grid line is crossed, and the
        // parameter distance between two such lines.
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? x + 1 : x) - from.X) / d.X;
        float tMaxY = stepY == 0 ? float.PositiveInfinity : ((stepY > 0 ? y + 1 : y) - from.Y) / d.Y;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : stepX / d.X;
        float tDeltaY = stepY == 0 ? float.PositiveInfinity : stepY / d.Y;
        // The cell count is known up front; it also guards against rounding never quite reaching the end cell.
        int remaining = System.Math.Abs(endX - x) + System.Math.Abs(endY - y);
        while (remaining-- > 0)
        {
            if (tMaxX < tMaxY)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                y += stepY;
                tMaxY += tDeltaY;
            }
            cells.Add((x, y));
        }
    }
}
