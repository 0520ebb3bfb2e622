/*
 * Turns a seed into the SVG text of a round ornament. Create paints from the outside in:
 * background, corner fans, one full disc per layer with its motifs on top, then the core, so each
 * layer's disc covers the inner part of what came before. Petal builds the path for one of the
 * four motif kinds. A single Random supplies colours, counts and shapes in turn, so adding,
 * removing or moving a draw changes the picture an existing seed gives.
 */
namespace LevelBuilder.Cli.Pictures;

/// <summary>Rings of petals, dots and stars with n-fold symmetry around the centre, with quarter fans in the corners.</summary>
internal static class MandalaGenerator
{
    public static string Create(int seed, double size, double detail = 1)
    {
        var random = new Random(seed);
        var colours = ColourScheme.Make(random, 12);
        string Pick() => colours[random.Next(colours.Count)];
        var svg = new SvgCanvas(size, size) { InkWidth = size * 0.0025 };
        double c = size / 2, outer = size * 0.49;
        svg.Rect(0, 0, size, size, colours[0]);

        // Corner fans: a few concentric quarter circles in each corner.
        string fanA = Pick(), fanB = Pick();
        // Whole circles centred on the corners, of which only a quarter falls on the canvas. They
        // stay clear of the mandala: a corner lies about 0.707 of size from the centre, and 0.707
        // - 0.49 leaves 0.217, more than the radius of 0.2.
        foreach (var (x, y) in new[] { (0.0, 0.0), (size, 0.0), (0.0, size), (size, size) })
        {
            svg.Circle(x, y, size * 0.2, fanA);
            svg.Circle(x, y, size * 0.12, fanB);
        }

        int folds = new[] { 8, 10, 12, 16 }[random.Next(4)];
        int layers = (int)Math.Round((5 + random.Next(3)) * detail);
        double step = outer * 0.86 / layers;
        for (int k = 0; k < layers; k++)
        {
            // The extra 5% of depth tucks the motifs under the next disc, so no gap shows between
            // layers.
            double rOut = outer - k * step, rIn = rOut - step * 1.05;
            svg.Circle(c, c, rOut, Pick());
            int n = folds * (detail >= 1.5 ? 2 : 1);
            // Halves the motif count while each motif's share of the ring's middle circumference
            // is too narrow. At detail 1 with 16 folds and 5 layers, the innermost ring allows
            // about 0.043 of size each, below 0.07, so 8 are drawn.
            while (n > 4 && 2 * Math.PI * (rIn + rOut) / 2 / n < size * 0.07 / Math.Sqrt(detail))
                n /= 2;
            string a = Pick(), b = Pick();
            double turn = random.NextDouble() < 0.5 ? 0 : Math.PI / n;
            switch (random.Next(4))
            {
                case 0:
                    for (int i = 0; i < n; i++)
                        svg.Path(Petal(c, rIn, rOut, turn + i * 2 * Math.PI / n, Math.PI / n * 0.9), i % 2 == 0 ? a : b);
                    break;
                case 1:
                    for (int i = 0; i < n; i++)
                    {
                        double t = turn + i * 2 * Math.PI / n, rm = (rIn + rOut) / 2;
                        // Pi * rm / n is half the distance between neighbouring centres along the
                        // ring, so this cap keeps the ellipses apart.
                        double ry = Math.Min((rOut - rIn) / 2, Math.PI * rm / n * 0.85);
                        svg.Ellipse(c + rm * Math.Cos(t), c + rm * Math.Sin(t), (rOut - rIn) / 2, ry, t * 180 / Math.PI, i % 2 == 0 ? a : b);
                    }
                    break;
                case 2:
                    svg.Polygon(Enumerable.Range(0, 2 * n).Select(i =>
                    {
                        double t = turn + i * Math.PI / n, r = i % 2 == 0 ? rOut : rIn + (rOut - rIn) * 0.25;
                        return (c + r * Math.Cos(t), c + r * Math.Sin(t));
                    }), a);
                    break;
                default:
                    for (int i = 0; i < n; i++)
                    {
                        double t = turn + i * 2 * Math.PI / n, rm = (rIn + rOut) / 2;
                        double r = Math.Min((rOut - rIn) / 2 * 0.8, Math.PI * rm / n * 0.7);
                        svg.Circle(c + rm * Math.Cos(t), c + rm * Math.Sin(t), r, i % 2 == 0 ? a : b);
                    }
                    break;
            }
        }
        double core = outer - layers * step;
        svg.Circle(c, c, Math.Max(core, size * 0.05), Pick());
        svg.Circle(c, c, Math.Max(core * 0.5, size * 0.025), Pick());
        return svg.ToString();
    }

    static string Petal(double c, double rIn, double rOut, double angle, double halfWidth)
    {
        (double, double) At(double r, double t) => (c + r * Math.Cos(t), c + r * Math.Sin(t));
        var (x0, y0) = At(rIn, angle);
        var (x1, y1) = At(rOut, angle);
        // A quadratic curve bulges only halfway to its control point, so a petal comes out about
        // half as wide as halfWidth.
        double rm = rIn + (rOut - rIn) * 0.55;
        var (ax, ay) = At(rm, angle - halfWidth);
        var (bx, by) = At(rm, angle + halfWidth);
        string F(double v) => SvgCanvas.F(v);
        return $"M{F(x0)} {F(y0)} Q{F(ax)} {F(ay)} {F(x1)} {F(y1)} Q{F(bx)} {F(by)} {F(x0)} {F(y0)}Z";
    }
}
