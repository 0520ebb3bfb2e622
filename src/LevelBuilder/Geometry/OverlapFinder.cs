namespace LevelBuilder.Geometry;

/// <summary>
/// Finds regions whose shapes overlap another's. Smoothing moves each outline on its own, so where two regions
/// come close (a tight bend, a thin gap) their curves can cross; those regions are then shaped again more plainly.
/// </summary>
public static class OverlapFinder
{
    const int SamplesPerPixel = 2;

    /// <summary>Indices of the shapes that cover a sample point (a quarter pixel apart on each axis) another covers.
    /// Null entries are skipped.</summary>
    public static HashSet<int> Overlapping(IReadOnlyList<RegionShape?> shapes, int width, int height)
    {
        int w = width * SamplesPerPixel, h = height * SamplesPerPixel;
        var owner = new int[w * h];
        Array.Fill(owner, -1);
        var found = new HashSet<int>();
        for (int r = 0; r < shapes.Count; r++)
        {
            if (shapes[r] is not { } shape)
                continue;
            var p = shape.Points;
            var t = shape.Triangles;
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                double ax = p[2 * t[k]], ay = p[2 * t[k] + 1], bx = p[2 * t[k + 1]], by = p[2 * t[k + 1] + 1], cx = p[2 * t[k + 2]], cy = p[2 * t[k + 2] + 1];
                int x0 = Math.Max(0, (int)Math.Floor(Math.Min(ax, Math.Min(bx, cx)) * SamplesPerPixel));
                int x1 = Math.Min(w - 1, (int)Math.Ceiling(Math.Max(ax, Math.Max(bx, cx)) * SamplesPerPixel));
                int y0 = Math.Max(0, (int)Math.Floor(Math.Min(ay, Math.Min(by, cy)) * SamplesPerPixel));
                int y1 = Math.Min(h - 1, (int)Math.Ceiling(Math.Max(ay, Math.Max(by, cy)) * SamplesPerPixel));
                for (int sy = y0; sy <= y1; sy++)
                {
                    double py = (sy + 0.5) / SamplesPerPixel;
                    for (int sx = x0; sx <= x1; sx++)
                    {
                        double px = (sx + 0.5) / SamplesPerPixel;
                        double d1 = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
                        double d2 = (cx - bx) * (py - by) - (cy - by) * (px - bx);
                        double d3 = (ax - cx) * (py - cy) - (ay - cy) * (px - cx);
                        // Strictly inside only: the triangles of one region share their edges.
                        if (!((d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0)))
                            continue;
                        int i = sy * w + sx;
                        if (owner[i] >= 0 && owner[i] != r)
                        {
                            found.Add(owner[i]);
                            found.Add(r);
                        }
                        else
                        {
                            owner[i] = r;
                        }
                    }
                }
            }
        }
        return found;
    }
}
