using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>
/// No window and no GPU: a fixed-step clock, input that tests queue frame by frame, and a renderer that records
/// what was drawn. Layout, meshes and input routing run exactly as with a window.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<Action<InputState, WindowSignals>> queued = new();
    private readonly RecordingRenderer renderer = new();

    public HeadlessBackend(int width = 1080, int height = 1920, double step = 1.0 / 60.0)
    {
        ScreenSize = new Vector2(width, height);
        Step = step;
    }

    public string Name => "headless";

    /// <summary>Seconds the clock advances per frame.</summary>
    public double Step { get; set; }

    public double Clock { get; private set; }

    public Vector2 ScreenSize { get; set; }

    public IRenderer Renderer => renderer;

    /// <summary>What the last frame drew.</summary>
    public RecordingRenderer Recorded => renderer;

    public bool HasGpu => false;

    public string? Open(BackendOptions options) => null;

    /// <summary>Adds input to apply at the start of the next frame that has not been given input yet.</summary>
    public void Enqueue(Action<InputState, WindowSignals> input) => queued.Enqueue(input);

    /// <summary>Moves the clock forward beyond the usual step (a long frame or a stall).</summary>
    public void AdvanceClock(double seconds) => Clock += seconds;

    public void Poll(InputState input, WindowSignals signals)
    {
        Clock += Step;
        if (queued.Count > 0) queued.Dequeue()(input, signals);
    }

    public void BeginDraw() => renderer.BeginFrame();

    public void EndDraw(string? screenshotPath) { }

    public void Dispose() { }

    /// <summary>Keeps the draw calls of the last frame so tests can assert on them.</summary>
    public sealed class RecordingRenderer : IRenderer
    {
        public List<(Rect Rect, Color Color)> Rects { get; } = new();
        public Color ClearColor { get; private set; }

        internal void BeginFrame() => Rects.Clear();

        public void Clear(Color color) => ClearColor = color;

        public void FillRect(Rect rect, Color color) => Rects.Add((rect, color));
    }
}
