using LevelBuilder.Format;
using LevelBuilder.Geometry;
using LevelBuilder.Imaging;
using LevelBuilder.Palettes;
using LevelBuilder.Segmentation;

namespace LevelBuilder;

/// <summary>
/// Turns a picture into a level: palette, regions, outline gap, traced and simplified outlines, triangles and
/// number placement. Holds no state between builds, so builds may run side by side.
/// </summary>
public sealed class LevelPipeline
{
    const double NumberSizeOfDiameter = 0.75;
    const double DiameterSlack = 1;
    const double RoundingDeviation = 0.5;
    const int SmoothingPasses = 4;

    readonly BuildSettings settings;

    /// <summary>Creates a pipeline with the given settings.</summary>
    public LevelPipeline(BuildSettings settings)
    {
        if (settings.LongSide < 0 || settings.LongSide > 8192)
            throw new LevelBuildException($"The picture size must be from 1 to 8192 pixels (0 keeps the input's own size), got {settings.LongSide}.");
        if (!(settings.Detail is >= 0.25 and <= 4))
            throw new LevelBuildException($"The detail must be from 0.25 to 4, got {settings.Detail}.");
        this.settings = settings;
    }

    /// <summary>Loads an image or SVG file and builds it.</summary>
    public LevelBuildResult BuildFile(string path, IProgress<BuildProgress>? progress = null, CancellationToken cancel = default)
    {
        progress?.Report(new BuildProgress("load", 0));
        return Build(ImageLoader.Load(path, settings.LongSide), progress, cancel);
    }

    /// <summary>Builds a level from a decoded picture (rows from the top, as image files store them).</summary>
    public LevelBuildResult Build(RgbaImage image, IProgress<BuildProgress>? progress = null, CancellationToken cancel = default)
    {
        int w = image.Width, h = image.Height;
        double gap = settings.GapFor(Math.Max(w, h));
        progress?.Report(new BuildProgress("palette", 0.05));
        // A dark area that can hold a region once the gap is opened is paint, not ink.
        var palette = new PaletteExtractor(settings.Palette with { WideInkDiameter = settings.MinRegionDiameter + gap }).Extract(image, cancel);

        progress?.Report(new BuildProgress("segmentation", 0.2));
        var segmentation = new Segmenter(new SegmentationSettings
        {
            // A photo keeps the thin features (a rim, a stalk) that the shape check below still accepts.
            MinRegionDiameter = settings.MinRegionDiameter - (palette.IsPhoto ? DiameterSlack : 0),
            GapWidth = gap,
            SmoothingPasses = palette.IsPhoto ? settings.PhotoSmoothingPasses : 0,
            RegionBudget = settings.PhotoRegionBudget,
        }).Segment(palette.IndexMap, w, h, cancel, palette.Smoothed, palette.Smoothed == null ? null : palette.Palette.Colors.Select(LabColor.FromRgb).ToList());
        var built = segmentation.Palette == null ? palette.Palette : new Palette(segmentation.Palette.Select(c => c.ToRgb()).ToList());

        progress?.Report(new BuildProgress("outlines", 0.45));
        var outlines = new OutlineTracer().Trace(segmentation, cancel);

        // Outlines are smoothed and rounded; where two smoothed regions come to overlap, those two are shaped again
        // with plain thinning that stays within the gap (as before smoothing), and at last with their pixel outlines.
        var smooth = new RegionShaper(settings.SimplifyTolerance, RoundingDeviation, SmoothingPasses);
        var plain = new RegionShaper(Math.Clamp(gap / 2 - RegionShaper.SmoothingShift - 0.05, 0.1, settings.SimplifyTolerance));
        // Regions are shaped side by side; each result lands in its own slot, so the order never depends on timing.
        var shaped = new RegionShape?[outlines.Length];
        int finished = 0;
        double reported = 0;
        var gate = new object();
        Parallel.For(0, outlines.Length, new ParallelOptions { CancellationToken = cancel }, r =>
        {
            shaped[r] = smooth.Shape(outlines[r]);
            int count = Interlocked.Increment(ref finished);
            if (progress != null && (count & 15) == 0)
                lock (gate)
                {
                    double fraction = 0.5 + 0.45 * count / outlines.Length;
                    if (fraction > reported)
                    {
                        reported = fraction;
                        progress.Report(new BuildProgress("regions", fraction));
                    }
                }
        });
        foreach (var fallback in new Func<RegionOutline, RegionShape?>[] { plain.Shape, plain.Exact })
        {
            cancel.ThrowIfCancellationRequested();
            var overlapping = OverlapFinder.Overlapping(shaped, w, h);
            if (overlapping.Count == 0)
                break;
            foreach (int r in overlapping)
                shaped[r] = fallback(outlines[r]);
        }

        var shapes = new List<(RegionShape Shape, int Colour)>();
        for (int r = 0; r < outlines.Length; r++)
            if (shaped[r] is { } shape && shape.InscribedDiameter >= settings.MinRegionDiameter - DiameterSlack)
                shapes.Add((shape, segmentation.RegionColors[r]));

        var (colours, remap) = OrderPalette(built, shapes.Select(s => s.Colour));
        var regions = shapes.Select(s => ToRecord(s.Shape, remap[s.Colour])).ToList();
        var level = new LevelFile { ImageWidth = w, ImageHeight = h, Colors = colours, Regions = regions };
        var bytes = LevelFileWriter.Write(level);
        progress?.Report(new BuildProgress("done", 1));
        return new LevelBuildResult(level, bytes, new Palette(colours), palette.IsPhoto);
    }

    // Keeps only colours some region uses, ordered by hue (greys first, by lightness) so the palette bar reads as a spectrum.
    static (int[] Colours, Dictionary<int, int> Remap) OrderPalette(Palette palette, IEnumerable<int> used)
    {
        var order = used.Distinct().OrderBy(i => HueKey(palette.Colors[i])).ThenBy(i => i).ToList();
        var remap = new Dictionary<int, int>();
        for (int i = 0; i < order.Count; i++)
            remap[order[i]] = i;
        return (order.Select(i => palette.Colors[i]).ToArray(), remap);
    }

    static double HueKey(int rgb)
    {
        var lab = LabColor.FromRgb(rgb);
        double chroma = Math.Sqrt(lab.A * lab.A + lab.B * lab.B);
        if (chroma < 8)
            return -200 + lab.L;
        double hue = Math.Atan2(lab.B, lab.A) * 180 / Math.PI;
        return hue < 0 ? hue + 360 : hue;
    }

    static LevelRegion ToRecord(RegionShape shape, int colour)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < shape.Points.Length; i += 2)
        {
            minX = Math.Min(minX, shape.Points[i]);
            maxX = Math.Max(maxX, shape.Points[i]);
            minY = Math.Min(minY, shape.Points[i + 1]);
            maxY = Math.Max(maxY, shape.Points[i + 1]);
        }
        // Inclusive pixel bounds: every pixel the outline reaches into, so a hit test by pixel never misses.
        int x0 = (int)Math.Floor(minX), y0 = (int)Math.Floor(minY);
        int x1 = Math.Max(x0, (int)Math.Floor(maxX)), y1 = Math.Max(y0, (int)Math.Floor(maxY));
        var points = new float[shape.Points.Length];
        for (int i = 0; i < points.Length; i += 2)
        {
            points[i] = (float)(shape.Points[i] - x0);
            points[i + 1] = (float)(shape.Points[i + 1] - y0);
        }
        var (nx, ny, diameter) = NumberPlacement.Place(points, shape.Triangles, shape.RingStarts, x0, y0, shape.NumberX, shape.NumberY, shape.InscribedDiameter);
        return new LevelRegion
        {
            ColorIndex = colour, X = x0, Y = y0, Width = x1 - x0 + 1, Height = y1 - y0 + 1,
            NumberX = nx, NumberY = ny, NumberSize = Math.Max(1, (int)Math.Floor(diameter * NumberSizeOfDiameter)),
            Points = points, Indices = shape.Triangles,
        };
    }
}
