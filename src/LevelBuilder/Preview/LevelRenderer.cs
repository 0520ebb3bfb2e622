using LevelBuilder.Format;
using SkiaSharp;

namespace LevelBuilder.Preview;

/// <summary>
/// Draws a level as the player sees it: a black backdrop, every region a filled polygon over it (white, or its
/// palette colour when finished), and the numbers of uncoloured regions.
/// </summary>
public static class LevelRenderer
{
    /// <summary>Smallest and largest number height drawn, in picture pixels (the game's default label limits).</summary>
    public const float MinNumberSize = 10, MaxNumberSize = 100;

    /// <summary>Renders the level at <paramref name="scale"/> output pixels per picture pixel.</summary>
    public static SKBitmap Render(LevelFile level, bool colored, float scale = 1)
    {
        int w = Math.Max(1, (int)Math.Round(level.ImageWidth * scale)), h = Math.Max(1, (int)Math.Round(level.ImageHeight * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        // Picture y grows upward; the canvas's grows downward.
        canvas.Translate(0, h);
        canvas.Scale(scale, -scale);

        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        foreach (var r in level.Regions)
        {
            fill.Color = colored && r.ColorIndex >= 0 && r.ColorIndex < level.Colors.Count ? ToColor(level.Colors[r.ColorIndex]) : SKColors.White;
            using var builder = new SKPathBuilder();
            for (int t = 0; t + 2 < r.Indices.Length; t += 3)
            {
                int a = r.Indices[t], b = r.Indices[t + 1], c = r.Indices[t + 2];
                if (Math.Max(a, Math.Max(b, c)) >= r.PointCount || Math.Min(a, Math.Min(b, c)) < 0)
                    continue;
                builder.MoveTo(r.X + r.Points[2 * a], r.Y + r.Points[2 * a + 1]);
                builder.LineTo(r.X + r.Points[2 * b], r.Y + r.Points[2 * b + 1]);
                builder.LineTo(r.X + r.Points[2 * c], r.Y + r.Points[2 * c + 1]);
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
    public static byte[] RenderPng(LevelFile level, bool colored, float scale = 1)
    {
        using var bitmap = Render(level, colored, scale);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static void DrawNumbers(SKCanvas canvas, LevelFile level, int h, float scale)
    {
        canvas.ResetMatrix();
        using var ink = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(0x70, 0x70, 0x78),
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        foreach (var r in level.Regions)
        {
            if (r.ColorIndex < 0)
                continue;
            string text = (r.ColorIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float size = Math.Min(MaxNumberSize, Math.Max(MinNumberSize, r.NumberSize)) * scale;
            // The larger side of the digit block becomes the number size, as the game lays numbers out.
            float glyphW = DigitGlyphs.Width(1), gap = 0.15f;
            float blockW = text.Length * glyphW + (text.Length - 1) * gap;
            float k = size / Math.Max(blockW, 1);
            float cx = r.NumberX * scale, cy = h - r.NumberY * scale;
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

    static SKColor ToColor(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
