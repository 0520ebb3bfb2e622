using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;
using NetTopologySuite.Simplify;
using NetTopologySuite.Triangulate.Polygon;

namespace LevelBuilder.Geometry;

/// <summary>Simplifies a traced outline without changing its topology, triangulates it and finds where its number goes.</summary>
public sealed class RegionShaper
{
    const double CoverageTolerance = 0.005;

    readonly GeometryFactory factory = new(new PrecisionModel(), 0);
    readonly double tolerance;

    /// <summary>Creates a shaper; outlines move at most <paramref name="simplifyTolerance"/> pixels.</summary>
    public RegionShaper(double simplifyTolerance)
    {
        tolerance = simplifyTolerance;
    }

    /// <summary>
    /// Shapes one region; null when nothing of it is left after simplification or no triangulation covers it
    /// (the region is then left as line art rather than shipped broken).
    /// </summary>
    public RegionShape? Shape(RegionOutline outline)
    {
        var traced = outline.ToPolygon(factory);
        var smoothed = Smooth(outline);
        var simplified = Simplify(smoothed.IsValid ? smoothed : traced);
        if (simplified != null && simplified.Area > 0 && Finish(simplified) is { } shape)
            return shape;
        // The pixel outline is valid by construction: the fallback when simplification left something unusable.
        return traced.Area > 0 ? Finish(traced) : null;
    }

    RegionShape? Finish(Polygon polygon)
    {
        var rings = new List<Coordinate[]> { Ccw(polygon.ExteriorRing.Coordinates, true) };
        foreach (var hole in polygon.InteriorRings)
            rings.Add(Ccw(hole.Coordinates, false));

        var indexOf = new Dictionary<(double, double), int>();
        var points = new List<double>();
        var starts = new List<int>();
        foreach (var ring in rings)
        {
            starts.Add(points.Count / 2);
            for (int i = 0; i + 1 < ring.Length; i++)
            {
                indexOf.TryAdd((ring[i].X, ring[i].Y), points.Count / 2);
                points.Add(ring[i].X);
                points.Add(ring[i].Y);
            }
        }

        var triangles = Triangulate(polygon, indexOf, points);
        if (triangles == null)
            return null;
        var circle = new MaximumInscribedCircle(polygon, 0.25);
        var centre = circle.GetCenter().Coordinate;
        double diameter = 2 * circle.GetRadiusLine().Length;
        return new RegionShape(points.ToArray(), triangles, starts.ToArray(), centre.X, centre.Y, diameter, polygon.Area);
    }

    /// <summary>How far smoothing can move the outline from the pixel edges, in pixels.</summary>
    public const double SmoothingShift = 0.5;

    // Replaces the pixel staircase by the midpoints of its unit steps (and points half a pixel in from the ends
    // of longer runs), so diagonal and curved edges come out straight and round before simplification.
    Polygon Smooth(RegionOutline outline)
    {
        LinearRing Ring(Coordinate[] ring)
        {
            var result = new List<Coordinate>();
            for (int i = 0; i + 1 < ring.Length; i++)
            {
                var a = ring[i];
                var b = ring[i + 1];
                double dx = b.X - a.X, dy = b.Y - a.Y, length = Math.Sqrt(dx * dx + dy * dy);
                if (length <= 1.0001)
                {
                    result.Add(new Coordinate((a.X + b.X) / 2, (a.Y + b.Y) / 2));
                }
                else
                {
                    double ux = dx / length * 0.5, uy = dy / length * 0.5;
                    result.Add(new Coordinate(a.X + ux, a.Y + uy));
                    result.Add(new Coordinate(b.X - ux, b.Y - uy));
                }
            }
            result.Add(result[0].Copy());
            return factory.CreateLinearRing(result.ToArray());
        }
        return factory.CreatePolygon(Ring(outline.Shell), outline.Holes.Select(Ring).ToArray());
    }

    Polygon? Simplify(Polygon polygon)
    {
        var simplified = TopologyPreservingSimplifier.Simplify(polygon, tolerance);
        return simplified switch
        {
            Polygon p when !p.IsEmpty => p,
            MultiPolygon m => m.Geometries.OfType<Polygon>().OrderByDescending(g => g.Area).FirstOrDefault(),
            _ => null,
        };
    }

    // Constrained Delaunay first for well-shaped triangles; ear clipping if that does not cover the polygon.
    int[]? Triangulate(Polygon polygon, Dictionary<(double, double), int> indexOf, List<double> points)
    {
        foreach (var attempt in new Func<NetTopologySuite.Geometries.Geometry>[]
                 {
                     () => ConstrainedDelaunayTriangulator.Triangulate(polygon),
                     () => PolygonTriangulator.Triangulate(polygon),
                 })
        {
            NetTopologySuite.Geometries.Geometry result;
            try
            {
                result = attempt();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NetTopologySuite.Geometries.TopologyException)
            {
                continue;
            }
            var indices = new List<int>(result.NumGeometries * 3);
            double area = 0;
            bool ok = true;
            for (int t = 0; t < result.NumGeometries && ok; t++)
            {
                var c = result.GetGeometryN(t).Coordinates;
                if (c.Length < 4 || !indexOf.TryGetValue((c[0].X, c[0].Y), out int a)
                    || !indexOf.TryGetValue((c[1].X, c[1].Y), out int b) || !indexOf.TryGetValue((c[2].X, c[2].Y), out int d))
                {
                    ok = false;
                    break;
                }
                double cross = (points[2 * b] - points[2 * a]) * (points[2 * d + 1] - points[2 * a + 1])
                               - (points[2 * d] - points[2 * a]) * (points[2 * b + 1] - points[2 * a + 1]);
                if (cross == 0)
                    continue;
                if (cross > 0)
                    indices.AddRange([a, b, d]);
                else
                    indices.AddRange([a, d, b]);
                area += Math.Abs(cross) / 2;
            }
            if (ok && Math.Abs(area - polygon.Area) <= CoverageTolerance * polygon.Area)
                return indices.ToArray();
        }
        return null;
    }

    static Coordinate[] Ccw(Coordinate[] ring, bool counterClockwise)
    {
        bool isCcw = OutlineTracer.SignedArea(ring) > 0;
        if (isCcw == counterClockwise)
            return ring;
        var copy = (Coordinate[])ring.Clone();
        Array.Reverse(copy);
        return copy;
    }
}
