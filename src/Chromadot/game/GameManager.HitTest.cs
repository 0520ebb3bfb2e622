using System.Numerics;

namespace Ombrix.Chromadot;

// The hit test works on level data alone, so tools (the level inspector) and tests use exactly the game's rule
// without a running scene.
public sealed partial class GameManager
{
    /// <summary>The first region of the level, in list order, that contains the picture pixel; null when none does
    /// or when the level has no data.</summary>
    public static Region? GetRegionAt(LevelFileData? levelFileData, int x, int y)
    {
        if (levelFileData is null) return null;
        var regions = levelFileData.regions;
        for (int i = 0; i < regions.Count; i++)
            if (IsPixelInRegion(regions[i], x, y)) return regions[i];
        return null;
    }

    /// <summary>True when the pixel is inside the region's inclusive bounds and inside (or on an edge of) one of its triangles.</summary>
    public static bool IsPixelInRegion(Region region, int x, int y)
    {
        var b = region.bounds;
        if (x < b.minX || x > b.maxX || y < b.minY || y > b.maxY) return false;
        var p = new Vector2(x - b.minX, y - b.minY);
        var points = region.points;
        var triangles = region.triangles;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            if (Math.TriangleContainsPoint(p, points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]))
                return true;
        }
        return false;
    }
}
