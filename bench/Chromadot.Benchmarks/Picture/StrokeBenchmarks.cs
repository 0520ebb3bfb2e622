using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Picture;

/// <summary>
/// A colouring stroke over the largest shipped picture: a serpentine drag, one second long (60 frames), that passes
/// over 200 regions; the stroke colours every region of the most common colour on its way through the game
/// manager's own rule, and each frame's answer updates the progress counts. The baseline runs the same hit tests
/// alone (one per pixel the path crosses, no colouring). Divide by 60 for the cost per frame.
/// Run: dotnet run -c Release --project bench/Chromadot.Benchmarks -- --filter '*StrokeBenchmarks*' --job short
/// </summary>
[MemoryDiagnoser]
public class StrokeBenchmarks
{
    public const int Frames = 60;
    public const int RegionsCrossed = 200;

    private EngineHost host = null!;
    private GameManager manager = null!;
    private LevelData level = null!;
    private LevelFileData file = null!;
    private Vector2[] samples = Array.Empty<Vector2>();
    private int strokeColor;
    private readonly ColoringStroke stroke = new();
    private readonly LevelProgress progress = new();
    private readonly List<Region> taken = new();
    private readonly List<(int X, int Y)> cells = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = EngineHost.CreateHeadless(new EngineOptions { AppName = "ChromadotBench", DataDir = Path.Combine(Path.GetTempPath(), "chromadot-bench") });
        SceneManager.Register("StrokeBench", () =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("GameEventManager").AddComponent<GameEventManager>();
            new SceneObject("ScreenManager").AddComponent<ScreenManager>();
            var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins" });
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints" });
            new SceneObject("LoadManager").AddComponent<LoadManager>();
            manager = new SceneObject("GameManager").AddComponent<GameManager>();
        });
        SceneManager.LoadSceneNow("StrokeBench");
        host.RunFrames(1);

        var (name, data) = BenchLevels.Largest();
        file = data;
        level = new LevelData { levelFileParsed = true, id = "largest", LevelFileData = data, levelSaveData = new LevelSaveData() };
        manager.ActiveLevelData = level;
        samples = Serpentine(data, RegionsCrossed, Frames, out int crossed, out strokeColor);
        int ofColour = 0;
        RunStroke();
        ofColour = level.LevelSaveData.coloredRegions.Count;
        Console.WriteLine($"// {name}: {data.regions.Count} regions; the stroke crosses {crossed} regions and colours {ofColour} of colour {strokeColor}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Shutdown();

    [Benchmark(Baseline = true, Description = "the stroke's hit tests alone, 60 frames")]
    public int HitTestsAlone()
    {
        int found = 0;
        for (int f = 1; f < samples.Length; f++)
        {
            cells.Clear();
            StrokePath.CellsAlong(samples[f - 1], samples[f], cells);
            foreach (var (x, y) in cells)
                if (GameManager.GetRegionAt(file, x, y) is not null) found++;
        }
        return found;
    }

    [Benchmark(Description = "colouring stroke with its per-frame answer, 60 frames")]
    public int ColouringStroke() => RunStroke();

    private int RunStroke()
    {
        level.LevelSaveData.coloredRegions.Clear();
        level.LevelSaveData.isCompleted = false;
        progress.Recount(level);
        stroke.Begin(manager, samples[0], strokeColor);
        int n = 0;
        for (int f = 1; f < samples.Length; f++)
        {
            stroke.MoveTo(manager, samples[f]);
            // The frame's answer: counts and rings (the redraw itself is the picture redraw benchmark's).
            taken.Clear();
            stroke.TakeColored(taken, out _, out _, out _);
            foreach (var r in taken) progress.Add(r.colorIndex);
            n += taken.Count;
        }
        stroke.End();
        return n;
    }

    /// <summary>Pointer samples, one per frame, along a back-and-forth sweep with as many rows as it takes to pass
    /// over the wanted number of regions; also the colour that the most crossed regions have.</summary>
    private static Vector2[] Serpentine(LevelFileData data, int wanted, int frames, out int crossed, out int colour)
    {
        for (int rows = 1; ; rows++)
        {
            var corners = new List<Vector2>();
            for (int r = 0; r < rows; r++)
            {
                float y = data.imageHeight * (r + 0.5f) / rows;
                corners.Add(new Vector2(r % 2 == 0 ? 0.5f : data.imageWidth - 0.5f, y));
                corners.Add(new Vector2(r % 2 == 0 ? data.imageWidth - 0.5f : 0.5f, y));
            }
            var points = Resample(corners, frames + 1);
            var hit = new HashSet<int>();
            var cells = new List<(int X, int Y)>();
            for (int i = 1; i < points.Length; i++)
            {
                cells.Clear();
                StrokePath.CellsAlong(points[i - 1], points[i], cells);
                foreach (var (x, y) in cells)
                    if (GameManager.GetRegionAt(data, x, y) is { } region) hit.Add(region.id);
            }
            if (hit.Count < wanted && rows < 64) continue;
            crossed = hit.Count;
            colour = hit.Select(id => data.regions[id].colorIndex).Where(c => c >= 0).GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
            return points;
        }
    }

    /// <summary>Evenly spaced points along a polyline.</summary>
    private static Vector2[] Resample(List<Vector2> line, int count)
    {
        var lengths = new float[line.Count];
        for (int i = 1; i < line.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(line[i - 1], line[i]);
        var result = new Vector2[count];
        int seg = 1;
        for (int k = 0; k < count; k++)
        {
            float at = lengths[^1] * k / (count - 1);
            while (seg < line.Count - 1 && lengths[seg] < at) seg++;
            float span = lengths[seg] - lengths[seg - 1];
            float t = span > 0 ? (at - lengths[seg - 1]) / span : 0;
            result[k] = Vector2.Lerp(line[seg - 1], line[seg], t);
        }
        return result;
    }
}
