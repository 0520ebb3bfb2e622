using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Backends;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scene;

namespace Engine.Core;

/// <summary>
/// Owns the backend and runs the frame loop. One frame, top to bottom:
/// scene load requested last frame -> read input and window events -> deliver pointer events -> start pending
/// components -> update -> routines, timed waits and finished resource loads -> late update -> rebuild dirty
/// layouts and meshes -> draw.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly WindowSignals signals = new();
    private readonly InputState input = new();
    private double lastClock;
    // Also set from a signal handler's thread.
    private volatile bool quitRequested;
    private bool shutDown;
    private bool everFocused;
    private double? minimizedSince;
    private bool lowMemoryActive;
    private double nextMemoryCheck;
    private string? pendingScreenshot;

    private EngineHost(IBackend backend, EngineOptions options)
    {
        Backend = backend;
        Options = options;
    }

    /// <summary>The running host, if any.</summary>
    public static EngineHost? Current { get; private set; }

    public IBackend Backend { get; }

    public EngineOptions Options { get; }

    public string DataPath { get; private set; } = "";

    public bool IsPaused { get; private set; }

    /// <summary>A stall of the frame loop at least this long (seconds) is time away from the window.</summary>
    public const double StallSeconds = 10;

    /// <summary>How long the window was away (minimized, or the loop held while it could not be drawn) during the
    /// pause that the latest resume ended, in seconds of the backend's clock; 0 when that pause was only a focus
    /// change.</summary>
    public double LastHiddenSeconds { get; private set; }

    public bool QuitRequested => quitRequested;

    /// <summary>True once a screenshot that was asked for could not be written (the caller's exit code says so).</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>The termination signal that ended the run (SIGTERM, SIGINT, SIGHUP), or null.</summary>
    public PosixSignal? QuitSignal { get; private set; }

    public FrameTimings Timings { get; } = new();

    /// <summary>Runs after input is read, before components update (pointer event delivery).</summary>
    public List<IFrameStage> InputStages { get; } = new();

    /// <summary>Runs after late update (layout and mesh rebuilds).</summary>
    public List<IFrameStage> PreDrawStages { get; } = new();

    /// <summary>Draws the frame; the tree of drawables by default.</summary>
    public List<IFrameStage> DrawStages { get; } = new() { new TreeDrawStage() };

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Raised once at quit, after the pause notification and before objects are destroyed.</summary>
    public event Action? Quitting;

    public ScreenFit Fit => new(Options.ReferenceResolution, Backend.ScreenSize);

    /// <summary>Creates the host: resets the engine's global state, opens the backend, resolves the data folder.
    /// Returns null and the reason when the backend cannot open.</summary>
    public static EngineHost? Create(IBackend backend, EngineOptions options, out string? error)
    {
        Current?.Dispose();
        SceneWorld.Reset();
        SceneManager.Reset();
        Time.Reset();
        ResourceStore.Reset();
        InputState.Current = new InputState();
        UrlOpener.Reset();
        // Every host starts from its own assets folder, never from one a previous host was given.
        ResourceStore.Root = options.AssetsRoot ?? ResourceStore.DefaultRoot;

        // The data folder comes first: the window opens where the preferences remember it.
        var dataPath = DataFolder.Resolve(options.AppName, options.DataDir, options.DataDirEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Application", $"Could not create the data folder {dataPath}: {e.Message}");
        }
        Preferences.Folder = dataPath;
        bool chooseSize = options.Width is null || options.Height is null;
        error = backend.Open(new BackendOptions(options.Title, options.Width ?? 0, options.Height ?? 0)
        {
            Placement = chooseSize ? WindowPlacement.Load() : null,
        });
        if (error is not null) return null;

        var host = new EngineHost(backend, options);
        host.DataPath = dataPath;
        InputState.Current = host.input;
        host.lastClock = backend.Clock;
        Current = host;
        return host;
    }

    /// <summary>A headless host for tests and tools.</summary>
    public static EngineHost CreateHeadless(EngineOptions options, HeadlessBackend? backend = null) =>
        Create(backend ?? new HeadlessBackend(), options, out _)!;

    /// <summary>Loads the start scene and runs frames until quit, the frame limit, or the window closes.</summary>
    public void Run()
    {
        // A kill from the desktop or Ctrl+C in a terminal ends the run through the ordinary quit path, so the
        // game saves as it does when the window is closed. A second signal is not held back: it ends the process.
        var signalRegistrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signalRegistrations.Add(PosixSignalRegistration.Create(signal, OnQuitSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not offered on this platform; the window close still saves.
            }
        }
        try
        {
            if (SceneManager.ActiveSceneName == "") SceneManager.LoadSceneNow(Options.StartScene);
            while (!quitRequested)
            {
                RunFrame();
                if (Options.MaxFrames is { } max && Time.FrameCount >= max) quitRequested = true;
            }
            if (QuitSignal is { } signal) Log.Info("Engine", $"Quitting on {signal}.");
            Shutdown();
        }
        finally
        {
            foreach (var registration in signalRegistrations) registration.Dispose();
        }
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        if (quitRequested) return;
        QuitSignal = context.Signal;
        context.Cancel = true;
        quitRequested = true;
    }

    /// <summary>Runs exactly this many frames (tests).</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !shutDown; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !shutDown; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Asks for a PNG of the frame being drawn now (or the next one).</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Makes every component hear the low-memory notification now.</summary>
    public void SimulateLowMemory() => SceneWorld.Current.Broadcast("OnLowMemory", static c => c.OnLowMemory());

    /// <summary>Sets the app's paused state as a focus change or minimize would.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        if (paused) LastHiddenSeconds = 0;
        SceneWorld.Current.Broadcast("OnApplicationPause", c => c.OnApplicationPause(paused));
    }

    public void RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        double now = Backend.Clock;
        double stall = Time.FrameCount == 0 ? 0 : now - lastClock;
        Time.BeginFrame(Time.FrameCount == 0 ? 1.0 / 60.0 : now - lastClock);
        lastClock = now;

        SceneManager.LoadPending();
        var finishedLoads = ResourceStore.TakeFinishedSnapshot();

        input.BeginFrame();
        Backend.Poll(input, signals);
        ApplyScript();
        HandleWindowSignals(stall);
        CheckMemory();

        foreach (var stage in InputStages) stage.Run(this);
        var world = SceneWorld.Current;
        world.StartPending();
        world.Update();
        world.Routines.Tick();
        ResourceStore.CompleteFinished(finishedLoads);
        UrlOpener.DeliverFailures();
        world.LateUpdate();
        foreach (var stage in PreDrawStages) stage.Run(this);

        Backend.BeginDraw();
        Backend.Renderer.Clear(ClearColor);
        foreach (var stage in DrawStages) stage.Run(this);
        var screenshot = pendingScreenshot;
        pendingScreenshot = null;
        if (screenshot is null && Options.ScreenshotPath is { } last && (quitRequested || Options.MaxFrames == Time.FrameCount))
            screenshot = last;
        // Our own work: the frame so far minus the time spent inside driver calls while drawing.
        var cpu = Stopwatch.GetElapsedTime(started).TotalSeconds - Backend.TakeDriverSeconds();
        bool written = Backend.EndDraw(screenshot);
        if (screenshot is not null)
        {
            if (written) Log.Info("Engine", $"Screenshot written: {InputScript.Printable(screenshot)}");
            else
            {
                ScreenshotFailed = true;
                Log.Warning("Engine", Backend.HasGpu
                    ? $"Screenshot not written: could not write {InputScript.Printable(screenshot)}"
                    : $"Screenshot not written: the {Backend.Name} backend draws nothing ({InputScript.Printable(screenshot)})");
            }
        }
        Timings.Add(Time.FrameCount == 1 ? 0 : Time.DeltaTime, cpu);
    }

    private void ApplyScript()
    {
        if (Options.Script is not { } script) return;
        var fit = Fit;
        foreach (var e in script.EventsAt(Time.FrameCount))
        {
            var p = fit.CanvasToScreen(e.Position);
            switch (e.Action)
            {
                case ScriptAction.Down: input.SetPointer(e.PointerId, p, true); break;
                case ScriptAction.Up: input.SetPointer(e.PointerId, p, false); break;
                case ScriptAction.Move:
                    if (input.GetPointer(e.PointerId) is { IsDown: true }) input.SetPointer(e.PointerId, p, true);
                    else if (e.PointerId == 0) input.MoveMouse(p);
                    break;
                case ScriptAction.Wheel:
                    input.MoveMouse(p);
                    input.AddScroll(new Vector2(0, e.Amount));
                    break;
                case ScriptAction.Key: input.PressKey((int)e.Amount); break;
                case ScriptAction.Screenshot: pendingScreenshot = e.Text; break;
                case ScriptAction.Drop: input.DropFile(e.Text); break;
                case ScriptAction.Type: input.TypeText(e.Text); break;
                case ScriptAction.Quit: quitRequested = true; break;
            }
        }
    }

    private void HandleWindowSignals(double stall)
    {
        if (signals.CloseRequested) quitRequested = true;
        // A window that never had focus (a bare X server has no window manager to give it) is not "in the
        // background"; only losing focus once held counts as a pause.
        if (signals.Focused) everFocused = true;
        // Time away is measured here, before the resume, so that resume listeners can tell a return after minutes
        // away from a click into another window. A minimized window is often never seen as such: raylib holds the
        // loop while it is minimized, and a buffer swap can wait while the window is unmapped, so the game only
        // finds the loop stalled. A long stall is time away too (the machine may also have slept).
        if (stall >= StallSeconds && minimizedSince is null)
        {
            SetPaused(true);
            LastHiddenSeconds += stall;
        }
        if (signals.Minimized && minimizedSince is null)
        {
            SetPaused(true);
            minimizedSince = Backend.Clock;
        }
        else if (!signals.Minimized && minimizedSince is { } since)
        {
            LastHiddenSeconds += Backend.Clock - since;
            minimizedSince = null;
        }
        bool background = signals.Minimized || (everFocused && !signals.Focused);
        SetPaused(background);
    }

    private void CheckMemory()
    {
        if (Time.TimeSinceStart < nextMemoryCheck) return;
        nextMemoryCheck = Time.TimeSinceStart + 1.0;
        var info = GC.GetGCMemoryInfo();
        bool low = info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
        if (low && !lowMemoryActive) SimulateLowMemory();
        lowMemoryActive = low;
    }

    /// <summary>Quit path: the pause notification (so state is saved), the quitting event, preferences written,
    /// every object destroyed, the window closed.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        SetPaused(true);
        Quitting?.Invoke();
        // A window the player sized is remembered; one sized on the command line leaves the memory alone.
        if (Options.Width is null || Options.Height is null) Backend.Placement?.Save();
        Preferences.Save();
        SceneWorld.Current.DestroyAll();
        Backend.Dispose();
        if (Current == this) Current = null;
    }

    public void Dispose() => Shutdown();
}
