using LevelBuilder.Segmentation;
using NetTopologySuite.Geometries;

namespace LevelBuilder.Geometry;

/// <summary>
/// Traces the pixel-edge outline of every region of a segmentation. Rings follow pixel edges, keep regions
/// 4-connected, and cut a tiny corner where a region touches itself only diagonally, so every ring is simple.
/// </summary>
public sealed class OutlineTracer
{
    // Directions in image coordinates (y down): east, south, west, north.
    static readonly int[] Dx = [1, 0, -1, 0];
    static readonly int[] Dy = [0, 1, 0, -1];
    const double Corner = 0.15;

    /// <summary>Traces every region; the result is indexed by region number.</summary>
    public RegionOutline[] Trace(SegmentationResult segmentation, CancellationToken cancel = default)
    {
        int w = segmentation.Width, h = segmentation.Height;
        int[] map = segmentation.RegionMap;
        var rings = new List<Coordinate[]>[segmentation.RegionCount];
        for (int i = 0; i < rings.Length; i++)
            rings[i] = [];
        var horizontal = new byte[w * (h + 1)];
        var vertical = new byte[(w + 1) * h];

        for (int y = 0; y < h; y++)
        {
            if ((y & 63) == 0)
                cancel.ThrowIfCancellationRequested();
            for (int x = 0; x < w; x++)
            {
                int r = map[y * w + x];
                if (r < 0 || (y > 0 && map[(y - 1) * w + x] == r))
                    continue;
                // The top side of this pixel, walked westward so the region lies on the left.
                if ((horizontal[y * w + x] & 2) != 0)
                    continue;
                rings[r].Add(Walk(map, w, h, r, x + 1, y, 2, horizontal, vertical));
            }
        }

        var result = new RegionOutline[rings.Length];
        for (int r = 0; r < rings.Length; r++)
            result[r] = Assemble(rings[r], r);
        return result;
    }

    static Coordinate[] Walk(int[] map, int w, int h, int region, int sx, int sy, int sd, byte[] horizontal, byte[] vertical)
    {
        var points = new List<Coordinate>();
        int vx = sx, vy = sy, d = sd;
        do
        {
            MarkVisited(vx, vy, d, w, horizontal, vertical);
            vx += Dx[d];
            vy += Dy[d];
            int left = (d + 3) & 3, right = (d + 1) & 3;
            var (flx, fly) = LeftPixel(vx, vy, d);
            var (frx, fry) = RightPixel(vx, vy, d);
            bool fl = Inside(map, w, h, region, flx, fly), fr = Inside(map, w, h, region, frx, fry);
            int next = !fl ? left : !fr ? d : right;
            if (next != d)
            {
                if (!fl && fr)
                {
                    // Diagonal touch of the region with itself: cut the corner so the ring never meets itself.
                    points.Add(Flip(vx - Dx[d] * Corner, vy - Dy[d] * Corner, h));
                    points.Add(Flip(vx + Dx[next] * Corner, vy + Dy[next] * Corner, h));
                }
                else
                {
                    points.Add(Flip(vx, vy, h));
                }
            }
            d = next;
        }
        while (vx != sx || vy != sy || d != sd);
        points.Add(points[0].Copy());
        return points.ToArray();
    }

    static Coordinate Flip(double x, double y, int h) => new(x, h - y);

    static bool Inside(int[] map, int w, int h, int region, int x, int y) =>
        x >= 0 && y >= 0 && x < w && y < h && map[y * w + x] == region;

    // The pixel on the left / right of the edge that leaves vertex (x, y) in direction d.
    static (int, int) LeftPixel(int x, int y, int d) => d switch
    {
        0 => (x, y - 1),
        1 => (x, y),
        2 => (x - 1, y),
        _ => (x - 1, y - 1),
    };

    static (int, int) RightPixel(int x, int y, int d) => d switch
    {
        0 => (x, y),
        1 => (x - 1, y),
        2 => (x - 1, y - 1),
        _ => (x, y - 1),
    };

    static void MarkVisited(int x, int y, int d, int w, byte[] horizontal, byte[] vertical)
    {
        switch (d)
        {
            case 0: horizontal[y * w + x] |= 1; break;
            case 2: horizontal[y * w + x - 1] |= 2; break;
            case 1: vertical[y * (w + 1) + x] |= 1; break;
            default: vertical[(y - 1) * (w + 1) + x] |= 2; break;
        }
    }

    // Once y points up the shell runs counter-clockwise and holes clockwise.
    static RegionOutline Assemble(List<Coordinate[]> rings, int region)
    {
        Coordinate[]? shell = null;
        var holes = new List<Coordinate[]>();
        foreach (var ring in rings)
        {
            double area = SignedArea(ring);
            if (area > 0)
            {
                if (shell != null)
                    throw new InvalidOperationException($"Region {region} traced with two outer rings; regions must be 4-connected.");
                shell = ring;
            }
            else
            {
                holes.Add(ring);
            }
        }
        if (shell == null)
            throw new InvalidOperationException($"Region {region} has no outer ring.");
        return new RegionOutline(shell, holes);
    }

    internal static double SignedArea(Coordinate[] ring)
    {
        double sum = 0;
        for (int i = 0; i + 1 < ring.Length; i++)
            sum += ring[i].X * ring[i + 1].Y - ring[i + 1].X * ring[i].Y;
        return sum / 2;
    }
}
