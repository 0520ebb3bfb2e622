using BenchmarkDotNet.Attributes;
using Chromadot.Benchmarks.LevelBuilder;
using LevelBuilder.Imaging;
using Ombrix.Chromadot.MyPictures;
using SkiaSharp;

namespace Chromadot.Benchmarks.MyPictures;

/// <summary>
/// A player's 12-megapixel photo (4000x3000 JPEG) made into a stored picture at the default detail: opening the
/// file safely and scaling it, the build, the thumbnail and the atomic store (goal: under 3 s). Beside it, measured
/// in the same run, the builder's own baseline (the nearest-of-24-LAB-colours pass over a 1024-pixel photo) and
/// the builder alone on the picture as the import hands it over, so the ratios show what the import adds.
/// </summary>
[MemoryDiagnoser]
public class PictureImportBenchmarks
{
    string folder = "", photo = "";
    RgbaImage scaled = null!;
    readonly LevelBuildBenchmarks builder = new();

    [GlobalSetup]
    public void Setup()
    {
        builder.Setup();
        folder = Path.Combine(Path.GetTempPath(), "chromadot-import-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        photo = Path.Combine(folder, "photo.jpg");
        File.WriteAllBytes(photo, TwelveMegapixelPhoto());
        scaled = SourcePicture.Load(photo, MyPicturesValues.LevelLongSide);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [IterationCleanup]
    public void RemoveStored()
    {
        var pictures = Path.Combine(folder, "data", MyPicturesValues.FolderName);
        if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "baseline: nearest of 24 LAB colours per pixel (1024 px photo)")]
    public int NearestColourPass() => builder.NearestColourPass();

    [Benchmark(Description = "build the scaled photo alone (default detail)")]
    public int BuildScaled() => PictureImporter.Build(scaled, MyPicturesValues.DefaultDetail, "photo.jpg", null, default).Bytes.Length;

    [Benchmark(Description = "import a 12 MP JPEG: open, scale, build, thumbnail, store")]
    public string Import12Megapixels() =>
        new PictureImporter(new PictureStore(Path.Combine(folder, "data")), _ => false).Import(photo, MyPicturesValues.DefaultDetail).Id;

    // Smooth light and colour over the frame with camera-like grain: no two neighbours share a colour.
    static byte[] TwelveMegapixelPhoto()
    {
        const int w = 4000, h = 3000;
        var random = new Random(7);
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double u = (double)x / w, v = (double)y / h;
                double sun = Math.Exp(-((u - 0.3) * (u - 0.3) + (v - 0.35) * (v - 0.35)) * 14);
                double leaf = 0.5 + 0.5 * Math.Sin(u * 23 + Math.Sin(v * 17) * 2);
                int n = random.Next(-14, 15), at = (y * w + x) * 4;
                pixels[at] = Clamp(70 + 150 * sun + 40 * u + n);
                pixels[at + 1] = Clamp(80 + 120 * leaf * (1 - v) + 50 * sun + n);
                pixels[at + 2] = Clamp(150 - 90 * leaf + 60 * v + n);
                pixels[at + 3] = 255;
            }
        }
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray();
    }

    static byte Clamp(double value) => (byte)Math.Clamp(value, 0, 255);
}
