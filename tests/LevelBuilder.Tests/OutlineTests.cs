using LevelBuilder.Geometry;
using LevelBuilder.Segmentation;
using NetTopologySuite.Geometries;

namespace LevelBuilder.Tests;

public sealed class OutlineTests
{
    static readonly GeometryFactory Factory = new();

    static SegmentationResult Segmentation(string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        var map = rows.SelectMany(r => r.Select(c => c == '.' ? -1 : c - 'a')).ToArray();
        int count = map.Max() + 1;
        return new SegmentationResult(w, h, map, Enumerable.Range(0, count).ToArray());
    }

    [Fact]
    public void A_block_traces_to_its_pixel_edges_with_y_pointing_up()
    {
        var outline = new OutlineTracer().Trace(Segmentation(["....", ".aa.", ".aa.", ".aa.", "...."])).Single();
        var polygon = outline.ToPolygon(Factory);

        Assert.Empty(outline.Holes);
        Assert.Equal(6, polygon.Area);
        // Rows 1-3 from the top of a 5-row picture are y 1..4 once y points up.
        Assert.Equal(new Envelope(1, 3, 1, 4), polygon.EnvelopeInternal);
        Assert.Equal(5, outline.Shell.Length);
    }

    [Fact]
    public void A_ring_keeps_its_hole()
    {
        var outline = new OutlineTracer().Trace(Segmentation(["aaaaa", "a...a", "a...a", "aaaaa"])).Single();
        var polygon = outline.ToPolygon(Factory);

        Assert.Single(outline.Holes);
        Assert.True(polygon.IsValid);
        Assert.Equal(14, polygon.Area);
    }

    [Fact]
    public void A_region_touching_itself_only_at_a_corner_gives_a_valid_polygon()
    {
        // The pixel at column 1, row 1 is enclosed on four sides but open diagonally: not a hole, and the
        // outline must not pass through the shared corner twice.
        var outline = new OutlineTracer().Trace(Segmentation(["aaa", "a.a", "aa."])).Single();
        var polygon = outline.ToPolygon(Factory);

        Assert.True(polygon.IsValid, new NetTopologySuite.Operation.Valid.IsValidOp(polygon).ValidationError?.ToString());
        Assert.Empty(outline.Holes);
        Assert.Equal(7, polygon.Area, 1);
    }

    [Fact]
    public void Every_region_of_a_busy_map_traces_to_a_valid_polygon_of_its_pixel_area()
    {
        const int W = 60, H = 45;
        var random = new Random(11);
        var blobs = Enumerable.Range(0, 25).Select(_ => (X: random.Next(W), Y: random.Next(H))).ToArray();
        // Nearest-blob cells, then 4-connected pieces numbered as regions.
        var cell = new int[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                cell[y * W + x] = random.Next(30) == 0 ? -1 : Enumerable.Range(0, blobs.Length).MinBy(i => Math.Abs(blobs[i].X - x) + Math.Abs(blobs[i].Y - y) * 1.3) % 6;
        var map = new int[W * H];
        Array.Fill(map, -1);
        int regions = 0;
        for (int s = 0; s < map.Length; s++)
        {
            if (cell[s] < 0 || map[s] >= 0)
                continue;
            var stack = new Stack<int>([s]);
            map[s] = regions;
            while (stack.Count > 0)
            {
                int p = stack.Pop(), px = p % W;
                foreach (int q in new[] { px > 0 ? p - 1 : -1, px < W - 1 ? p + 1 : -1, p - W, p + W })
                    if (q >= 0 && q < map.Length && map[q] < 0 && cell[q] == cell[s])
                    {
                        map[q] = regions;
                        stack.Push(q);
                    }
            }
            regions++;
        }
        var segmentation = new SegmentationResult(W, H, map, new int[regions]);
        var outlines = new OutlineTracer().Trace(segmentation);

        Assert.Equal(regions, outlines.Length);
        for (int r = 0; r < regions; r++)
        {
            var polygon = outlines[r].ToPolygon(Factory);
            Assert.True(polygon.IsValid, $"region {r}: {new NetTopologySuite.Operation.Valid.IsValidOp(polygon).ValidationError}");
            // Each diagonal self-touch cuts a corner of 0.0225 square pixels.
            Assert.Equal(map.Count(v => v == r), polygon.Area, 0);
        }
    }

    [Fact]
    public void Shaped_regions_are_covered_by_their_triangles_and_hold_their_number()
    {
        // An annulus: outer radius 40, inner 15, so the widest circle inside is about 25 across.
        const int S = 100;
        var rows = Enumerable.Range(0, S).Select(y => new string(Enumerable.Range(0, S).Select(x =>
        {
            double d = Math.Sqrt((x - 50 + 0.5) * (x - 50 + 0.5) + (y - 50 + 0.5) * (y - 50 + 0.5));
            return d < 40 && d >= 15 ? 'a' : '.';
        }).ToArray())).ToArray();
        var outline = new OutlineTracer().Trace(Segmentation(rows)).Single();
        var shape = new RegionShaper(0.75).Shape(outline)!;

        Assert.Equal(2, shape.RingStarts.Length);
        double area = 0;
        for (int t = 0; t < shape.Triangles.Length; t += 3)
        {
            int a = shape.Triangles[t] * 2, b = shape.Triangles[t + 1] * 2, c = shape.Triangles[t + 2] * 2;
            double cross = (shape.Points[b] - shape.Points[a]) * (shape.Points[c + 1] - shape.Points[a + 1])
                           - (shape.Points[c] - shape.Points[a]) * (shape.Points[b + 1] - shape.Points[a + 1]);
            Assert.True(cross > 0, "triangles run counter-clockwise");
            area += cross / 2;
        }
        Assert.InRange(area, shape.Area * 0.995, shape.Area * 1.005);
        Assert.InRange(shape.Area, Math.PI * (40 * 40 - 15 * 15) * 0.97, Math.PI * (40 * 40 - 15 * 15) * 1.03);
        Assert.InRange(shape.InscribedDiameter, 23, 27);
        Assert.True(TriangleMath.Contains(shape.Points, shape.Triangles, shape.NumberX, shape.NumberY));
        // Simplification removes the pixel staircase: far fewer points than traced.
        Assert.True(shape.Points.Length / 2 < outline.Shell.Length / 3, $"{shape.Points.Length / 2} points from {outline.Shell.Length}");
    }

    [Theory]
    // A kink is a turn packed into a short stretch of outline. Along a circle of radius r, any 2 pixels of outline turn
    // by 2 / r radians; plain thinning of the pixel steps packs many times that into single corners, while smoothing
    // and rounding keep every 2 pixels of the outline within a few times the circle's own turn, down to a disc 24
    // pixels across.
    [InlineData(40, 0.75, 0, 0, 15, 100)]
    [InlineData(40, 0.75, 0.5, 4, 0, 5)]
    [InlineData(12, 0.75, 0.5, 4, 0, 3.5)]
    public void Smoothing_turns_a_pixel_disc_into_a_curve_without_kinks(int radius, double tolerance, double deviation, int passes, double minKink, double maxKink)
    {
        int s = 2 * radius + 10;
        var rows = Enumerable.Range(0, s).Select(y => new string(Enumerable.Range(0, s).Select(x =>
            (x - s / 2 + 0.5) * (x - s / 2 + 0.5) + (y - s / 2 + 0.5) * (y - s / 2 + 0.5) < radius * radius ? 'a' : '.').ToArray())).ToArray();
        var outline = new OutlineTracer().Trace(Segmentation(rows)).Single();
        var shape = new RegionShaper(tolerance, deviation, passes).Shape(outline)!;

        int n = shape.RingStarts.Length > 1 ? shape.RingStarts[1] : shape.Points.Length / 2;
        (double X, double Y) P(int i) => (shape.Points[2 * (i % n)], shape.Points[2 * (i % n) + 1]);
        var turn = new double[n];
        var step = new double[n];
        for (int i = 0; i < n; i++)
        {
            var (a, b, c) = (P(i), P(i + 1), P(i + 2));
            turn[i] = Math.Abs(Math.Atan2((b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X), (b.X - a.X) * (c.X - b.X) + (b.Y - a.Y) * (c.Y - b.Y)));
            step[i] = Math.Sqrt((c.X - b.X) * (c.X - b.X) + (c.Y - b.Y) * (c.Y - b.Y));
        }
        double worst = 0;
        for (int i = 0; i < n; i++)
        {
            double turned = turn[i], length = 0;
            for (int j = i + 1; j < i + n && length + step[(j - 1) % n] <= 2; j++)
            {
                length += step[(j - 1) % n];
                turned += turn[j % n];
            }
            worst = Math.Max(worst, turned);
        }
        Assert.InRange(worst / (2.0 / radius), minKink, maxKink);
        // The curve stays on the disc's edge: its area within a few percent of the disc's.
        Assert.InRange(shape.Area, Math.PI * radius * radius * 0.95, Math.PI * radius * radius * 1.03);
    }
}
