/*
 * Drives the UI without a window, so that tests can press, drag and inspect canvas objects frame
 * by frame. The constructor builds a headless engine with one canvas and runs a frame; `Box` then
 * hangs objects under that canvas. The pointer helpers go through `Frame`, which queues an input
 * action and runs a single frame, so a gesture is a series of frames in call order.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one canvas, and a finger that presses, moves and lets go one frame at a time.</summary>
internal sealed class UITestHost : IDisposable
{
    public UITestHost(int width = 1080, int height = 1920)
    {
        Backend = new HeadlessBackend(width, height);
        Host = EngineHost.CreateHeadless(new EngineOptions { DataDir = Path.Combine(Path.GetTempPath(), "engine-ui-tests") }, Backend);
        Canvas = RectTransform.CreateObject("canvas");
        Canvas.SceneObject.AddComponent<Canvas>();
        Host.RunFrames(1);
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public RectTransform Canvas { get; }

    public static Font TestFont => testFont ??= Font.LoadFromFile(FindFont())!;
    private static Font? testFont;

    /// <summary>A child UI object placed by centre and size in canvas units (centre anchors).</summary>
    public RectTransform Box(string name, Vector2 centre, Vector2 size, RectTransform? parent = null)
    {
        // Without a parent, `centre` counts from the canvas corner, so half of 1080x1920 is taken
        // off: (540, 960) gives offset zero. With a parent it is already the offset from the
        // parent's centre.
        var rt = RectTransform.CreateObject(name, (parent ?? Canvas).SceneObject);
        rt.AnchoredPosition = centre - (parent is null ? new Vector2(540, 960) : Vector2.Zero);
        rt.SizeDelta = size;
        return rt;
    }

    public void Frame(Action<Engine.Input.InputState>? input = null)
    {
        // Queued before the frame runs, so that this very frame sees the input.
        if (input is not null) Backend.Enqueue((i, _) => input(i));
        Host.RunFrames(1);
    }

    public void Down(Vector2 p, int id = 0) => Frame(i => i.SetPointer(id, p, true));
    public void Move(Vector2 p, int id = 0) => Frame(i => i.SetPointer(id, p, true));
    public void Up(Vector2 p, int id = 0) => Frame(i => i.SetPointer(id, p, false));

    public void Click(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Down(from);
        // The float cast avoids integer division. Five steps move to 0.2, 0.4 and so on up to 1.0,
        // so the pointer has reached `to` before it lifts.
        for (int s = 1; s <= steps; s++) Move(Vector2.Lerp(from, to, s / (float)steps));
        Up(to);
    }

    public void Dispose() => Host.Dispose();

    private static string FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Chromadot", "assets", "fonts", "Quicksand-Bold.ttf");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The shipped font was not found above the test folder.");
    }
}
