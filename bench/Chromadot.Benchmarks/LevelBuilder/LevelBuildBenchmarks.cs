using BenchmarkDotNet.Attributes;
using LevelBuilder;
using LevelBuilder.Imaging;
using LevelBuilder.Palettes;
using LevelBuilder.Quality;

namespace Chromadot.Benchmarks.LevelBuilder;

/// <summary>
/// One full build of a 1024-pixel flat picture and of a 1024-pixel photo (goals: under 1 s and under 5 s); the
/// fidelity of both levels is printed after the run. The baseline, measured in the same run, is a plain pass over the same pixels that finds each
/// one's nearest palette colour in LAB: the least any builder must do, so the ratio shows what the rest costs.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    RgbaImage flat = null!, photo = null!;
    readonly LevelPipeline flatPipeline = new(new BuildSettings { LongSide = 0 });
    readonly LevelPipeline photoPipeline = new(new BuildSettings { LongSide = 0, Palette = new PaletteSettings { MaxColors = 24 } });

    [GlobalSetup]
    public void Setup()
    {
        flat = BenchmarkPictures.Flat();
        photo = BenchmarkPictures.Photo();
    }

    // What the builds give beside how long they take: the fidelity of each level against its picture.
    [GlobalCleanup]
    public void ReportFidelity()
    {
        foreach (var (name, pipeline, picture) in new[] { ("flat", flatPipeline, flat), ("photo", photoPipeline, photo) })
        {
            var level = pipeline.Build(picture).Level;
            Console.WriteLine($"fidelity of the {name} build: {LevelFidelity.Measure(picture, level, new BuildSettings().GapFor(BenchmarkPictures.Size))}");
        }
    }

    [Benchmark(Baseline = true, Description = "baseline: nearest of 24 LAB colours per pixel")]
    public int NearestColourPass()
    {
        var centres = Enumerable.Range(0, 24).Select(i => LabColor.FromRgb(i * 0x0A0B0C)).ToArray();
        int sum = 0;
        foreach (int p in photo.Pixels)
        {
            var lab = LabColor.FromRgb(p);
            int best = 0;
            double bestD = double.MaxValue;
            for (int c = 0; c < centres.Length; c++)
            {
                double d = centres[c].DistanceSquared(lab);
                if (d < bestD)
                {
                    bestD = d;
                    best = c;
                }
            }
            sum += best;
        }
        return sum;
    }

    [Benchmark(Description = "build 1024 px flat picture")]
    public int BuildFlat() => flatPipeline.Build(flat).Bytes.Length;

    [Benchmark(Description = "build 1024 px photo")]
    public int BuildPhoto() => photoPipeline.Build(photo).Bytes.Length;
}
