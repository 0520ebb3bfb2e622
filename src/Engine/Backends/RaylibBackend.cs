using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>A resizable, HiDPI-aware window drawn with OpenGL through raylib, aiming at 60 frames a second.</summary>
public sealed unsafe class RaylibBackend : IBackend
{
    private readonly RaylibKeyTracker keys = new(BuildKeyMap());
    private readonly RaylibRenderer renderer = new();
    private readonly FrameRecorder recorder;
    private double frameEnded;
    private bool open;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private WindowPlacement normalPlacement = new(1280, 800);
    private bool altPressed;
    private int placementCheck;
    private readonly RaylibButtonTracker leftButton = new(0);
    private bool rightHeld;
    private RaylibX11Watch? x11;
    private readonly WindowPictureLoss pictureLoss = new();

    public string Name => "raylib";

    public double Clock => Raylib.GetTime();

    public Vector2 ScreenSize { get; private set; }

    /// <summary>Draws are collected over the frame and reach the GPU when it ends, unless the frame looks the same
    /// as the one on screen (see <see cref="FrameRecorder"/>).</summary>
    public IRenderer Renderer => recorder;

    public RaylibBackend() => recorder = new FrameRecorder(renderer);

    public bool HasGpu => true;

    /// <summary>Frame rate cap set when the window opens; 0 runs as fast as the driver allows (frame reports).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Draws every frame, also one that looks the same as the one on screen (frame reports measure
    /// what drawing costs).</summary>
    public bool DrawsEveryFrame { get; init; }

    /// <summary>A PNG shown as the window's icon (in the task bar and the window switcher), if given.</summary>
    public string? IconPath { get; init; }

    public double TakeDriverSeconds() => renderer.TakeDriverSeconds();

    /// <summary>
    /// The baseline of the frame report: a plain raylib loop that, for this many frames, clears the screen and
    /// draws the meshes of the last frame again (same GPU buffers, textures and transforms) with no engine work
    /// in between. Returns each frame's wall time in seconds.
    /// </summary>
    public List<double> RunPlainLoop(int frames) => renderer.RunPlainLoop(frames);

    /// <summary>Mesh draws and triangles of the last frame drawn, and the draws left out as changing nothing.</summary>
    public (int Draws, int Triangles, int Skipped) LastFrameDraws => renderer.LastFrameDraws;

    public string? Open(BackendOptions options)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display found: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under xvfb-run)";

        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        // A window whose size depends on the monitor opens hidden, is sized and placed, then shown: no jump.
        if (options.ChoosesSize) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.ChoosesSize ? 1280 : options.Width, options.ChoosesSize ? 800 : options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            return "no display found: the window could not be opened on this display";
        open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        // The layouts are made for windows of at least 480x480; a smaller size asked on the command line is kept.
        Raylib.SetWindowMinSize(
            options.ChoosesSize ? WindowPlacement.MinWidth : Math.Min(WindowPlacement.MinWidth, options.Width),
            options.ChoosesSize ? WindowPlacement.MinHeight : Math.Min(WindowPlacement.MinHeight, options.Height));
        SetIcon();
        if (options.ChoosesSize) PlaceWindow(options.Placement);
        normalPlacement = CurrentNormalPlacement();
        x11 = RaylibX11Watch.TryOpen();
        if (x11 is not { WatchesClicks: true } && OperatingSystem.IsLinux())
            Log.Warning("raylib", "Clicks shorter than a frame may be missed: the X server's raw input events are not available");
        recorder.ToldOfLosses = x11 is not null;
        // A machine without a sound card keeps running silently.
        RaylibAudio.TryOpenDevice();
        UpdateSize();
        return null;
    }

    /// <summary>The window's size and position when last neither maximised nor full screen, and whether it is
    /// maximised now.</summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (!open) return null;
            bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
            bool maximized = Raylib.IsWindowMaximized();
            if (!fullScreen && !maximized && !Raylib.IsWindowMinimized()) normalPlacement = CurrentNormalPlacement();
            return normalPlacement with { Maximized = maximized };
        }
    }

    /// <summary>Opens at the remembered placement fitted to the monitor, or at the default size, centred; the
    /// size is in the monitor's logical units and grows with its DPI scale.</summary>
    private static void PlaceWindow(WindowPlacement? remembered)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var dpi = Raylib.GetWindowScaleDPI();
        float scale = MathF.Max(1f, MathF.Max(dpi.X, dpi.Y));
        WindowPlacement placement;
        if (remembered is not null) placement = remembered.FitTo((int)origin.X, (int)origin.Y, mw, mh);
        else
        {
            var (w, h) = WindowPlacement.DefaultSize((int)(mw / scale), (int)(mh / scale));
            placement = new WindowPlacement((int)(w * scale), (int)(h * scale)).FitTo((int)origin.X, (int)origin.Y, mw, mh);
        }
        Raylib.SetWindowSize(placement.Width, placement.Height);
        int x = placement.X ?? (int)origin.X + Math.Max(0, (mw - placement.Width) / 2);
        int y = placement.Y ?? (int)origin.Y + Math.Max(0, (mh - placement.Height) / 2);
        Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Maximized) Raylib.MaximizeWindow();
    }

    private static WindowPlacement CurrentNormalPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    /// <summary>F11 and Alt+Enter switch between the window and a borderless full-screen window (read from this
    /// frame's key presses, so a quick tap counts too).</summary>
    private void HandleWindowKeys(InputState input)
    {
        bool alt = altPressed || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (input.WasKeyPressed(KeyCode.F1 + 10) || (alt && input.WasKeyPressed(KeyCode.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            UpdateSize();
        }
        // Asking the window system where the window is costs a round trip: twice a second is enough to remember it.
        if (++placementCheck % 30 != 0) return;
        bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (!fullScreen && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized()) normalPlacement = CurrentNormalPlacement();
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
        PollLeftButton(input, mouse, moved);
        bool rightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) || rightDown != rightHeld || (rightHeld && moved))
        {
            rightHeld = rightDown || Raylib.IsMouseButtonPressed(MouseButton.Right);
            input.SetPointer(PointerState.RightMouseId, mouse, rightHeld);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        PollKeys(input);
        HandleWindowKeys(input);
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) input.TypeText(char.ConvertFromUtf32(c));
        if (Raylib.IsFileDropped()) PollDroppedFiles(input);
    }

    private static unsafe void PollDroppedFiles(InputState input)
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (int i = 0; i < list.Count; i++)
                if (Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path) input.DropFile(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    /// <summary>The left button: raylib's state, and the clicks the X server saw since the last frame (a click
    /// shorter than a frame shows in raylib's state not at all).</summary>
    private void PollLeftButton(InputState input, Vector2 mouse, bool moved)
    {
        int clicks = x11?.TakeClicks() ?? 0;
        leftButton.Update(input, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left),
            clicks, mouse, moved);
    }

    private void PollKeys(InputState input)
    {
        var pressed = new List<int>();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressed.Add(k);
        keys.Update(input, pressed, k => Raylib.IsKeyDown((KeyboardKey)k));
        altPressed = pressed.Contains((int)KeyboardKey.LeftAlt) || pressed.Contains((int)KeyboardKey.RightAlt);
    }

    private void SetIcon()
    {
        if (IconPath is null || !File.Exists(IconPath)) return;
        var image = Raylib.LoadImage(IconPath);
        if (image.Data == null) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    public void BeginDraw()
    {
        recorder.BeginFrame();
        renderer.ScreenWidth = ScreenSize.X;
        renderer.ScreenHeight = ScreenSize.Y;
    }

    public bool EndDraw(string? screenshotPath)
    {
        // A window that moved, came to the front or was uncovered may have lost what it showed (an X server
        // without a compositor keeps no copy of a covered window), so it is drawn whatever its frame holds.
        bool uncovered = pictureLoss.Lost(Raylib.GetWindowPosition(), Raylib.IsWindowFocused(), x11?.TakeExposed() ?? false);
        if (!recorder.NeedsSending(ScreenSize, mustDraw: DrawsEveryFrame || screenshotPath is not null || uncovered))
        {
            // The window keeps the frame it shows; input is read and the frame rate kept as a drawn frame would.
            recorder.Skip();
            double left = TargetFps > 0 ? 1.0 / TargetFps - (Raylib.GetTime() - frameEnded) : 0;
            if (left > 0) Raylib.WaitTime(left);
            Raylib.PollInputEvents();
            frameEnded = Raylib.GetTime();
            return false;
        }
        renderer.BeginFrame();
        Raylib.BeginDrawing();
        renderer.BeginFrameDrawing();
        recorder.Send(ScreenSize);
        renderer.EndFrameDrawing();
        bool written = screenshotPath is not null && renderer.WriteScreenshot(screenshotPath, (int)ScreenSize.X, (int)ScreenSize.Y);
        Raylib.EndDrawing();
        // The frame's own time was taken before the draws went out; their driver time is not the next frame's.
        renderer.TakeDriverSeconds();
        frameEnded = Raylib.GetTime();
        return written;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RaylibAudio.CloseDevice();
        x11?.Dispose();
        x11 = null;
        Raylib.CloseWindow();
    }

    private void UpdateSize() => ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static Dictionary<int, int> BuildKeyMap()
    {
        var map = new List<(KeyboardKey, int)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Back, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.KpSubtract, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.EqualsSign), (KeyboardKey.KpAdd, KeyCode.Plus),
        };
        for (int c = 'A'; c <= 'Z'; c++) map.Add(((KeyboardKey)c, c));
        for (int c = '0'; c <= '9'; c++) map.Add(((KeyboardKey)c, c));
        for (int f = 0; f < 12; f++) map.Add(((KeyboardKey)((int)KeyboardKey.F1 + f), KeyCode.F1 + f));
        return map.ToDictionary(e => (int)e.Item1, e => e.Item2);
    }
}
