using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Textures;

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

    public double TakeDriverSeconds() => 0;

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

    /// <summary>Nothing is drawn without a GPU, so no screenshot is ever written.</summary>
    public bool EndDraw(string? screenshotPath) => false;

    public void Dispose() { }

    /// <summary>Keeps the draw calls of the last frame so tests can assert on them; meshes and textures get handles
    /// and their contents are kept, but nothing is rasterised.</summary>
    public sealed class RecordingRenderer : IRenderer
    {
        private readonly Dictionary<int, MeshBuilder> meshes = new();
        private readonly HashSet<int> textures = new();
        private readonly Stack<Rect> scissors = new();
        private int nextHandle = 1;

        public List<(Rect Rect, Color Color)> Rects { get; } = new();

        /// <summary>Meshes drawn this frame, in draw order, with the clip in force when each was drawn.</summary>
        public List<MeshDraw> MeshDraws { get; } = new();

        public Color ClearColor { get; private set; }

        /// <summary>Mesh uploads since the renderer was made (a mesh that did not change is not uploaded again).</summary>
        public int MeshUploads { get; private set; }

        public int TextureUploads { get; private set; }

        public int LiveMeshes => meshes.Count;

        public int LiveTextures => textures.Count;

        /// <summary>A copy of what was uploaded under a handle.</summary>
        public MeshBuilder? UploadedMesh(int handle) => meshes.GetValueOrDefault(handle);

        internal void BeginFrame()
        {
            Rects.Clear();
            MeshDraws.Clear();
            scissors.Clear();
        }

        public void Clear(Color color) => ClearColor = color;

        public void FillRect(Rect rect, Color color) => Rects.Add((rect, color));

        public int UploadMesh(int handle, MeshBuilder mesh)
        {
            if (handle == 0 || !meshes.ContainsKey(handle)) handle = nextHandle++;
            var copy = new MeshBuilder();
            copy.Vertices.AddRange(mesh.Vertices);
            copy.Indices.AddRange(mesh.Indices);
            meshes[handle] = copy;
            MeshUploads++;
            return handle;
        }

        public void ReleaseMesh(int handle) => meshes.Remove(handle);

        public int UploadTexture(int handle, int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter, TextureWrap wrap, bool mipmaps)
        {
            if (handle == 0 || !textures.Contains(handle)) handle = nextHandle++;
            textures.Add(handle);
            TextureUploads++;
            return handle;
        }

        public void ReleaseTexture(int handle) => textures.Remove(handle);

        public void DrawMesh(int mesh, in Matrix3x2 toScreen, int texture, Color tint) =>
            MeshDraws.Add(new MeshDraw(mesh, toScreen, texture, tint, scissors.Count > 0 ? scissors.Peek() : null));

        public void PushScissor(Rect screenRect) =>
            scissors.Push(scissors.Count > 0 ? scissors.Peek().Intersect(screenRect) : screenRect);

        public void PopScissor()
        {
            if (scissors.Count > 0) scissors.Pop();
        }

        public byte[]? RenderToPixels(int width, int height, Color clear, Action draw) => null;
    }

    /// <summary>One recorded mesh draw.</summary>
    public readonly record struct MeshDraw(int Mesh, Matrix3x2 ToScreen, int Texture, Color Tint, Rect? Scissor);
}
