using SkiaSharp;
using Svg.Skia;

namespace LevelBuilder.Imaging;

/// <summary>Decodes PNG, JPEG, WebP or SVG input into an opaque picture of a chosen size.</summary>
public static class ImageLoader
{
    /// <summary>Loads a file; the extension (or the content for SVG) decides how it is read.</summary>
    /// <param name="path">The input file.</param>
    /// <param name="longSide">Size of the longer side of the result in pixels; 0 keeps raster images at their own size (SVG then uses 1024).</param>
    public static RgbaImage Load(string path, int longSide)
    {
        if (!File.Exists(path))
            throw new LevelBuildException($"Input file not found: {path}");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelBuildException($"Cannot read {path}: {e.Message}");
        }
        bool svg = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || LooksLikeSvg(bytes);
        return svg ? FromSvg(System.Text.Encoding.UTF8.GetString(bytes), longSide, path) : FromRaster(bytes, longSide, path);
    }

    /// <summary>Decodes PNG, JPEG or WebP bytes.</summary>
    public static RgbaImage FromRaster(byte[] bytes, int longSide, string name = "input")
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        using var decoded = codec == null ? null : SKBitmap.Decode(codec);
        if (decoded == null)
            throw new LevelBuildException($"{name} is not a readable PNG, JPEG or WebP image.");
        var (w, h) = TargetSize(decoded.Width, decoded.Height, longSide);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var image = SKImage.FromBitmap(decoded);
        using var paint = new SKPaint();
        canvas.DrawImage(image, new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        return Snapshot(surface, w, h);
    }

    /// <summary>Renders SVG text; transparent parts become white.</summary>
    public static RgbaImage FromSvg(string svgText, int longSide, string name = "input")
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
            picture = svg.Load(stream);
        }
        catch (Exception e)
        {
            throw new LevelBuildException($"{name} is not a readable SVG document: {e.Message}");
        }
        if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            throw new LevelBuildException($"{name} is not a readable SVG document (no drawable size).");
        var rect = picture.CullRect;
        var (w, h) = TargetSize((int)Math.Ceiling(rect.Width), (int)Math.Ceiling(rect.Height), longSide > 0 ? longSide : 1024);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        canvas.Scale(w / rect.Width, h / rect.Height);
        canvas.Translate(-rect.Left, -rect.Top);
        canvas.DrawPicture(picture);
        return Snapshot(surface, w, h);
    }

    /// <summary>The size a picture of <paramref name="w"/> x <paramref name="h"/> is drawn at so its longer side is
    /// <paramref name="longSide"/> (smaller pictures are scaled up too: a level needs room for regions); 0 keeps it.</summary>
    public static (int W, int H) TargetSize(int w, int h, int longSide)
    {
        if (longSide <= 0)
            return (w, h);
        double k = (double)longSide / Math.Max(w, h);
        return (Math.Max(1, (int)Math.Round(w * k)), Math.Max(1, (int)Math.Round(h * k)));
    }

    /// <summary>Reads a drawn surface of <paramref name="w"/> x <paramref name="h"/> back as an opaque picture.</summary>
    public static RgbaImage Snapshot(SKSurface surface, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var buffer = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* p = buffer)
            {
                if (!surface.ReadPixels(info, (IntPtr)p, w * 4, 0, 0))
                    throw new LevelBuildException("Could not read the rendered image back.");
            }
        }
        var result = new RgbaImage(w, h);
        for (int i = 0; i < w * h; i++)
            result.Pixels[i] = (buffer[i * 4] << 16) | (buffer[i * 4 + 1] << 8) | buffer[i * 4 + 2];
        return result;
    }

    static bool LooksLikeSvg(byte[] bytes)
    {
        int n = Math.Min(bytes.Length, 512);
        var head = System.Text.Encoding.UTF8.GetString(bytes, 0, n);
        return head.Contains("<svg", StringComparison.OrdinalIgnoreCase);
    }
}
