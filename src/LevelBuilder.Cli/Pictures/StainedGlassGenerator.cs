/*
 * Draws a square stained-glass picture and returns it as SVG text. Sites are placed on concentric
 * rings or on a jittered grid, turned into Voronoi cells, cut to the picture square and painted
 * over a black background through SvgCanvas. One seeded Random feeds the colours, sites, jitter
 * and motif in turn, so adding or reordering a draw changes the picture a seed gives.
 */
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace LevelBuilder.Cli.Pictures;

/// <summary>Glass panes from a Voronoi diagram: a symmetric rose window, or a jittered mosaic coloured by a motif.</summary>
internal static class StainedGlassGenerator
{
    /// <summary>
    /// Any style but "rose" gives the mosaic; detail multiplies the ring count or the grid's cells
    /// per side.
    /// </summary>
    public static string Create(int seed, double size, string style, double detail = 1)
    {
        var random = new Random(seed);
        var colours = ColourScheme.Make(random, 14);
        var sites = new List<Coordinate>();
        double c = size / 2;
        bool rose = style == "rose";
        if (rose)
        {
            int folds = new[] { 6, 8, 10, 12 }[random.Next(4)];
            sites.Add(new Coordinate(c, c));
            int rings = (int)Math.Round((5 + random.Next(2)) * detail);
            for (int j = 1; j <= rings; j++)
            {
                double r = size * 0.46 * j / rings;
                // Sites per ring grow every second ring: with 6 folds, rings 1 to 5 hold 6, 6, 12,
                // 12 and 18.
                int n = folds * (1 + (j - 1) / 2);
                // An even ring has as many sites as the ring inside it, so half a step of turn
                // staggers the two.
                double offset = j % 2 == 0 ? Math.PI / n : 0;
                for (int i = 0; i < n; i++)
                    sites.Add(new Coordinate(c + r * Math.Cos(offset + i * 2 * Math.PI / n), c + r * Math.Sin(offset + i * 2 * Math.PI / n)));
            }
            // Corners outside the window.
            foreach (var (x, y) in new[] { (0.06, 0.06), (0.94, 0.06), (0.06, 0.94), (0.94, 0.94), (0.2, 0.03), (0.8, 0.03), (0.2, 0.97), (0.8, 0.97),
                         (0.03, 0.2), (0.97, 0.2), (0.03, 0.8), (0.97, 0.8) })
                sites.Add(new Coordinate(x * size, y * size));
        }
        else
        {
            int grid = (int)Math.Round((11 + random.Next(5)) * detail);
            double cell = size / grid;
            // Each site moves at most 0.35 of a cell from the middle, so it stays in its own grid
            // square.
            for (int gy = 0; gy < grid; gy++)
                for (int gx = 0; gx < grid; gx++)
                    sites.Add(new Coordinate((gx + 0.5 + (random.NextDouble() - 0.5) * 0.7) * cell,
                        (gy + 0.5 + (random.NextDouble() - 0.5) * 0.7) * cell));
        }

        var factory = new GeometryFactory();
        var builder = new VoronoiDiagramBuilder();
        // A tiny seeded jitter keeps symmetric site rings from meeting the diagram's degenerate cases.
        builder.SetSites(sites.Select(p => new Coordinate(p.X + (random.NextDouble() - 0.5) * 1e-3, p.Y + (random.NextDouble() - 0.5) * 1e-3)).ToList());
        // Clipping well beyond the picture lets the border cells reach past its edge; the frame
        // then trims them.
        builder.ClipEnvelope = new Envelope(-size, 2 * size, -size, 2 * size);
        var cells = builder.GetDiagram(factory);
        var frame = factory.ToGeometry(new Envelope(0, size, 0, size));

        var svg = new SvgCanvas(size, size) { InkWidth = size * 0.003 };
        svg.Rect(0, 0, size, size, "#000000");
        int motif = random.Next(3);
        var ringColour = new Dictionary<int, string>();
        for (int i = 0; i < cells.NumGeometries; i++)
        {
            var cellGeometry = cells.GetGeometryN(i).Intersection(frame);
            if (cellGeometry is not Polygon polygon || polygon.IsEmpty)
                continue;
            var centre = polygon.Centroid.Coordinate;
            double dx = centre.X - c, dy = centre.Y - c, distance = Math.Sqrt(dx * dx + dy * dy) / (size / 2);
            string colour;
            if (rose)
            {
                // Panes at the same distance from the centre share a colour, so the window keeps its symmetry.
                int band = (int)Math.Round(distance * 12);
                double angle = Math.Atan2(dy, dx);
                // The angle gives -6 to 6 here; adding 12 keeps the parity but avoids a remainder
                // of -1, which would give the key of the band inside.
                int alternate = (int)Math.Round(angle / (Math.PI / 6) + 12) % 2;
                int key = band * 2 + alternate;
                if (!ringColour.TryGetValue(key, out colour!))
                    ringColour[key] = colour = colours[ringColour.Count % colours.Count];
            }
            else
            {
                // Zones are rings by distance, eight sectors (the % 8 folds an angle of exactly pi
                // back to 0), or five horizontal strips split by a central disc.
                int zone = motif switch
                {
                    0 => (int)(distance * 4),
                    1 => (int)((Math.Atan2(dy, dx) + Math.PI) / (2 * Math.PI) * 8) % 8,
                    _ => (int)(centre.Y / size * 5) * 2 + (distance < 0.45 ? 1 : 0),
                };
                colour = colours[(zone * 3 + random.Next(2)) % colours.Count];
            }
            // The ring repeats its first point at the end; an SVG polygon closes itself, so that
            // point is dropped.
            svg.Polygon(polygon.ExteriorRing.Coordinates.Take(polygon.ExteriorRing.NumPoints - 1).Select(p => (p.X, p.Y)), colour);
        }
        return svg.ToString();
    }
}
