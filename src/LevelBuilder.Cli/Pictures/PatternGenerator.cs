/*
 * Fills a square canvas with one of five seeded tilings and returns it as SVG text. Create makes
 * the palette, paints the ground in colours[0] and hands the canvas, palette and the same Random
 * to the painter for the requested kind. The painters pick colours by fixed position in the list,
 * so they rely on its length; Scales needs more than seven. A higher detail shrinks the tiles in
 * both directions.
 */
namespace LevelBuilder.Cli.Pictures;

/// <summary>Repeating patterns: hexagon rosettes, a quilt of half-square triangles, Truchet arcs, fish scales and chevrons.</summary>
internal static class PatternGenerator
{
    /// <summary>
    /// Only feeds the error message; the switch in Create does the choosing, so a new kind has to
    /// be added in both places.
    /// </summary>
    public static readonly string[] Kinds = ["hexagons", "quilt", "truchet", "scales", "chevrons"];

    public static string Create(string kind, int seed, double size, double detail = 1)
    {
        var random = new Random(seed);
        var colours = ColourScheme.Make(random, 10);
        var svg = new SvgCanvas(size, size) { InkWidth = size * 0.0025 };
        svg.Rect(0, 0, size, size, colours[0]);
        switch (kind)
        {
            case "hexagons": Hexagons(svg, random, colours, size, detail); break;
            case "quilt": Quilt(svg, random, colours, size, detail); break;
            case "truchet": Truchet(svg, random, colours, size, detail); break;
            case "scales": Scales(svg, random, colours, size, detail); break;
            case "chevrons": Chevrons(svg, random, colours, size, detail); break;
            default: throw new LevelBuildException($"Unknown pattern kind \"{kind}\"; known kinds: {string.Join(", ", Kinds)}.");
        }
        return svg.ToString();
    }

    static void Hexagons(SvgCanvas svg, Random random, List<string> colours, double size, double detail)
    {
        // Dividing by the square root of 3 makes the hexagon width w equal size / (9 to 12 times
        // detail), so that many fit across.
        double r = size / ((9 + random.Next(4)) * detail) / Math.Sqrt(3);
        double w = Math.Sqrt(3) * r, h = 1.5 * r;
        int rows = (int)(size / h) + 2, cols = (int)(size / w) + 2;
        // Starts one row and column outside the canvas so that cut hexagons fill the edges. For
        // row -1, row & 1 is 1, so it shifts sideways like the other odd rows.
        for (int row = -1; row < rows; row++)
        {
            for (int col = -1; col < cols; col++)
            {
                double cx = col * w + (row & 1) * w / 2, cy = row * h;
                // Axial coordinates: rosettes of seven hexagons share a centre colour and a petal colour.
                int q = col - (row - (row & 1)) / 2, s = row;
                // Steps to the six neighbours change q - 2s by 1, 2 or 3 up or down, all different
                // modulo 7, so each centre (0) is ringed by 1 to 6. Adding 7 keeps negatives in
                // range: q = 3, s = 2 gives -1, then 6.
                int rosette = ((q - 2 * s) % 7 + 7) % 7;
                string colour = rosette == 0 ? colours[1] : colours[2 + (rosette + (q + s) / 3 % 2 * 3) % (colours.Count - 2)];
                svg.Polygon(Enumerable.Range(0, 6).Select(i =>
                {
                    double t = Math.PI / 6 + i * Math.PI / 3;
                    return (cx + r * Math.Cos(t), cy + r * Math.Sin(t));
                }), colour);
            }
        }
    }

    static void Quilt(SvgCanvas svg, Random random, List<string> colours, double size, double detail)
    {
        // Doubling keeps n even, so the mirrored halves meet between two tiles; detail 1 gives 8
        // by 8.
        int n = 2 * (int)Math.Round(4 * detail);
        double margin = size * 0.04, t = (size - 2 * margin) / n;
        // One quarter is drawn at random and mirrored, so the quilt has a pinwheel symmetry.
        var quarter = new (int Turn, int A, int B)[n / 2, n / 2];
        for (int y = 0; y < n / 2; y++)
            for (int x = 0; x < n / 2; x++)
                quarter[y, x] = (random.Next(4), 1 + random.Next(colours.Count - 1), 1 + random.Next(colours.Count - 1));
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int qx = x < n / 2 ? x : n - 1 - x, qy = y < n / 2 ? y : n - 1 - y;
                var (turn, a, b) = quarter[qy, qx];
                // Corners run clockwise from the top left, and turn says where the diagonal
                // starts. These two steps mirror the diagonal but swap the sides of a and b, which
                // makes the pinwheel: turn 0 becomes 1 on the right, 3 at the bottom and 2 at the
                // bottom right, a half turn of the first.
                if (x >= n / 2) turn = (5 - turn) % 4;
                if (y >= n / 2) turn = (3 - turn) % 4 == 3 ? 3 - turn : (3 - turn + 4) % 4;
                double x0 = margin + x * t, y0 = margin + y * t;
                var corners = new[] { (x0, y0), (x0 + t, y0), (x0 + t, y0 + t), (x0, y0 + t) };
                var p = Enumerable.Range(0, 4).Select(i => corners[(i + turn) % 4]).ToArray();
                svg.Polygon([p[0], p[1], p[2]], colours[a]);
                // When both halves drew the same colour, b moves to the next one, wrapping past
                // the background: with 10 colours, 9 becomes 1.
                svg.Polygon([p[0], p[2], p[3]], colours[b == a ? (b % (colours.Count - 1)) + 1 : b]);
            }
        }
    }

    static void Truchet(SvgCanvas svg, Random random, List<string> colours, double size, double detail)
    {
        int n = (int)Math.Round((8 + random.Next(3)) * detail);
        double t = size / n;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                double x0 = x * t, y0 = y * t;
                bool flip = random.Next(2) == 0;
                // Grounds alternate between colours 1 and 2 like a chessboard, while discs start
                // at 3, so a disc differs from its ground.
                string ground = colours[1 + (x + y) % 2], disc = colours[3 + (x * 3 + y) % (colours.Count - 3)];
                svg.Rect(x0, y0, t, t, ground);
                var (ax, ay, bx, by) = flip ? (x0, y0, x0 + t, y0 + t) : (x0 + t, y0, x0, y0 + t);
                svg.Path(QuarterDisc(ax, ay, x0, y0, t), disc);
                svg.Path(QuarterDisc(bx, by, x0, y0, t), colours[3 + (x + y * 5) % (colours.Count - 3)]);
            }
        }
    }

    // The quarter of a disc of radius t/2 centred on a tile corner that lies inside the tile.
    static string QuarterDisc(double cx, double cy, double x0, double y0, double t)
    {
        double r = t / 2, sx = cx > x0 ? -1 : 1, sy = cy > y0 ? -1 : 1;
        string F(double v) => SvgCanvas.F(v);
        // With y pointing down, the arc runs clockwise for the top-left and bottom-right corners
        // and anticlockwise for the other two; the wrong flag would curve it in towards the
        // corner.
        int sweep = sx * sy > 0 ? 1 : 0;
        return $"M{F(cx)} {F(cy)} L{F(cx + sx * r)} {F(cy)} A{F(r)} {F(r)} 0 0 {sweep} {F(cx)} {F(cy + sy * r)} Z";
    }

    static void Scales(SvgCanvas svg, Random random, List<string> colours, double size, double detail)
    {
        double r = size / ((8 + random.Next(3)) * detail);
        int rows = (int)(size / (r / 2)) + 3;
        // Rows must run downwards: they lie half a radius apart, and each covers the lower part of
        // the circles above, leaving the scale shape.
        for (int row = 0; row < rows; row++)
        {
            double cy = row * r / 2 - r / 2;
            double offset = (row & 1) * r;
            for (double cx = -r + offset; cx < size + r; cx += 2 * r)
            {
                // Rounding removes the error that builds up in cx. Neighbours in a row differ by 2
                // in k, so their colours differ; the first circle has k = -1, which the added 3
                // turns into 2.
                int k = (int)Math.Round(cx / r) + row;
                svg.Circle(cx, cy, r, colours[1 + ((k % 3) + 3) % 3]);
                svg.Circle(cx, cy, r * 0.62, colours[4 + ((k % 3) + 3) % 3]);
                svg.Circle(cx, cy, r * 0.3, colours[7 + ((k % 3) + 3) % 3 % (colours.Count - 7)]);
            }
        }
    }

    static void Chevrons(SvgCanvas svg, Random random, List<string> colours, double size, double detail)
    {
        int bands = (int)Math.Round((9 + random.Next(3)) * detail), zigs = (int)Math.Round((5 + random.Next(2)) * detail);
        double bh = size / (bands - 1), zw = size / zigs, amp = bh * 0.55;
        // Upper edge of a band: a triangle wave that drops by amp at mid-zig and returns. Band 0
        // sits one band above the canvas, so its lower edge fills the notches at the top.
        double Y(int band, double x)
        {
            double phase = (x / zw) % 1;
            return band * bh - bh + amp * (phase < 0.5 ? phase * 2 : 2 - phase * 2);
        }
        for (int band = 0; band <= bands; band++)
        {
            for (int z = 0; z < zigs * 2; z++)
            {
                // Each half of a zig is its own pane so the stripes split into tappable pieces.
                double xa = z * zw / 2, xb = xa + zw / 2;
                // Two steps per band plus one for the second half of a zig; every third band also
                // shifts on alternate zigs. With 10 colours, band 3 and z = 3 give 6 + 1 + 1, so
                // colours[9].
                string colour = colours[1 + (band * 2 + z % 2 + (band % 3 == 0 ? z / 2 % 2 : 0)) % (colours.Count - 1)];
                svg.Polygon([(xa, Y(band, xa)), (xb, Y(band, xb - 0.001)), (xb, Y(band + 1, xb - 0.001)), (xa, Y(band + 1, xa))], colour);
            }
        }
    }
}
