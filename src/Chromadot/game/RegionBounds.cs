namespace Ombrix.Chromadot;

/// <summary>A region's bounding box in picture pixels; all four edges are inclusive.</summary>
public sealed class RegionBounds
{
    public int minX;
    public int maxX;
    public int minY;
    public int maxY;

    /// <summary>Note the argument order (minX, minY, maxX, maxY), which differs from the field order.</summary>
    public RegionBounds(int minX, int minY, int maxX, int maxY)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
    }

    public int Width => maxX - minX + 1;

    public int Height => maxY - minY + 1;
}
