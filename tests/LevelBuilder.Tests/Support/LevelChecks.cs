/*
 * Checks decoded level regions in two independent ways, reporting problems as text instead of
 * asserting. RegionGeometry takes one region in its own local coordinates and works in stages:
 * index sanity, then edge topology, then area, with a failed earlier stage ending the run because
 * later ones rely on it. FirstOverlap compares regions with each other, so it shifts points into
 * picture coordinates and rasterises triangles into an owner grid. Both rest on the Cross helpers,
 * and no state is kept between calls.
 */
using System.Numerics;
using Ombrix.Chromadot;

namespace LevelBuilder.Tests.Support;

/// <summary>Geometry checks of a level as the game's reader decoded it; each returns the problems found, empty when sound.</summary>
public static class LevelChecks
{
    /// <summary>
    /// A region's outline points come as rings one after another (shell first, a ring's last point joining its
    /// first); its triangles must leave exactly those ring edges as their boundary and cover the outline's area.
    /// </summary>
    public static IEnumerable<string> RegionGeometry(Region r, double areaTolerance = 0.005)
    {
        var points = r.points;
        var triangles = r.triangles;
        int n = points.Count;
        if (n < 3)
        {
            yield return $"region {r.id}: {n} points";
            yield break;
        }
        if (triangles.Count == 0 || triangles.Count % 3 != 0)
        {
            yield return $"region {r.id}: {triangles.Count} triangle indices";
            yield break;
        }
        // Must come before the loop below, which uses these indices to look up points.
        if (triangles.Any(i => i < 0 || i >= n))
        {
            yield return $"region {r.id}: triangle index out of range";
            yield break;
        }

        double triangleArea = 0;
        var edgeUse = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            triangleArea += Math.Abs(Cross(points[a], points[b], points[c])) / 2;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Sorting the two ends makes an edge count as the same one whichever way its
                // triangles walk it.
                var key = (Math.Min(p, q), Math.Max(p, q));
                edgeUse[key] = edgeUse.GetValueOrDefault(key) + 1;
            }
        }
        // An inner edge is shared by two triangles and counts 2; an edge used once lies on the
        // boundary.
        var boundary = edgeUse.Where(e => e.Value == 1).Select(e => e.Key).ToHashSet();
        // Edges inside a ring join i to i + 1, so any other boundary edge should be the one
        // closing a ring, from its first point to its last. A four-point shell and a three-point
        // hole give (0,3) and (4,6), moving expectedStart from 0 to 4 to 7, which equals n.
        var closing = boundary.Where(e => e.Item2 != e.Item1 + 1).OrderBy(e => e.Item1).ToList();
        int expectedStart = 0;
        var rings = new List<(int Start, int End)>();
        foreach (var (s, e) in closing)
        {
            if (s != expectedStart)
            {
                yield return $"region {r.id}: triangles leave an edge {s}-{e} inside the outline, or miss part of it";
                yield break;
            }
            rings.Add((s, e));
            expectedStart = e + 1;
        }
        if (expectedStart != n || boundary.Count != n)
        {
            yield return $"region {r.id}: the triangles' boundary is not the outline ({boundary.Count} boundary edges for {n} points)";
            yield break;
        }

        double outlineArea = 0;
        for (int k = 0; k < rings.Count; k++)
        {
            double ring = 0;
            for (int i = rings[k].Start; i <= rings[k].End; i++)
            {
                var p = points[i];
                var q = points[i == rings[k].End ? rings[k].Start : i + 1];
                ring += p.X * (double)q.Y - q.X * (double)p.Y;
            }
            // The absolute value makes the winding irrelevant: the first ring adds its area and
            // later rings, being holes, subtract theirs.
            outlineArea += k == 0 ? Math.Abs(ring) / 2 : -Math.Abs(ring) / 2;
        }
        // Area catches triangles that overlap or fold over while their boundary edges still look
        // right. The tolerance is relative: 0.005 allows 0.5 on an outline of 100.
        if (outlineArea <= 0 || Math.Abs(triangleArea - outlineArea) > areaTolerance * outlineArea)
            yield return $"region {r.id}: triangles cover {triangleArea:0.##} of an outline of {outlineArea:0.##}";
    }

    /// <summary>Samples the picture on a half-pixel grid and reports the first sample covered by two regions.</summary>
    public static string? FirstOverlap(LevelFileData level)
    {
        const int Sub = 2;
        int w = level.imageWidth * Sub, h = level.imageHeight * Sub;
        var owner = new int[w * h];
        // -1 marks a sample no region has claimed, so region ids must not be negative.
        Array.Fill(owner, -1);
        foreach (var r in level.regions)
        {
            // Indices are taken to be in range, which RegionGeometry checks; an incomplete last
            // triple is skipped.
            for (int t = 0; t + 2 < r.triangles.Count; t += 3)
            {
                var a = Abs(r, r.triangles[t]);
                var b = Abs(r, r.triangles[t + 1]);
                var c = Abs(r, r.triangles[t + 2]);
                // The box is clamped to the grid, so parts of a triangle outside the picture are
                // not sampled.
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
                        if (owner[i] >= 0 && owner[i] != r.id)
                            return $"regions {owner[i]} and {r.id} both cover ({p.X}, {p.Y})";
                        owner[i] = r.id;
                    }
                }
            }
        }
        return null;
    }

    static (double X, double Y) Abs(Region r, int i) => (r.bounds.minX + (double)r.points[i].X, r.bounds.minY + (double)r.points[i].Y);

    static double Cross((double X, double Y) a, (double X, double Y) b, (double X, double Y) p) =>
        (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Widens to double before subtracting, so float rounding does not build up in the areas.
    /// </summary>
    static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);
}
