using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Chromadot.Benchmarks.Toolkit;

/// <summary>
/// Building and submitting a 60 000-vertex custom mesh (the size of one picture layer), against the baseline of
/// copying the same vertices into a list: the ratio shows what the populate hook, the modifiers and the upload
/// path add. Runs on the headless renderer, which keeps a copy of every upload as a GPU would.
/// </summary>
[MemoryDiagnoser]
public class MeshBenchmarks
{
    private const int Vertices = 60000;
    private EngineHost host = null!;
    private GridMesh mesh = null!;
    private HeadlessBackend backend = null!;
    private UIVertex[] source = null!;

    [GlobalSetup]
    public void Setup()
    {
        backend = new HeadlessBackend();
        host = EngineHost.CreateHeadless(new EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "chromadot-bench") }, backend);
        var canvas = RectTransform.CreateObject("canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var rt = RectTransform.CreateObject("mesh", canvas.SceneObject);
        rt.SizeDelta = new Vector2(1000, 1000);
        mesh = rt.SceneObject.AddComponent<GridMesh>();
        host.RunFrames(1);
        source = mesh.Mesh.Vertices.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int CopyVertices()
    {
        var list = new List<UIVertex>(Vertices);
        list.AddRange(source);
        return list.Count;
    }

    [Benchmark]
    public int BuildAndSubmit()
    {
        mesh.SetVerticesDirty();
        host.RunFrames(1);
        return mesh.Mesh.VertexCount;
    }

    [Benchmark]
    public int UnchangedFrame()
    {
        host.RunFrames(1);
        return mesh.RebuildCount;
    }

    /// <summary>A grid of quads with per-vertex colours, as the gallery's patterned mesh.</summary>
    public sealed class GridMesh : RawImage
    {
        protected override void OnPopulateMesh(MeshBuilder m)
        {
            m.Clear();
            var r = RectTransform.Rect;
            int cols = 150, rows = Vertices / 4 / cols;
            float w = r.Width / cols, h = r.Height / rows;
            for (int j = 0; j < rows; j++)
                for (int i = 0; i < cols; i++)
                {
                    float x = r.X + i * w, y = r.Y + j * h;
                    var c = new Color(i / (float)cols, j / (float)rows, 0.5f);
                    m.AddQuad(new UIVertex(new Vector2(x, y), c, new Vector2(x, y) / 32),
                        new UIVertex(new Vector2(x + w, y), c, new Vector2(x + w, y) / 32),
                        new UIVertex(new Vector2(x + w, y + h), c, new Vector2(x + w, y + h) / 32),
                        new UIVertex(new Vector2(x, y + h), c, new Vector2(x, y + h) / 32));
                }
        }
    }
}
