using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ombrix.Chromadot;

/// <summary>
/// Moving a region's outline inward. The picture's lines are the gaps between regions, a couple of picture pixels
/// wide; zoomed out, that is less than a screen pixel, which multisampling draws faint and broken into dots. Moving
/// every region's outline points inward by a fraction of a pixel widens every gap by the same amount on screen,
/// so the lines stay solid at every size while no triangle is added. Points inside a region stay where they are.
/// </summary>
public static class RegionInset
{
    /// <summary>Longest offset at a sharp corner, in inset lengths, so a spike does not shoot across its neighbour.</summary>
    public const float MiterLimit = 2f;

    private static readonly ConditionalWeakTable<Region, Vector2[]> cache = new();

    /// <summary>For each point of the region, where it moves for an inset of one picture pixel (zero for a point
    /// inside the region). Computed once per region and kept while the region lives.</summary>
    public static Vector2[] UnitOffsets(Region region) => cache.GetValue(region, Compute);

    /// <summary>The inset, in picture pixels, that makes a gap of <paramref name="gap"/> picture pixels appear at
    /// least <paramref name="minWidth"/> screen pixels wide at <paramref name="screenScale"/> screen pixels per picture
    /// pixel, in steps of <paramref name="step"/> so that zooming rebuilds the picture only now and then.</summary>
    public static float For(float screenScale, float gap, float minWidth, float step)
    {
        if (screenScale <= 0 || step <= 0) return 0f;
        float perSide = (minWidth - gap * screenScale) / 2f / screenScale;
        // The small slack keeps an inset that is a whole number of steps from rounding up to the next one.
        return perSide <= 0 ? 0f : MathF.Ceiling(perSide / step - 1e-3f) * step;
    }

    private static Vector2[] Compute(Region region)
    {
        var points = region.points;
        var triangles = region.triangles;
        var offsets = new Vector2[points.Count];
        // An outline edge belongs to one triangle only; the triangle's third point tells which side is inside.
        var edges = new Dictionary<(int, int), (int Count, int Third)>();
        void Count(int a, int b, int third)
        {
            var key = a < b ? (a, b) : (b, a);
            edges[key] = edges.TryGetValue(key, out var e) ? (e.Count + 1, e.Third) : (1, third);
        }
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)points.Count || (uint)b >= (uint)points.Count || (uint)c >= (uint)points.Count) continue;
            Count(a, b, c);
            Count(b, c, a);
            Count(c, a, b);
        }
        var sum = new Vector2[points.Count];
        var firstNormal = new Vector2[points.Count];
        foreach (var ((a, b), (count, third)) in edges)
        {
            if (count != 1) continue;
            var along = points[b] - points[a];
            if (along.LengthSquared() < 1e-12f) continue;
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            if (Vector2.Dot(normal, points[third] - points[a]) < 0) normal = -normal;
            foreach (int p in new[] { a, b })
            {
                if (sum[p] == Vector2.Zero) firstNormal[p] = normal;
                sum[p] += normal;
            }
        }
        for (int p = 0; p < points.Count; p++)
        {
            if (sum[p].LengthSquared() < 1e-12f) continue;
            var direction = Vector2.Normalize(sum[p]);
            // Along the corner's bisector, as far as keeps both edges one pixel in.
            float cos = Vector2.Dot(direction, firstNormal[p]);
            offsets[p] = direction * MathF.Min(MiterLimit, 1f / MathF.Max(cos, 1f / MiterLimit));
        }
        return offsets;
    }
}
