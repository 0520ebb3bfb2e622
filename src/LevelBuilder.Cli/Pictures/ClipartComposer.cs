using LevelBuilder.Imaging;
using SkiaSharp;
using Svg.Skia;

namespace LevelBuilder.Cli.Pictures;

/// <summary>
/// Puts clip-art illustrations over a backdrop our code draws: one centred on its own ("single"), a large one with
/// smaller companions ("hero"), or several side by side ("row"). The illustrations are drawn as pictures onto the
/// backdrop rather than pasted into its SVG, so their own definitions, namespaces and entities stay their own.
/// </summary>
internal static class ClipartComposer
{
    public static readonly string[] Layouts = ["single", "inset", "hero", "row"];

    public static RgbaImage Compose(IReadOnlyList<SKPicture> art, string backdrop, string layout, int seed, int size)
    {
        if (art.Count == 0)
            throw new LevelBuildException("A clip-art picture needs at least one file.");
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using (var back = new SKSvg())
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(BackdropSvg(backdrop, seed, size)));
            var picture = back.Load(stream) ?? throw new LevelBuildException($"Backdrop \"{backdrop}\" did not draw.");
            canvas.DrawPicture(picture);
        }
        if (layout == "inset")
            DrawPanel(canvas, size);
        foreach (var (index, box) in Boxes(art.Count, layout, size))
            DrawFitted(canvas, art[index], box);
        return Snapshot(surface, size);
    }

    /// <summary>Generated tilings and glass make the busy backdrops of the detailed pictures.</summary>
    /// <summary>A backdrop name is one of our drawn backdrops, or a tiling or glass style with its detail ("hexagons:1.5").</summary>
    public static bool IsKnownBackdrop(string backdrop)
    {
        var (kind, detail) = Split(backdrop);
        return Backdrops.Kinds.Contains(kind) && detail == null
               || (PatternGenerator.Kinds.Contains(kind) || kind is "mosaic" or "rose") && detail is null or (>= 0.5 and <= 4);
    }

    static (string Kind, double? Detail) Split(string backdrop)
    {
        int colon = backdrop.IndexOf(':');
        if (colon < 0)
            return (backdrop, null);
        return double.TryParse(backdrop[(colon + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d)
            ? (backdrop[..colon], d)
            : (backdrop[..colon], -1);
    }

    static string BackdropSvg(string backdrop, int seed, int size)
    {
        if (!IsKnownBackdrop(backdrop))
            throw new LevelBuildException($"Unknown clip-art backdrop \"{backdrop}\".");
        var (kind, detail) = Split(backdrop);
        if (PatternGenerator.Kinds.Contains(kind))
            return PatternGenerator.Create(kind, seed, size, detail ?? 1);
        if (kind is "mosaic" or "rose")
            return StainedGlassGenerator.Create(seed, size, kind, detail ?? 1);
        var svg = new SvgCanvas(size, size);
        Backdrops.Draw(svg, kind, new Random(seed));
        return svg.ToString();
    }

    /// <summary>The boxes the illustrations are fitted into, in drawing order (the main one last, on top).</summary>
    static IEnumerable<(int Index, SKRect Box)> Boxes(int count, string layout, double s)
    {
        SKRect Box(double cx, double cy, double w, double h) =>
            new((float)((cx - w / 2) * s), (float)((cy - h / 2) * s), (float)((cx + w / 2) * s), (float)((cy + h / 2) * s));
        switch (layout)
        {
            case "single":
                yield return (0, Box(0.5, 0.54, 0.8, 0.8));
                break;
            case "inset":
                // Smaller, so more of a busy backdrop shows around it.
                yield return (0, Box(0.5, 0.5, 0.6, 0.6));
                break;
            case "hero":
            {
                var spots = new (double X, double Y, double Size)[] { (0.17, 0.2, 0.28), (0.83, 0.2, 0.28), (0.15, 0.82, 0.26), (0.85, 0.82, 0.26) };
                for (int i = 1; i < count && i - 1 < spots.Length; i++)
                    yield return (i, Box(spots[i - 1].X, spots[i - 1].Y, spots[i - 1].Size, spots[i - 1].Size));
                yield return (0, Box(0.5, 0.55, 0.6, 0.6));
                break;
            }
            case "row":
            {
                double cell = 0.94 / count;
                for (int i = 0; i < count; i++)
                    yield return (i, Box(0.03 + (i + 0.5) * cell, 0.58 + (i % 2) * 0.12, cell * 1.05, Math.Min(cell * 1.3, 0.6)));
                break;
            }
            default:
                throw new LevelBuildException($"Unknown clip-art layout \"{layout}\"; use {string.Join(", ", Layouts)}.");
        }
    }

    // A quiet rounded panel behind an inset drawing, so it stands out from a busy backdrop like a picture in a frame.
    static void DrawPanel(SKCanvas canvas, int size)
    {
        var panel = new SKRect(size * 0.17f, size * 0.17f, size * 0.83f, size * 0.83f);
        float radius = size * 0.05f;
        using var fill = new SKPaint { Color = new SKColor(0xFF, 0xFA, 0xF0), IsAntialias = true };
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawRoundRect(panel, radius, radius, fill);
        canvas.DrawRoundRect(panel, radius, radius, ink);
    }

    // Uniform scale into the box, centred, keeping the drawing's own proportions.
    static void DrawFitted(SKCanvas canvas, SKPicture picture, SKRect box)
    {
        var rect = ClipartFile.DrawnBounds(picture);
        float k = Math.Min(box.Width / rect.Width, box.Height / rect.Height);
        canvas.Save();
        canvas.Translate(box.MidX - rect.MidX * k, box.MidY - rect.MidY * k);
        canvas.Scale(k);
        canvas.ClipRect(rect);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    static RgbaImage Snapshot(SKSurface surface, int size)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var result = new RgbaImage(size, size);
        var pixels = bitmap.Pixels;
        for (int i = 0; i < pixels.Length; i++)
            result.Pixels[i] = (pixels[i].Red << 16) | (pixels[i].Green << 8) | pixels[i].Blue;
        return result;
    }
}
