using BenchmarkDotNet.Attributes;
using Engine.Backends;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Picture;

/// <summary>
/// The replay of the largest shipped picture. In the game: every frame of the replay (its share of regions added
/// to the open batch, and that batch's mesh rebuilt), against the baseline of rebuilding every picture layer once,
/// which is what a replay that redrew the whole picture would pay each frame. As a GIF: drawing the frames alone
/// (the baseline) and drawing plus encoding them.
/// Run: dotnet run -c Release --project bench/Chromadot.Benchmarks -- --filter '*ReplayBenchmarks*' --job short
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private EngineHost? host;
    private LevelData largest = null!;
    private List<int> order = null!;
    private PictureReplay replay = null!;
    private List<PictureImage> layers = null!;
    private int frames;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        host = EngineHost.CreateHeadless(new EngineOptions { AppName = "ChromadotBench", DataDir = Path.Combine(Path.GetTempPath(), "chromadot-bench") }, new HeadlessBackend());
        var (name, file) = BenchLevels.Largest();
        largest = new LevelData { levelFileParsed = true, id = "largest", LevelFileData = file, levelSaveData = new LevelSaveData() };
        // A player's order: shuffled, as no one colours in list order.
        order = Enumerable.Range(0, file.regions.Count).Where(i => file.regions[i].colorIndex >= 0).OrderBy(i => (i * 7919) % 1009).ToList();
        foreach (int id in order) largest.LevelSaveData.coloredRegions.Add(id);
        frames = (int)MathF.Ceiling(ReplayTimeline.Duration(order.Count) * 60);
        var bytes = ReplayAnimation.Encode(file, order);
        Console.WriteLine($"// {name}: {order.Count} regions, replay {frames} frames; GIF {bytes.Length / 1024} KiB, {ReplayAnimation.Size(file)}");

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var container = RectTransform.CreateObject("picture_container", canvas);
        container.SizeDelta = new System.Numerics.Vector2(file.imageWidth, file.imageHeight);
        var creator = RectTransform.CreateObject("picture_creator", container.SceneObject);
        creator.StretchToParent();
        var pictureCreator = creator.SceneObject.AddComponent<PictureCreator>();
        pictureCreator.Setup(largest, null);
        layers = pictureCreator.PictureImages.Where(l => l.Enabled).ToList();
        var replayRect = RectTransform.CreateObject("picture_replay", container.SceneObject);
        replayRect.StretchToParent();
        replay = replayRect.SceneObject.AddComponent<PictureReplay>();
        host.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Shutdown();

    [Benchmark(Baseline = true, Description = "one full redraw of every layer (what a frame must not cost)")]
    public int FullRedraw()
    {
        int n = 0;
        foreach (var layer in layers)
        {
            layer.Rebuild();
            n += layer.Mesh.VertexCount;
        }
        return n;
    }

    [Benchmark(Description = "a whole replay in the game, all its frames (divide by the frame count)")]
    public int WholeReplay()
    {
        replay.Begin(largest.LevelFileData!, order);
        int vertices = 0;
        for (int f = 1; f <= frames; f++)
        {
            replay.ShowFirst(ReplayTimeline.RegionsShownAt(f / 60f, order.Count, frames / 60f));
            foreach (var chunk in replay.Chunks)
            {
                if (!chunk.IsVerticesDirty) continue;
                chunk.Rebuild();
                vertices += chunk.Mesh.VertexCount;
            }
        }
        replay.End();
        return vertices;
    }

    [Benchmark(Description = "the GIF's frames drawn, no encoding")]
    public int GifFramesOnly()
    {
        int n = 0;
        ReplayAnimation.RenderFrames(largest.LevelFileData!, order, (pixels, _) => n += pixels.Length);
        return n;
    }

    [Benchmark(Description = "the GIF drawn and encoded")]
    public int Gif() => ReplayAnimation.Encode(largest.LevelFileData!, order).Length;
}
