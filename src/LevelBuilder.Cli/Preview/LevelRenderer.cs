using Ombrix.Chromadot;
using SkiaSharp;

namespace LevelBuilder.Cli.Preview;

/// <summary>
/// Draws a level as the player sees it: a black backdrop, every region a filled polygon over it (white, or its
/// palette colour when finished), and the numbers of uncoloured regions. It draws the game's own model of a
/// level, as the game's reader decoded it.
/// </summary>
public static class LevelRenderer
{
    /// <summary>Smallest and largest number height drawn, in picture pixels (the game's default label limits).</summary>
    public const float MinNumberSize = 10, MaxNumberSize = 100;

    /// <summary>Renders the level at <paramref name="scale"/> output pixels per picture pixel.</summary>
    public static SKBitmap Render(LevelFileData level, bool colored, float scale = 1)
    {
        int w = Math.Max(1, (int)Math.Round(level.imageWidth * scale)), h = Math.Max(1, (int)Math.Round(level.imageHeight * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        // Picture y grows upward; the canvas's grows downward.
        canvas.Translate(0, h);
        canvas.Scale(scale, -scale);

        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        foreach (var r in level.regions)
        {
            fill.Color = colored && r.colorIndex >= 0 && r.colorIndex < level.colors.Count ? ToColor(level.colors[r.colorIndex]) : SKColors.White;
            using var builder = new SKPathBuilder();
            // The reader has checked every index against the region's points.
            var t = r.triangles;
            for (int k = 0; k + 2 < t.Count; k += 3)
            {
                var (a, b, c) = (r.points[t[k]], r.points[t[k + 1]], r.points[t[k + 2]]);
                float x = r.bounds.minX, y = r.bounds.minY;
                builder.MoveTo(x + a.X, y + a.Y);
                builder.LineTo(x + b.X, y + b.Y);
                builder.LineTo(x + c.X, y + c.Y);
                builder.Close();
            }
            using var path = builder.Detach();
            canvas.DrawPath(path, fill);
        }

        if (!colored)
            DrawNumbers(canvas, level, h, scale);
        return bitmap;
    }

    /// <summary>Renders and encodes as PNG.</summary>
    public static byte[] RenderPng(LevelFileData level, bool colored, float scale = 1)
    {
        using var bitmap = Render(level, colored, scale);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static void DrawNumbers(SKCanvas canvas, LevelFileData level, int h, float scale)
    {
        canvas.ResetMatrix();
        using var ink = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(0x70, 0x70, 0x78),
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        foreach (var r in level.regions)
        {
            if (r.colorIndex < 0)
                continue;
            string text = (r.colorIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float size = Math.Min(MaxNumberSize, Math.Max(MinNumberSize, r.numberSize)) * scale;
            // The larger side of the digit block becomes the number size, as the game lays numbers out.
            float glyphW = DigitGlyphs.Width(1), gap = 0.15f;
            float blockW = text.Length * glyphW + (text.Length - 1) * gap;
            float k = size / Math.Max(blockW, 1);
            float cx = r.numberX * scale, cy = h - r.numberY * scale;
            float x = cx - blockW * k / 2, top = cy - k / 2;
            using var builder = new SKPathBuilder();
            foreach (char ch in text)
            {
                DigitGlyphs.Add(builder, ch - '0', x, top, k);
                x += (glyphW + gap) * k;
            }
            using var path = builder.Detach();
            ink.StrokeWidth = Math.Max(1f, k * 0.11f);
            canvas.DrawPath(path, ink);
        }
    }

    static SKColor ToColor(Engine.Core.Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        return new SKColor(r, g, b);
    }
}
