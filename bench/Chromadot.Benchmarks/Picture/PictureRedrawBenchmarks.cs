/*
 * Measures mesh building on the CPU by calling Rebuild directly on the picture's parts. Setup
 * builds a canvas holding the picture layers and two number texts, runs one frame, and keeps the
 * parts in fields that the benchmarks share. CopyVertices, AllLayers and TapRedraw work on the
 * same largest level, so their times can be compared; Numbers1500 has a level of its own.
 * TapRedraw changes that shared level's coloured regions, while the other benchmarks only read
 * their levels.
 */
using BenchmarkDotNet.Attributes;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Picture;

/// <summary>
/// The picture's CPU work: every layer's mesh for the largest shipped picture, the redraw after one colouring tap
/// (every layer plus the numbers, as the picture area marks them), and the numbers mesh of 1 500 regions. The
/// baseline copies the same vertices into a mesh with no rules at all.
/// Run: dotnet run -c Release --project bench/Chromadot.Benchmarks -- --filter '*PictureRedraw*' --job short
/// </summary>
[MemoryDiagnoser]
public class PictureRedrawBenchmarks
{
    private EngineHost? host;
    private LevelData largest = null!;
    private LevelData many = null!;
    private List<PictureImage> layers = null!;
    private ColorNumbersText numbers = null!;
    private ColorNumbersText manyNumbers = null!;
    private readonly MeshBuilder copy = new();
    private int tapRegion;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        host = EngineHost.CreateHeadless(new EngineOptions { AppName = "ChromadotBench", DataDir = Path.Combine(Path.GetTempPath(), "chromadot-bench") }, new HeadlessBackend());
        // This is the BenchLevels of the Picture namespace, which returns parsed data; the class
        // of the same name in the Game namespace returns raw bytes.
        var (name, file) = BenchLevels.Largest();
        Console.WriteLine($"// largest picture: {name}, {file.regions.Count} regions, {file.regions.Sum(r => r.points.Count)} points");
        largest = Level("largest", file);
        many = Level("many", BenchLevels.Synthetic(1500, 8));
        var font = ResourceStore.Load<Font>("fonts/Quicksand-Bold");

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var container = RectTransform.CreateObject("picture_container", canvas);
        container.SizeDelta = new System.Numerics.Vector2(file.imageWidth, file.imageHeight);
        var creator = RectTransform.CreateObject("picture_creator", container.SceneObject);
        creator.StretchToParent();
        var pictureCreator = creator.SceneObject.AddComponent<PictureCreator>();
        var pattern = new Engine.Textures.Texture2D(48, 48);
        // The order matters: Setup gives the creator its level, then colour 0 is selected, and
        // only then are the enabled layers collected. The list is not refreshed, so a layer
        // enabled later would go unmeasured.
        pictureCreator.Setup(largest, pattern);
        pictureCreator.SetSelectedColor(0);
        layers = pictureCreator.PictureImages.Where(l => l.Enabled).ToList();
        numbers = Numbers(container, font, largest);
        manyNumbers = Numbers(container, font, many);
        host.RunFrames(1);
        // Picks a region of the selected colour, 0, so that the toggle stands for a matching tap.
        // FindIndex gives the position in the list, or -1 when no region has that colour.
        tapRegion = file.regions.FindIndex(r => r.colorIndex == 0);
    }

    /// <summary>
    /// Marked as parsed because the data is handed over directly and no level file is set. The
    /// fresh save data gives each level its own set of coloured regions.
    /// </summary>
    private static LevelData Level(string id, LevelFileData file) =>
        new() { levelFileParsed = true, id = id, LevelFileData = file, levelSaveData = new LevelSaveData() };

    private static ColorNumbersText Numbers(RectTransform parent, Font? font, LevelData level)
    {
        var rect = RectTransform.CreateObject("color_numbers_text", parent.SceneObject);
        rect.StretchToParent();
        rect.Pivot = System.Numerics.Vector2.Zero;
        var text = rect.SceneObject.AddComponent<ColorNumbersText>();
        text.Font = font;
        text.FontSize = PictureArea.NumberFontSize;
        text.Text = ColorNumbersText.Digits;
        // The synthetic levels have number sizes from 5 to 44, so 266 of the 1,500 regions fall
        // below this minimum and none reaches the maximum.
        text.MinNumberSize = 12;
        text.MaxNumberSize = 60;
        text.LevelData = level;
        return text;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Shutdown();

    [Benchmark(Baseline = true, Description = "copy the largest picture's vertices (no rules)")]
    public int CopyVertices()
    {
        // Without this the vertices would pile up from call to call, and both the time and the
        // returned count would grow.
        copy.Clear();
        foreach (var region in largest.LevelFileData!.regions)
        {
            // Points are stored relative to the region's lower bounds, so adding that corner
            // places them in the picture.
            var corner = new System.Numerics.Vector2(region.bounds.minX, region.bounds.minY);
            foreach (var p in region.points) copy.Vertices.Add(new UIVertex(p + corner, Color.White));
            foreach (var t in region.triangles) copy.Indices.Add(t);
        }
        return copy.VertexCount;
    }

    [Benchmark(Description = "every layer's mesh, largest picture")]
    public int AllLayers()
    {
        int n = 0;
        foreach (var layer in layers)
        {
            // Rebuilding here rather than through a frame keeps layout and drawing out of the
            // measured time.
            layer.Rebuild();
            n += layer.Mesh.VertexCount;
        }
        return n;
    }

    [Benchmark(Description = "redraw after one tap: layers + numbers, largest picture")]
    public int TapRedraw()
    {
        // Toggle one region so every run does the same work as a real tap.
        var colored = largest.LevelSaveData.coloredRegions;
        // Remove returns false when the region is absent, so calls alternate between adding and
        // removing it and the set never grows by more than one entry. The change has to come
        // before the rebuilds so that they see the new state.
        if (!colored.Remove(tapRegion)) colored.Add(tapRegion);
        int n = AllLayers();
        numbers.Rebuild();
        return n + numbers.Mesh.VertexCount;
    }

    [Benchmark(Description = "numbers mesh, 1 500 regions")]
    public int Numbers1500()
    {
        // Nothing changes this level between calls, so each rebuild starts from the same regions.
        manyNumbers.Rebuild();
        return manyNumbers.Mesh.VertexCount;
    }
}
