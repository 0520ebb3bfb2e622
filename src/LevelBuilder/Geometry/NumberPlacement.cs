namespace LevelBuilder.Geometry;

/// <summary>
/// Chooses the whole pixel a region's number is stored at: the pixel nearest the centre of the region's largest
/// circle that lies clearly inside one of its triangles as the level file stores them.
/// </summary>
/// <remarks>
/// A point on an edge between two triangles is inside in exact arithmetic, but a hit test in single precision may
/// put it just outside both: the centre of a symmetric shape such as a square tile lands exactly on the diagonal
/// its triangulation cuts. So a pixel counts only when it lies at least <see cref="EdgeMargin"/> inside a triangle,
/// well beyond the rounding of a float hit test over a picture of a few thousand pixels.
/// </remarks>
public static class NumberPlacement
{
    /// <summary>How far inside a triangle, in pixels, a number's pixel must lie.</summary>
    public const double EdgeMargin = 1e-3;

    /// <summary>
    /// The number's pixel and the diameter its number may fill, for a region whose outline <paramref name="points"/>
    /// (x, y pairs, rings starting at <paramref name="ringStarts"/>) and <paramref name="triangles"/> are those
    /// written to the level file, relative to the pixel (<paramref name="originX"/>, <paramref name="originY"/>);
    /// (<paramref name="centreX"/>, <paramref name="centreY"/>) is the centre of its largest circle of
    /// <paramref name="diameter"/>, and the pixel returned, in the picture's own coordinates.
    /// </summary>
    /// <remarks>
    /// The rounded centre comes first, then its floor and ceiling, then the pixels around it by distance: a number
    /// moved that little still fits, as it fills only three quarters of the circle. Should none of them be inside (a
    /// circle found on a slightly simpler outline), the pixel farthest from the outline is searched for, and the
    /// diameter becomes twice that distance.
    /// </remarks>
    public static (int X, int Y, double Diameter) Place(IReadOnlyList<float> points, IReadOnlyList<int> triangles, IReadOnlyList<int> ringStarts,
        int originX, int originY, double centreX, double centreY, double diameter)
    {
        foreach (var (x, y) in NearCentre(centreX, centreY))
            if (Depth(points, triangles, x - originX, y - originY) >= EdgeMargin)
                return (x, y, diameter);
        var (fx, fy, clearance) = Farthest(points, triangles, ringStarts);
        return (fx + originX, fy + originY, Math.Min(diameter, 2 * clearance));
    }

    /// <summary>How far the point lies inside the triangle that holds it most deeply: the distance to that
    /// triangle's nearest edge, negative when no triangle holds it.</summary>
    public static double Depth(IReadOnlyList<float> points, IReadOnlyList<int> triangles, double x, double y)
    {
        double best = double.NegativeInfinity;
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            int a = triangles[t] * 2, b = triangles[t + 1] * 2, c = triangles[t + 2] * 2;
            double ab = Side(points[a], points[a + 1], points[b], points[b + 1], x, y);
            double bc = Side(points[b], points[b + 1], points[c], points[c + 1], x, y);
            double ca = Side(points[c], points[c + 1], points[a], points[a + 1], x, y);
            // Either winding: the depth is the smallest signed distance on the side the triangle lies.
            double depth = Math.Max(Math.Min(ab, Math.Min(bc, ca)), Math.Min(-ab, Math.Min(-bc, -ca)));
            best = Math.Max(best, depth);
        }
        return best;
    }

    // The signed distance of (x, y) from the line through a and b, positive on its left.
    static double Side(double ax, double ay, double bx, double by, double x, double y)
    {
        double dx = bx - ax, dy = by - ay, length = Math.Sqrt(dx * dx + dy * dy);
        return length > 0 ? (dx * (y - ay) - dy * (x - ax)) / length : double.PositiveInfinity;
    }

    static IEnumerable<(int X, int Y)> NearCentre(double cx, double cy)
    {
        int rx = (int)Math.Round(cx), ry = (int)Math.Round(cy);
        var first = new[] { (rx, ry), ((int)Math.Floor(cx), (int)Math.Floor(cy)), ((int)Math.Ceiling(cx), (int)Math.Ceiling(cy)) };
        var around = from dy in Enumerable.Range(-1, 3)
                     from dx in Enumerable.Range(-1, 3)
                     let p = (X: rx + dx, Y: ry + dy)
                     orderby (p.X - cx) * (p.X - cx) + (p.Y - cy) * (p.Y - cy), p.Y, p.X
                     select p;
        return first.Concat(around).Distinct();
    }

    // A coarse grid over the region's bounds, then every pixel around the best of it: the pixel with the largest
    // clearance from the outline among those clearly inside a triangle.
    static (int X, int Y, double Clearance) Farthest(IReadOnlyList<float> points, IReadOnlyList<int> triangles, IReadOnlyList<int> ringStarts)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < points.Count; i += 2)
        {
            minX = Math.Min(minX, points[i]);
            maxX = Math.Max(maxX, points[i]);
            minY = Math.Min(minY, points[i + 1]);
            maxY = Math.Max(maxY, points[i + 1]);
        }
        int x0 = (int)Math.Ceiling(minX), y0 = (int)Math.Ceiling(minY), x1 = (int)Math.Floor(maxX), y1 = (int)Math.Floor(maxY);
        int step = Math.Max(1, Math.Min(x1 - x0, y1 - y0) / 32);
        (int X, int Y, double Clearance) best = ((int)Math.Round((minX + maxX) / 2), (int)Math.Round((minY + maxY) / 2), 0);

        void Try(int x, int y)
        {
            if (Depth(points, triangles, x, y) < EdgeMargin)
                return;
            double clearance = Clearance(points, ringStarts, x, y);
            if (clearance > best.Clearance)
                best = (x, y, clearance);
        }

        for (int y = y0; y <= y1; y += step)
            for (int x = x0; x <= x1; x += step)
                Try(x, y);
        if (step > 1)
        {
            var (bx, by, _) = best;
            for (int y = by - step + 1; y < by + step; y++)
                for (int x = bx - step + 1; x < bx + step; x++)
                    Try(x, y);
        }
        return best;
    }

    // The distance from (x, y) to the nearest segment of any ring of the outline.
    static double Clearance(IReadOnlyList<float> points, IReadOnlyList<int> ringStarts, double x, double y)
    {
        double nearest = double.MaxValue;
        int count = points.Count / 2;
        for (int r = 0; r < ringStarts.Count; r++)
        {
            int start = ringStarts[r], end = r + 1 < ringStarts.Count ? ringStarts[r + 1] : count;
            for (int i = start; i < end; i++)
            {
                int j = i + 1 < end ? i + 1 : start;
                double ax = points[2 * i], ay = points[2 * i + 1], dx = points[2 * j] - ax, dy = points[2 * j + 1] - ay;
                double lengthSquared = dx * dx + dy * dy;
                double t = lengthSquared > 0 ? Math.Clamp(((x - ax) * dx + (y - ay) * dy) / lengthSquared, 0, 1) : 0;
                double ex = ax + t * dx - x, ey = ay + t * dy - y;
                nearest = Math.Min(nearest, ex * ex + ey * ey);
            }
        }
        return Math.Sqrt(nearest);
    }
}
