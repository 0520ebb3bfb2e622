using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;
using SkiaSharp;

namespace Ombrix.Chromadot;

/// <summary>
/// The replay of a finished picture as an animated GIF: the uncoloured picture, then the regions in the player's
/// order over about six seconds, then a pause on the finished picture, looping. Frames are drawn on the CPU (one
/// bitmap, only the regions that changed are drawn into it per frame), so the whole job can run on a worker
/// thread; palette quantisation and encoding are the image library's.
/// </summary>
public static class ReplayAnimation
{
    /// <summary>Longest side of the animation, pixels; smaller pictures keep their size.</summary>
    public const int MaxSide = 512;

    /// <summary>Frames of the colouring itself, and how long each shows (hundredths of a second): 6 s at 10 a second.</summary>
    public const int ColoringFrames = 60;
    public const int FrameDelay = 10;

    /// <summary>How long the uncoloured start and the finished end stay (hundredths of a second).</summary>
    public const int StartDelay = 50;
    public const int EndDelay = 200;

    /// <summary>The frames' pixels (RGBA, rows top to bottom) and each frame's delay, in order; <paramref name="progress"/>
    /// gets 0–1 as frames are drawn.</summary>
    public static void RenderFrames(LevelFileData level, IReadOnlyList<int> order, Action<byte[], int> frame, Action<float>? progress = null)
    {
        float scale = System.Math.Min(1f, MaxSide / (float)System.Math.Max(1, System.Math.Max(level.imageWidth, level.imageHeight)));
        var (w, h) = Size(level);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        // Picture y grows upward; the bitmap's rows go downward.
        canvas.Translate(0, h);
        canvas.Scale(scale, -scale);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
        foreach (var region in level.regions) Draw(canvas, region, fill);
        frame(bitmap.Bytes, StartDelay);

        int drawn = 0;
        int frames = System.Math.Max(1, System.Math.Min(ColoringFrames, order.Count));
        for (int f = 1; f <= frames; f++)
        {
            int upTo = (int)((long)order.Count * f / frames);
            for (; drawn < upTo; drawn++)
            {
                var region = level.regions[order[drawn]];
                var c = (uint)region.colorIndex < (uint)level.colors.Count ? level.colors[region.colorIndex] : Engine.Core.Color.White;
                fill.Color = new SKColor(Byte(c.R), Byte(c.G), Byte(c.B));
                Draw(canvas, region, fill);
            }
            frame(bitmap.Bytes, f == frames ? EndDelay : FrameDelay);
            progress?.Invoke(f / (float)frames);
        }
    }

    /// <summary>The animation's size in pixels for a level.</summary>
    public static (int Width, int Height) Size(LevelFileData level)
    {
        float scale = System.Math.Min(1f, MaxSide / (float)System.Math.Max(1, System.Math.Max(level.imageWidth, level.imageHeight)));
        return (System.Math.Max(1, (int)MathF.Round(level.imageWidth * scale)), System.Math.Max(1, (int)MathF.Round(level.imageHeight * scale)));
    }

    /// <summary>The whole animation encoded as a looping GIF.</summary>
    public static byte[] Encode(LevelFileData level, IReadOnlyList<int> order, Action<float>? progress = null)
    {
        var (w, h) = Size(level);
        using var gif = new Image<Rgba32>(w, h);
        gif.Metadata.GetGifMetadata().RepeatCount = 0;
        bool first = true;
        RenderFrames(level, order, (pixels, delay) =>
        {
            using var frame = Image.LoadPixelData<Rgba32>(pixels, w, h);
            frame.Frames.RootFrame.Metadata.GetGifMetadata().FrameDelay = delay;
            if (first)
            {
                gif.Frames.InsertFrame(0, frame.Frames.RootFrame);
                gif.Frames.RemoveFrame(1);
                first = false;
            }
            else gif.Frames.AddFrame(frame.Frames.RootFrame);
        }, p => progress?.Invoke(p * 0.5f));
        using var output = new MemoryStream();
        // Every frame is made of the same few colours: one palette for all of them, without dithering, keeps the
        // unchanged parts of consecutive frames identical, so they compress well, and spares a palette per frame.
        gif.SaveAsGif(output, new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Global,
            Quantizer = new PaletteQuantizer(Palette(level), new QuantizerOptions { Dither = null }),
        });
        progress?.Invoke(1f);
        return output.ToArray();
    }

    /// <summary>Writes the animation into the folder as "{stem}.gif" (or "{stem} (2).gif", ... when taken) through
    /// the atomic write; the path written, or "" when it could not be (the reason is logged).</summary>
    public static string Save(LevelFileData level, IReadOnlyList<int> order, string folder, string stem, Action<float>? progress = null)
    {
        try
        {
            var bytes = Encode(level, order, progress);
            Directory.CreateDirectory(folder);
            var path = Platform.Native.DesktopFolders.UniquePath(folder, stem, ".gif");
            AtomicFile.WriteAllBytes(path, bytes);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ImageFormatException)
        {
            Log.Warning("ReplayAnimation", $"The animation could not be saved in {folder}: {e.Message}");
            return "";
        }
    }

    /// <summary>The colours the frames are drawn with: the black line art, white, each palette colour, and the
    /// blends of each with black that the smoothed edges make.</summary>
    public static SixLabors.ImageSharp.Color[] Palette(LevelFileData level)
    {
        var bases = new List<Vector3> { Vector3.One };
        foreach (var c in level.colors)
        {
            if (bases.Count >= 84) break;
            bases.Add(new Vector3(c.R, c.G, c.B));
        }
        var palette = new List<SixLabors.ImageSharp.Color> { SixLabors.ImageSharp.Color.Black };
        foreach (var b in bases)
            foreach (float share in new[] { 1f, 2f / 3f, 1f / 3f })
            {
                var v = b * share;
                palette.Add(SixLabors.ImageSharp.Color.FromRgb(Byte(v.X), Byte(v.Y), Byte(v.Z)));
            }
        return palette.ToArray();
    }

    private static void Draw(SKCanvas canvas, Region region, SKPaint fill)
    {
        using var builder = new SKPathBuilder();
        float x = region.bounds.minX, y = region.bounds.minY;
        var t = region.triangles;
        var p = region.points;
        for (int k = 0; k + 2 < t.Count; k += 3)
        {
            builder.MoveTo(x + p[t[k]].X, y + p[t[k]].Y);
            builder.LineTo(x + p[t[k + 1]].X, y + p[t[k + 1]].Y);
            builder.LineTo(x + p[t[k + 2]].X, y + p[t[k + 2]].Y);
            builder.Close();
        }
        using var path = builder.Detach();
        canvas.DrawPath(path, fill);
    }

    private static byte Byte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
