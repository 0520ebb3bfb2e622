using System.Runtime.InteropServices;
using LevelBuilder;
using LevelBuilder.Imaging;
using SkiaSharp;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// The whole road from a file to a stored picture: open the source safely, build the level at the chosen detail
/// (a build with more regions than the game colours comfortably is repeated with larger regions, which merges the
/// small ones), make the thumbnail, store all of it at once. Runs on any thread; reports progress from 0 to 1 and
/// stops at the next step when cancelled. Failures are <see cref="PictureImportException"/>s, and leave nothing.
/// </summary>
public sealed class PictureImporter
{
    private readonly PictureStore store;
    private readonly Func<string, bool> isTaken;

    /// <param name="store">Where the picture goes.</param>
    /// <param name="isTaken">Ids that are in use elsewhere (the shipped levels), besides the store's own folders.</param>
    public PictureImporter(PictureStore store, Func<string, bool> isTaken)
    {
        this.store = store;
        this.isTaken = isTaken;
    }

    /// <summary>Imports one file under the name taken from its file name.</summary>
    public StoredPicture Import(string path, PictureDetail detail, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        progress?.Report(0);
        var image = SourcePicture.Load(path, LevelLongSide, cancel);
        return Import(image, path, detail, progress, cancel);
    }

    /// <summary>Imports a source already opened at <see cref="MyPicturesValues.LevelLongSide"/> (as the new-picture
    /// popup has for its preview), named after the file it came from.</summary>
    public StoredPicture Import(RgbaImage image, string path, PictureDetail detail, IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        progress?.Report(0.12);
        var level = Build(image, detail, Path.GetFileName(path), new Progress(progress, 0.12, 0.92), cancel);
        cancel.ThrowIfCancellationRequested();
        var thumbnail = Thumbnail(image);
        progress?.Report(0.95);
        cancel.ThrowIfCancellationRequested();
        var picture = store.Add(PictureNames.NameFromFile(path), detail, level.Bytes, thumbnail, isTaken);
        progress?.Report(1);
        return picture;
    }

    /// <summary>Builds the level; refuses a picture with nothing to colour and merges one with too many regions.</summary>
    public static LevelBuildResult Build(RgbaImage image, PictureDetail detail, string name, IProgress<BuildProgress>? progress, CancellationToken cancel)
    {
        var settings = Settings(detail);
        for (int pass = 0; ; pass++)
        {
            LevelBuildResult result;
            try
            {
                result = new LevelPipeline(settings).Build(image, progress, cancel);
            }
            catch (LevelBuildException e)
            {
                throw new PictureImportException($"{name} could not be made into a picture: {e.Message}");
            }
            int colourable = result.Level.Regions.Count(r => r.ColorIndex >= 0);
            if (colourable == 0)
                throw new PictureImportException($"{name} has no area large enough to colour; try a picture with bigger shapes or more contrast.");
            if (result.Level.Regions.Count <= MaxRegions) return result;
            if (pass == MaxMergePasses)
                throw new PictureImportException($"{name} gives {result.Level.Regions.Count} regions even with the largest ones; the limit is {MaxRegions}. Try Easy or a simpler picture.");
            settings = settings with { MinRegionDiameter = settings.MinRegionDiameter * MergeGrowth };
        }
    }

    /// <summary>A small PNG of the source, for lists and the store's own use.</summary>
    public static byte[] Thumbnail(RgbaImage image)
    {
        double k = System.Math.Min(1.0, (double)ThumbnailLongSide / System.Math.Max(image.Width, image.Height));
        int w = System.Math.Max(1, (int)System.Math.Round(image.Width * k)), h = System.Math.Max(1, (int)System.Math.Round(image.Height * k));
        var rgba = new byte[image.Width * image.Height * 4];
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            int p = image.Pixels[i];
            rgba[i * 4] = (byte)(p >> 16);
            rgba[i * 4 + 1] = (byte)(p >> 8);
            rgba[i * 4 + 2] = (byte)p;
            rgba[i * 4 + 3] = 255;
        }
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var full = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), image.Width * 4);
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var paint = new SKPaint();
            surface.Canvas.DrawImage(full, new SKRect(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            using var snapshot = surface.Snapshot();
            using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
            return png.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Maps the builder's own 0-1 progress into a share of the whole import. A merge pass starts the
    /// builder again from its beginning, so only a step forward is passed on: the bar never runs backwards.</summary>
    private sealed class Progress(IProgress<double>? target, double from, double to) : IProgress<BuildProgress>
    {
        private double reached = double.NegativeInfinity;

        public void Report(BuildProgress value)
        {
            double at = from + (to - from) * System.Math.Clamp(value.Fraction, 0, 1);
            if (at <= reached) return;
            reached = at;
            target?.Report(at);
        }
    }
}
