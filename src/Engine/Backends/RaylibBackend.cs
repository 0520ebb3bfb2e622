using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>A resizable, HiDPI-aware window drawn with OpenGL through raylib, aiming at 60 frames a second.</summary>
public sealed class RaylibBackend : IBackend
{
    private static readonly (KeyboardKey Key, int Code)[] keyMap = BuildKeyMap();
    private readonly RaylibRenderer renderer = new();
    private bool open;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool mouseHeld;

    public string Name => "raylib";

    public double Clock => Raylib.GetTime();

    public Vector2 ScreenSize { get; private set; }

    public IRenderer Renderer => renderer;

    public bool HasGpu => true;

    /// <summary>Frame rate cap set when the window opens; 0 runs as fast as the driver allows (frame reports).</summary>
    public int TargetFps { get; init; } = 60;

    public double TakeDriverSeconds() => renderer.TakeDriverSeconds();

    /// <summary>
    /// The baseline of the frame report: a plain raylib loop that, for this many frames, clears the screen and
    /// draws the meshes of the last frame again (same GPU buffers, textures and transforms) with no engine work
    /// in between. Returns each frame's wall time in seconds.
    /// </summary>
    public List<double> RunPlainLoop(int frames) => renderer.RunPlainLoop(frames);

    public string? Open(BackendOptions options)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display found: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under xvfb-run)";

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            return "no display found: the window could not be opened on this display";
        open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        Raylib.SetWindowMinSize(160, 240);
        // A machine without a sound card keeps running silently.
        RaylibAudio.TryOpenDevice();
        UpdateSize();
        return null;
    }

    public void Poll(InputState input, WindowSignals signals)
    {
        UpdateSize();
        signals.CloseRequested |= Raylib.WindowShouldClose();
        signals.Focused = Raylib.IsWindowFocused();
        signals.Minimized = Raylib.IsWindowMinimized();

        // Mouse positions are in window units; the framebuffer may be larger on HiDPI screens.
        var scale = new Vector2(ScreenSize.X / Math.Max(1, Raylib.GetScreenWidth()), ScreenSize.Y / Math.Max(1, Raylib.GetScreenHeight()));
        var m = Raylib.GetMousePosition() * scale;
        var mouse = new Vector2(m.X, ScreenSize.Y - m.Y);
        // Only what the real mouse did is reported: a press held by the input script must not be released, or
        // moved, just because the real button is up and the real pointer sits elsewhere.
        bool moved = mouse != lastMouse;
        lastMouse = mouse;
        if (moved) input.MoveMouse(mouse);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !mouseHeld))
        {
            mouseHeld = true;
            input.SetPointer(0, mouse, true);
        }
        else if (mouseHeld && !down)
        {
            mouseHeld = false;
            input.SetPointer(0, mouse, false);
        }
        else if (mouseHeld && moved) input.SetPointer(0, mouse, true);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        foreach (var (key, code) in keyMap)
        {
            if (Raylib.IsKeyPressed(key)) input.SetKey(code, true);
            else if (Raylib.IsKeyReleased(key)) input.SetKey(code, false);
        }
    }

    public void BeginDraw()
    {
        renderer.BeginFrame();
        Raylib.BeginDrawing();
        renderer.ScreenHeight = ScreenSize.Y;
    }

    public bool EndDraw(string? screenshotPath)
    {
        bool written = false;
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            written = Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        return written;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RaylibAudio.CloseDevice();
        Raylib.CloseWindow();
    }

    private void UpdateSize() => ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static (KeyboardKey, int)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, int)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Back, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
        };
        for (int c = 'A'; c <= 'Z'; c++) map.Add(((KeyboardKey)c, c));
        for (int c = '0'; c <= '9'; c++) map.Add(((KeyboardKey)c, c));
        for (int f = 0; f < 12; f++) map.Add(((KeyboardKey)((int)KeyboardKey.F1 + f), KeyCode.F1 + f));
        return map.ToArray();
    }
}
