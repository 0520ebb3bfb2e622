using LevelBuilder.Format;
using LevelBuilder.Imaging;
using LevelBuilder.Palettes;
using LevelBuilder.Segmentation;
using SkiaSharp;

namespace LevelBuilder.Quality;

/// <summary>
/// Measures a finished level against the picture it was built from: the level is drawn as the finished picture
/// (every region in its palette colour over black) at the source's size and compared pixel by pixel.
/// </summary>
public static class LevelFidelity
{
    /// <summary>Measures <paramref name="level"/> against <paramref name="source"/>, which must have the level's size.
    /// Black within <paramref name="gapWidth"/> of a region counts as the outline gap, not as a black area.</summary>
    public static FidelityReport Measure(RgbaImage source, LevelFile level, double gapWidth)
    {
        if (source.Width != level.ImageWidth || source.Height != level.ImageHeight)
            throw new ArgumentException($"The source is {source.Width}x{source.Height}, the level {level.ImageWidth}x{level.ImageHeight}.", nameof(source));
        int w = source.Width, h = source.Height, n = w * h;
        var (colour, covered) = Render(level);

        var labCache = new Dictionary<int, LabColor>();
        LabColor Lab(int rgb)
        {
            if (!labCache.TryGetValue(rgb, out var lab))
                labCache[rgb] = lab = LabColor.FromRgb(rgb);
            return lab;
        }
        double sum = 0;
        for (int i = 0; i < n; i++)
            sum += Lab(source.Pixels[i]).DeltaE2000(Lab(colour[i]));

        // A gap pixel lies at most half the gap from the regions on either side; a little slack covers the smoothing.
        var distance = DistanceTransform.ToNearest(covered, w, h);
        double reach = gapWidth / 2 + 1;
        int black = 0;
        for (int i = 0; i < n; i++)
            if (!covered[i] && distance[i] > reach)
                black++;

        var colourable = level.Regions.Where(r => r.ColorIndex >= 0).ToList();
        return new FidelityReport(sum / n, (double)black / n, level.Regions.Count, colourable.Count == 0 ? 0 : colourable.Min(r => r.NumberSize));
    }

    // The finished picture as packed colours over black (rows from the top) and which pixels a region covers.
    static (int[] Colour, bool[] Covered) Render(LevelFile level)
    {
        int w = level.ImageWidth, h = level.ImageHeight;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(0, h);
        canvas.Scale(1, -1);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        foreach (var r in level.Regions)
        {
            int c = r.ColorIndex >= 0 && r.ColorIndex < level.Colors.Count ? level.Colors[r.ColorIndex] : 0xFFFFFF;
            fill.Color = new SKColor((byte)(c >> 16), (byte)(c >> 8), (byte)c);
            using var builder = new SKPathBuilder();
            for (int k = 0; k + 2 < r.Indices.Length; k += 3)
            {
                int a = r.Indices[k] * 2, b = r.Indices[k + 1] * 2, d = r.Indices[k + 2] * 2;
                builder.MoveTo(r.X + r.Points[a], r.Y + r.Points[a + 1]);
                builder.LineTo(r.X + r.Points[b], r.Y + r.Points[b + 1]);
                builder.LineTo(r.X + r.Points[d], r.Y + r.Points[d + 1]);
                builder.Close();
            }
            using var path = builder.Detach();
            canvas.DrawPath(path, fill);
        }

        var buffer = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* p = buffer)
            {
                if (!surface.ReadPixels(info, (IntPtr)p, w * 4, 0, 0))
                    throw new LevelBuildException("Could not read the rendered level back.");
            }
        }
        var colour = new int[w * h];
        var covered = new bool[w * h];
        for (int i = 0; i < colour.Length; i++)
        {
            // Premultiplied colour over a transparent canvas is exactly that colour drawn over black.
            colour[i] = (buffer[i * 4] << 16) | (buffer[i * 4 + 1] << 8) | buffer[i * 4 + 2];
            covered[i] = buffer[i * 4 + 3] >= 128;
        }
        return (colour, covered);
    }
}
