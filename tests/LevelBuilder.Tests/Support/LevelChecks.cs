namespace LevelBuilder.Tests.Support;

/// <summary>Geometry checks of a level as the game reads it; each returns the problems found, empty when sound.</summary>
public static class LevelChecks
{
    /// <summary>
    /// A region's outline points come as rings one after another (shell first, a ring's last point joining its
    /// first); its triangles must leave exactly those ring edges as their boundary and cover the outline's area.
    /// </summary>
    public static IEnumerable<string> RegionGeometry(GameLevelReader.Region r, double areaTolerance = 0.005)
    {
        int n = r.Points.Length;
        if (n < 3)
        {
            yield return $"region {r.Id}: {n} points";
            yield break;
        }
        if (r.Triangles.Length == 0 || r.Triangles.Length % 3 != 0)
        {
            yield return $"region {r.Id}: {r.Triangles.Length} triangle indices";
            yield break;
        }
        if (r.Triangles.Any(i => i < 0 || i >= n))
        {
            yield return $"region {r.Id}: triangle index out of range";
            yield break;
        }

        double triangleArea = 0;
        var edgeUse = new Dictionary<(int, int), int>();
        for (int t = 0; t < r.Triangles.Length; t += 3)
        {
            int a = r.Triangles[t], b = r.Triangles[t + 1], c = r.Triangles[t + 2];
            triangleArea += Math.Abs(Cross(r.Points[a], r.Points[b], r.Points[c])) / 2;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Math.Min(p, q), Math.Max(p, q));
                edgeUse[key] = edgeUse.GetValueOrDefault(key) + 1;
            }
        }
        var boundary = edgeUse.Where(e => e.Value == 1).Select(e => e.Key).ToHashSet();
        var closing = boundary.Where(e => e.Item2 != e.Item1 + 1).OrderBy(e => e.Item1).ToList();
        int expectedStart = 0;
        var rings = new List<(int Start, int End)>();
        foreach (var (s, e) in closing)
        {
            if (s != expectedStart)
            {
                yield return $"region {r.Id}: triangles leave an edge {s}-{e} inside the outline, or miss part of it";
                yield break;
            }
            rings.Add((s, e));
            expectedStart = e + 1;
        }
        if (expectedStart != n || boundary.Count != n)
        {
            yield return $"region {r.Id}: the triangles' boundary is not the outline ({boundary.Count} boundary edges for {n} points)";
            yield break;
        }

        double outlineArea = 0;
        for (int k = 0; k < rings.Count; k++)
        {
            double ring = 0;
            for (int i = rings[k].Start; i <= rings[k].End; i++)
            {
                var p = r.Points[i];
                var q = r.Points[i == rings[k].End ? rings[k].Start : i + 1];
                ring += p.X * (double)q.Y - q.X * (double)p.Y;
            }
            outlineArea += k == 0 ? Math.Abs(ring) / 2 : -Math.Abs(ring) / 2;
        }
        if (outlineArea <= 0 || Math.Abs(triangleArea - outlineArea) > areaTolerance * outlineArea)
            yield return $"region {r.Id}: triangles cover {triangleArea:0.##} of an outline of {outlineArea:0.##}";
    }

    /// <summary>Whether (x, y), relative to the region's bounds, lies in one of its triangles.</summary>
    public static bool InsideTriangles(GameLevelReader.Region r, double x, double y)
    {
        for (int t = 0; t < r.Triangles.Length; t += 3)
        {
            var a = r.Points[r.Triangles[t]];
            var b = r.Points[r.Triangles[t + 1]];
            var c = r.Points[r.Triangles[t + 2]];
            double d1 = Cross(a, b, (x, y)), d2 = Cross(b, c, (x, y)), d3 = Cross(c, a, (x, y));
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos))
                return true;
        }
        return false;
    }

    /// <summary>Samples the picture on a half-pixel grid and reports the first sample covered by two regions.</summary>
    public static string? FirstOverlap(GameLevelReader.Level level)
    {
        const int Sub = 2;
        int w = level.ImageWidth * Sub, h = level.ImageHeight * Sub;
        var owner = new int[w * h];
        Array.Fill(owner, -1);
        foreach (var r in level.Regions)
        {
            for (int t = 0; t + 2 < r.Triangles.Length; t += 3)
            {
                var a = Abs(r, r.Triangles[t]);
                var b = Abs(r, r.Triangles[t + 1]);
                var c = Abs(r, r.Triangles[t + 2]);
                int x0 = Math.Max(0, (int)Math.Floor(Math.Min(a.X, Math.Min(b.X, c.X)) * Sub)), x1 = Math.Min(w - 1, (int)Math.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X)) * Sub));
                int y0 = Math.Max(0, (int)Math.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y)) * Sub)), y1 = Math.Min(h - 1, (int)Math.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y)) * Sub));
                for (int sy = y0; sy <= y1; sy++)
                {
                    for (int sx = x0; sx <= x1; sx++)
                    {
                        (double X, double Y) p = ((sx + 0.5) / Sub, (sy + 0.5) / Sub);
                        double d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
                        // Strictly inside only: triangles of one region share edges.
                        if (!((d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0)))
                            continue;
                        int i = sy * w + sx;
                        if (owner[i] >= 0 && owner[i] != r.Id)
                            return $"regions {owner[i]} and {r.Id} both cover ({p.X}, {p.Y})";
                        owner[i] = r.Id;
                    }
                }
            }
        }
        return null;
    }

    static (double X, double Y) Abs(GameLevelReader.Region r, int i) => (r.Bounds.MinX + r.Points[i].X, r.Bounds.MinY + r.Points[i].Y);

    static double Cross((double X, double Y) a, (double X, double Y) b, (double X, double Y) p) =>
        (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static double Cross((float X, float Y) a, (float X, float Y) b, (float X, float Y) c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    static double Cross((float X, float Y) a, (float X, float Y) b, (double X, double Y) p) =>
        ((double)b.X - a.X) * (p.Y - a.Y) - ((double)b.Y - a.Y) * (p.X - a.X);
}
