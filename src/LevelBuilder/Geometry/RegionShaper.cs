using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;
using NetTopologySuite.Simplify;
using NetTopologySuite.Triangulate.Polygon;

namespace LevelBuilder.Geometry;

/// <summary>
/// Turns a traced pixel outline into a smooth curve: the midpoints of the pixel steps, thinned without changing the
/// topology, then with every corner rounded by cutting it twice. Then triangulates it and finds where its number goes.
/// </summary>
public sealed class RegionShaper
{
    const double CoverageTolerance = 0.005;

    readonly GeometryFactory factory = new(new PrecisionModel(), 0);
    readonly double tolerance;
    readonly double deviation;
    readonly int smoothingPasses;

    /// <summary>Creates a shaper. Thinning moves outlines at most <paramref name="simplifyTolerance"/> pixels;
    /// <paramref name="smoothingPasses"/> passes even out the pixel steps first (each moves a point at most
    /// <see cref="PassShift"/>); rounding the corners moves the outline at most <paramref name="roundingDeviation"/>
    /// pixels. Zero passes and zero deviation give plain thinned outlines with sharp corners.</summary>
    public RegionShaper(double simplifyTolerance, double roundingDeviation = 0, int smoothingPasses = 0)
    {
        tolerance = simplifyTolerance;
        deviation = roundingDeviation;
        this.smoothingPasses = smoothingPasses;
    }

    /// <summary>The pixel outline itself, triangulated: it never reaches past its own pixels, so it is the shape of
    /// last resort where a smoothed one would touch a neighbour. Null when it cannot be triangulated.</summary>
    public RegionShape? Exact(RegionOutline outline)
    {
        var traced = outline.ToPolygon(factory);
        return traced.Area > 0 ? Finish(traced) : null;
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
        if (simplified != null && simplified.Area > 0)
        {
            if (deviation > 0 && RoundCorners(simplified) is { IsValid: true } round && Finish(round, simplified) is { } curve)
                return curve;
            if (Finish(simplified) is { } shape)
                return shape;
        }
        // The pixel outline is valid by construction: the fallback when simplification left something unusable.
        return traced.Area > 0 ? Finish(traced) : null;
    }

    // The number's circle is searched in `near` (the same outline with fewer points, within a pixel of it), which
    // costs a fraction of searching the rounded outline; its radius is then the exact distance from that centre to
    // the outline itself, so the circle never reaches outside.
    RegionShape? Finish(Polygon polygon, Polygon? near = null)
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
        var circle = new MaximumInscribedCircle(near ?? polygon, near == null ? 0.25 : 0.5);
        var centre = circle.GetCenter().Coordinate;
        double diameter = near == null ? 2 * circle.GetRadiusLine().Length
            : polygon.Contains(circle.GetCenter()) ? 2 * polygon.Boundary.Distance(circle.GetCenter()) : 0;
        return new RegionShape(points.ToArray(), triangles, starts.ToArray(), centre.X, centre.Y, diameter, polygon.Area);
    }

    /// <summary>How far the midpoints can move the outline from the pixel edges, in pixels (a midpoint cuts a pixel
    /// corner at half a pixel's diagonal).</summary>
    public const double SmoothingShift = 0.36;

    // Points that rounding leaves on straight stretches carry nothing: one goes when it lies this close to the line
    // from the last point kept to the next one.
    const double StraightTolerance = 0.02;

    // Chaikin-style corner cutting, twice: each corner is replaced by two points on its edges, as far from the
    // corner as moves the outline no more than the round's share of the deviation (a gentle bend is cut wide and
    // becomes round, a right angle only a little and stays crisp), and never past a quarter of either edge.
    Polygon RoundCorners(Polygon polygon)
    {
        LinearRing Ring(Coordinate[] ring)
        {
            ring = Unbias(ring);
            foreach (double allowed in new[] { deviation * 2 / 3, deviation / 3 })
            {
                int n = ring.Length - 1;
                var result = new List<Coordinate>(2 * n + 1);
                for (int i = 0; i < n; i++)
                {
                    var before = ring[(i + n - 1) % n];
                    var at = ring[i];
                    var after = ring[i + 1];
                    double lb = at.Distance(before), la = at.Distance(after);
                    if (lb <= 0 || la <= 0)
                    {
                        result.Add(at.Copy());
                        continue;
                    }
                    double ux = (at.X - before.X) / lb, uy = (at.Y - before.Y) / lb, vx = (after.X - at.X) / la, vy = (after.Y - at.Y) / la;
                    // The cut's chord passes d * sin(turn / 2) from the corner.
                    double sinHalfTurn = Math.Sqrt(Math.Max(0, (1 - (ux * vx + uy * vy)) / 2));
                    double d = Math.Min(lb, la) / 4;
                    if (sinHalfTurn > 1e-9)
                        d = Math.Min(d, allowed / sinHalfTurn);
                    result.Add(new Coordinate(at.X - ux * d, at.Y - uy * d));
                    result.Add(new Coordinate(at.X + vx * d, at.Y + vy * d));
                }
                result.Add(result[0].Copy());
                ring = result.ToArray();
            }
            return factory.CreateLinearRing(DropStraightPoints(ring));
        }
        return factory.CreatePolygon(Ring(polygon.ExteriorRing.Coordinates), polygon.InteriorRings.Select(h => Ring(h.Coordinates)).ToArray());
    }

    // Thinning keeps points on the curve and cuts the bends between them with chords, which lie inside a convex bend
    // by two thirds of their sag on average: a round region comes out smaller than its pixels. Moving each point out
    // from its neighbours' middle by a sixth of the distance across the outline (at most two thirds of the
    // tolerance) puts the chords astride the curve instead; straight runs do not move.
    Coordinate[] Unbias(Coordinate[] ring)
    {
        int n = ring.Length - 1;
        var result = new Coordinate[ring.Length];
        double limit = tolerance * 2 / 3;
        for (int i = 0; i < n; i++)
        {
            var before = ring[(i + n - 1) % n];
            var at = ring[i];
            var after = ring[i + 1];
            double dx = (at.X - (before.X + after.X) / 2) / 6, dy = (at.Y - (before.Y + after.Y) / 2) / 6;
            // Only across the outline: sliding along it would stretch a straight run into the bend that follows.
            double tx = after.X - before.X, ty = after.Y - before.Y, span = Math.Sqrt(tx * tx + ty * ty);
            if (span > 0)
            {
                double along = (dx * tx + dy * ty) / (span * span);
                dx -= along * tx;
                dy -= along * ty;
            }
            double length = Math.Sqrt(dx * dx + dy * dy), k = length > limit ? limit / length : 1;
            result[i] = new Coordinate(at.X + k * dx, at.Y + k * dy);
        }
        result[n] = result[0].Copy();
        return result;
    }

    static Coordinate[] DropStraightPoints(Coordinate[] ring)
    {
        var kept = new List<Coordinate>(ring.Length) { ring[0] };
        for (int i = 1; i + 1 < ring.Length; i++)
        {
            var a = kept[^1];
            var b = ring[i];
            var c = ring[i + 1];
            double dx = c.X - a.X, dy = c.Y - a.Y, length = Math.Sqrt(dx * dx + dy * dy);
            double off = length <= 0 ? b.Distance(a) : Math.Abs((b.X - a.X) * dy - (b.Y - a.Y) * dx) / length;
            if (off > StraightTolerance)
                kept.Add(b);
        }
        if (kept.Count < 3)
            return ring;
        kept.Add(kept[0].Copy());
        return kept.ToArray();
    }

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
            for (int pass = 0; pass < smoothingPasses; pass++)
                EvenOut(result, pass % 2 == 0 ? Shrink : Grow);
            result.Add(result[0].Copy());
            return factory.CreateLinearRing(result.ToArray());
        }
        return factory.CreatePolygon(Ring(outline.Shell), outline.Holes.Select(Ring).ToArray());
    }

    /// <summary>The most one smoothing pass moves a point, in pixels.</summary>
    public const double PassShift = 0.2;

    // Taubin's smoothing: a pass moves each point part of the way to the middle of its neighbours (which shrinks a
    // curve a little), the next moves it slightly further back (which grows it again), so the pixel zigzag of a
    // slanted edge is evened out while shapes keep their size.
    const double Shrink = 0.5, Grow = -0.53;

    // One pass along the ring. The midpoints of a slanted staircase still zigzag by a fraction of a pixel, which
    // thinning would keep as many tiny bends. Points move only across the outline (sliding along it does not
    // smooth and would drag corners), at most PassShift.
    static void EvenOut(List<Coordinate> ring, double factor)
    {
        var copy = ring.ToArray();
        int n = copy.Length;
        for (int i = 0; i < n; i++)
        {
            var before = copy[(i + n - 1) % n];
            var at = copy[i];
            var after = copy[(i + 1) % n];
            double dx = factor * ((before.X + after.X) / 2 - at.X), dy = factor * ((before.Y + after.Y) / 2 - at.Y);
            double tx = after.X - before.X, ty = after.Y - before.Y, span = tx * tx + ty * ty;
            if (span > 0)
            {
                double along = (dx * tx + dy * ty) / span;
                dx -= along * tx;
                dy -= along * ty;
            }
            double length = Math.Sqrt(dx * dx + dy * dy), k = length > PassShift ? PassShift / length : 1;
            ring[i] = new Coordinate(at.X + k * dx, at.Y + k * dy);
        }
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
