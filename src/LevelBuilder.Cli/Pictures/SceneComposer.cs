/*
 * Builds a scene as SVG text by drawing a backdrop and then stamping emoji bodies over it. Place
 * turns the layout name into centres and sizes, and Create scales each icon to fit. Drawing order
 * is stacking order, so what Place yields last lies on top. The seed affects only the backdrop;
 * the positions depend on the layout and the number of icons.
 */
namespace LevelBuilder.Cli.Pictures;

/// <summary>Composes several emoji over a backdrop: one large hero with companions, or a grid of equals.</summary>
internal static class SceneComposer
{
    public static string Create(EmojiSet emoji, string backdrop, IReadOnlyList<string> icons, string layout, int seed, double size)
    {
        if (icons.Count == 0)
            throw new LevelBuildException("A scene needs at least one emoji.");
        var random = new Random(seed);
        var svg = new SvgCanvas(size, size);
        Backdrops.Draw(svg, backdrop, random);
        // Place runs lazily, so an unknown layout throws here, once the backdrop has been drawn.
        foreach (var (name, x, y, extent) in Place(icons, layout, size))
            svg.Raw(emoji.Body(name), x - extent / 2, y - extent / 2, extent / emoji.Size);
        return svg.ToString();
    }

    static IEnumerable<(string Name, double X, double Y, double Size)> Place(IReadOnlyList<string> icons, string layout, double s)
    {
        switch (layout)
        {
            case "hero":
            {
                // Companions first so the hero is drawn on top of any overlap.
                var spots = new (double X, double Y, double Size)[]
                {
                    (0.16, 0.22, 0.22), (0.84, 0.42, 0.2), (0.15, 0.8, 0.2), (0.86, 0.82, 0.2), (0.5, 0.12, 0.18), (0.4, 0.9, 0.14),
                };
                // The first icon is the hero and the next six take the spots in order; icons after
                // the seventh are left out without an error.
                for (int i = 1; i < icons.Count && i - 1 < spots.Length; i++)
                    yield return (icons[i], spots[i - 1].X * s, spots[i - 1].Y * s, spots[i - 1].Size * s);
                yield return (icons[0], 0.5 * s, 0.56 * s, 0.56 * s);
                break;
            }
            case "grid":
            {
                // The smallest square grid that holds every icon: 5 icons give n = 3, and icon 4
                // lands in the middle cell, leaving the bottom row empty.
                int n = (int)Math.Ceiling(Math.Sqrt(icons.Count));
                double cell = s / n;
                for (int i = 0; i < icons.Count; i++)
                    yield return (icons[i], (i % n + 0.5) * cell, (i / n + 0.5) * cell, cell * 0.82);
                break;
            }
            case "row":
            {
                double cell = s / icons.Count;
                for (int i = 0; i < icons.Count; i++)
                    yield return (icons[i], (i + 0.5) * cell, s * (0.62 + (i % 2) * 0.12), Math.Min(cell * 1.1, s * 0.4));
                break;
            }
            default:
                throw new LevelBuildException($"Unknown scene layout \"{layout}\"; use hero, grid or row.");
        }
    }
}
