using System.Globalization;
using System.Text;
using Engine.Platform;
using LevelBuilder;
using LevelBuilder.Imaging;
using SkiaSharp;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// Opens a file the player gave as a picture, refusing what is unsafe before the work is done: the format is
/// told from the file's first bytes (PNG, JPEG, WebP, BMP, GIF's first frame, SVG), a raster's size is read
/// from its header and refused above <see cref="MaxSourcePixels"/> before any pixel is decoded, a truncated or
/// damaged raster is refused rather than shown half grey, and an SVG is rendered only from what it holds.
/// Sources come out scaled to the asked size; every failure is a <see cref="PictureImportException"/>.
/// </summary>
public static class SourcePicture
{
    /// <summary>The formats a source may have.</summary>
    public enum Format
    {
        Png,
        Jpeg,
        WebP,
        Bmp,
        Gif,
        Svg,
    }

    /// <summary>Reads and decodes the file into an opaque picture whose longer side is at most <paramref name="longSide"/>.</summary>
    public static RgbaImage Load(string path, int longSide, CancellationToken cancel = default)
    {
        var bytes = ReadFile(path);
        cancel.ThrowIfCancellationRequested();
        return Decode(bytes, Path.GetFileName(path), longSide);
    }

    /// <summary>Decodes file content; <paramref name="name"/> is how messages call the file.</summary>
    public static RgbaImage Decode(byte[] bytes, string name, int longSide)
    {
        var format = Sniff(bytes) ?? throw new PictureImportException(
            $"{name} is not an image we can open (PNG, JPEG, WebP, BMP, GIF or SVG).");
        return format == Format.Svg ? DecodeSvg(bytes, name, longSide) : DecodeRaster(bytes, name, longSide);
    }

    /// <summary>The format from the first bytes of a file, or null when it is none we read.</summary>
    public static Format? Sniff(ReadOnlySpan<byte> head)
    {
        if (head.StartsWith(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A })) return Format.Png;
        if (head.StartsWith(new byte[] { 0xFF, 0xD8, 0xFF })) return Format.Jpeg;
        if (head.StartsWith("GIF87a"u8) || head.StartsWith("GIF89a"u8)) return Format.Gif;
        if (head.StartsWith("BM"u8) && head.Length >= 26) return Format.Bmp;
        if (head.Length >= 12 && head.StartsWith("RIFF"u8) && head[8..12].SequenceEqual("WEBP"u8)) return Format.WebP;
        return LooksLikeSvg(head) ? Format.Svg : null;
    }

    private static byte[] ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxSourceBytes);
        }
        catch (FileNotFoundException)
        {
            throw new PictureImportException($"{path} was not found.");
        }
        catch (NotRegularFileException) when (Directory.Exists(path))
        {
            throw new PictureImportException($"{path} is a folder, not an image file.");
        }
        catch (NotRegularFileException)
        {
            throw new PictureImportException($"{name} is not an ordinary file (a pipe, a socket or a device), so it cannot be opened as a picture.");
        }
        catch (FileTooLargeException e)
        {
            var (size, limit) = FileTooLargeException.SizeTexts(e.Length, MaxSourceBytes);
            throw new PictureImportException($"{name} is too large to open safely ({size}; the limit is {limit}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PictureImportException($"{name} cannot be read: {e.Message}");
        }
        if (bytes.Length == 0) throw new PictureImportException($"{name} is empty.");
        return bytes;
    }

    private static RgbaImage DecodeRaster(byte[] bytes, string name, int longSide)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) throw new PictureImportException($"{name} is damaged: its header cannot be read.");
        int w = codec.Info.Width, h = codec.Info.Height;
        if (w <= 0 || h <= 0) throw new PictureImportException($"{name} is damaged: it declares no size.");
        long pixels = (long)w * h;
        if (pixels > MaxSourcePixels)
            throw new PictureImportException(string.Create(CultureInfo.InvariantCulture,
                $"{name} is too large to open safely: {w}x{h} is {pixels / 1e6:0.#} megapixels; the limit is {MaxSourcePixels / 1_000_000}."));

        // JPEG and WebP can decode straight at a smaller size, which is most of the time saved on a photo; the
        // decoded picture stays at least as large as the level so quality does not suffer.
        var size = new SKSizeI(w, h);
        if (longSide > 0 && System.Math.Max(w, h) > longSide)
        {
            var scaled = codec.GetScaledDimensions(longSide / (float)System.Math.Max(w, h));
            if (System.Math.Max(scaled.Width, scaled.Height) >= longSide) size = scaled;
        }
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (bitmap.GetPixels() == IntPtr.Zero) throw new PictureImportException($"There is not enough memory to open {name}.");
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is SKCodecResult.IncompleteInput or SKCodecResult.ErrorInInput)
            throw new PictureImportException($"{name} is truncated or damaged: only part of the picture is in the file.");
        if (result != SKCodecResult.Success)
            throw new PictureImportException($"{name} cannot be decoded ({result}).");
        bitmap.NotifyPixelsChanged();
        // A camera that stored its photo turned says so in the file; the player expects it the right way up.
        var origin = codec.EncodedOrigin;
        bool turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var (tw, th) = turned ? ImageLoader.TargetSize(size.Height, size.Width, longSide) : ImageLoader.TargetSize(size.Width, size.Height, longSide);
        return Flatten(bitmap, tw, th, Upright(origin, size.Width, size.Height));
    }

    /// <summary>The transform that turns a picture stored with this origin the right way up, in source pixels.</summary>
    private static SKMatrix Upright(SKEncodedOrigin origin, float w, float h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        _ => SKMatrix.Identity,
    };

    private static RgbaImage DecodeSvg(byte[] bytes, string name, int longSide)
    {
        if (bytes.LongLength > MaxSvgBytes)
            throw new PictureImportException($"{name} is too large to open safely ({bytes.LongLength / (1024 * 1024)} MB of SVG; the limit is {MaxSvgBytes / (1024 * 1024)} MB).");
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new PictureImportException($"{name} is not a readable SVG document (it is not UTF-8 text).");
        }
        var safe = SvgReferences.MakeSelfContained(text, name);
        try
        {
            return ImageLoader.FromSvg(safe, longSide, name);
        }
        catch (LevelBuildException e)
        {
            throw new PictureImportException(e.Message);
        }
    }

    /// <summary>Draws the decoded pixels, turned upright, over white at the target size.</summary>
    /// <summary>From this many times larger, a picture's pixels are kept as squares (see <see cref="Flatten"/>).</summary>
    public const float PixelArtEnlargement = 4f;

    private static RgbaImage Flatten(SKBitmap source, int w, int h, SKMatrix upright)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new PictureImportException("There is not enough memory to open this picture.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var image = SKImage.FromBitmap(source);
        // Upright first (in source pixels), then scaled to the target; the upright size is the target's shape.
        var uprightBounds = upright.MapRect(new SKRect(0, 0, source.Width, source.Height));
        float enlargement = w / uprightBounds.Width;
        // Mipmaps keep a strong reduction from aliasing; a mild change of size reads best with a cubic filter; a
        // picture made many times larger (an icon, pixel art) keeps its pixels as squares, which become regions,
        // where a smooth filter would turn them into soft rings of nearly one colour.
        var sampling = enlargement < 0.5f ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
            : enlargement >= PixelArtEnlargement ? new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None)
            : new SKSamplingOptions(SKCubicResampler.Mitchell);
        using var paint = new SKPaint();
        canvas.SetMatrix(SKMatrix.CreateScale(w / uprightBounds.Width, h / uprightBounds.Height).PreConcat(upright));
        canvas.DrawImage(image, new SKRect(0, 0, source.Width, source.Height), sampling, paint);
        try
        {
            return ImageLoader.Snapshot(surface, w, h);
        }
        catch (LevelBuildException)
        {
            throw new PictureImportException("The picture could not be read back after decoding.");
        }
    }

    private static bool LooksLikeSvg(ReadOnlySpan<byte> head)
    {
        var text = Encoding.UTF8.GetString(head[..System.Math.Min(head.Length, 4096)]).TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        return text.StartsWith('<') && text.Contains("<svg", StringComparison.OrdinalIgnoreCase);
    }
}
