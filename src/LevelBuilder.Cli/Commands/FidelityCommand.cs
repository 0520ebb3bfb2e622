/*
 * Measures how closely one level file matches its source picture and prints the report. Run reads
 * the level first, because its longer side decides the size at which the source is loaded.
 * ToLevelFile converts the game's data into the builder's model, and the catalogue's --measure
 * mode uses it as well.
 */
using LevelBuilder.Format;
using LevelBuilder.Imaging;
using LevelBuilder.Quality;

namespace LevelBuilder.Cli.Commands;

/// <summary>Compares a built level with its source picture: colour difference, black areas, region count, smallest number.</summary>
internal static class FidelityCommand
{
    public const string Usage = "levelbuilder fidelity SOURCE LEVEL_BYTES [--gap PX]";

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var a = new Arguments(args, new HashSet<string>());
        if (a.Positional.Count != 2)
            throw new UsageException("fidelity needs the SOURCE picture and the LEVEL file.");
        // Stays null when not given; the gap is then worked out from the level's longer side.
        double? gap = a.Double("gap", 0, 100);
        a.RejectUnknown();

        var level = ToLevelFile(PreviewCommand.ReadLevel(a.Positional[1]));
        int longSide = Math.Max(level.ImageWidth, level.ImageHeight);
        var source = ImageLoader.Load(a.Positional[0], longSide);
        // An equal longer side does not make the shapes equal: a 1000x750 level and a source
        // scaling to 1000x667 are refused here.
        if (source.Width != level.ImageWidth || source.Height != level.ImageHeight)
            throw new LevelBuildException($"The source scales to {source.Width}x{source.Height}, the level is {level.ImageWidth}x{level.ImageHeight}.");
        var report = LevelFidelity.Measure(source, level, gap ?? new BuildSettings().GapFor(longSide));
        output.WriteLine($"{Path.GetFileName(a.Positional[0])}: {report}");
        return 0;
    }

    /// <summary>The game's model of a level as the builder's level file content.</summary>
    public static LevelFile ToLevelFile(Ombrix.Chromadot.LevelFileData data) => new()
    {
        ImageWidth = data.imageWidth,
        ImageHeight = data.imageHeight,
        Colors = data.colors.Select(c =>
        {
            // Packs the colour as 0xRRGGBB and drops alpha: 255, 128, 0 becomes 0xFF8000.
            var (r, g, b, _) = c.ToBytes();
            return (r << 16) | (g << 8) | b;
        }).ToArray(),
        Regions = data.regions.Select(r => new LevelRegion
        {
            ColorIndex = r.colorIndex, X = r.bounds.minX, Y = r.bounds.minY, Width = r.bounds.Width, Height = r.bounds.Height,
            NumberX = r.numberX, NumberY = r.numberY, NumberSize = r.numberSize,
            Points = r.points.SelectMany(p => new[] { p.X, p.Y }).ToArray(), Indices = r.triangles.ToArray(),
        }).ToArray(),
    };
}
