/*
 * Starts the process and turns its outcome into an exit code. Main tries the subcommands, parses
 * the options, answers --help and --version, opens the log file and then calls RunGame. RunGame
 * builds a backend and a host, registers the scenes, checks the requested one and runs the host.
 * Log.File is shared by the whole process: OpenLogFile sets it and Main clears it on the way out.
 * With --frame-report, PrintFrameReport runs from the host's Quitting event.
 */
using Engine.Backends;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Ombrix.Chromadot.Launch;
using Ombrix.Chromadot.Scenes;

namespace Ombrix.Chromadot;

internal static class Program
{
    /// <summary>
    /// Used for the log folder as well as for the engine host. A different name in one of them
    /// could separate the log from the save data.
    /// </summary>
    private const string AppName = "Chromadot";
    private const string LogFileName = "chromadot.log";
    private const int AttachParentProcess = -1;

    /// <summary>
    /// Call this only on Windows, since kernel32.dll cannot be loaded elsewhere. It returns false
    /// when the parent has no console; Main ignores that and carries on without one.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("kernel32.dll")]
    private static extern bool AttachConsole(int processId);

    private static int Main(string[] args)
    {
        // The Windows build opens no console of its own; started from one, it writes its help, version and
        // errors there.
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
        // Subcommands come before option parsing because LaunchOptions does not know their words.
        // Null means that the arguments are not a subcommand and the game should start.
        if (Commands.TryRun(args) is { } exitCode) return exitCode;
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (BadFileException e)
        {
            Console.Error.WriteLine($"chromadot: {e.Message}");
            return 1;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"chromadot: {e.Message}");
            Console.Error.WriteLine("Try 'chromadot --help'.");
            return 2;
        }
        // Parsing has finished by now, so a bad option beside --help is reported instead of the
        // help text. With both --help and --version, help wins.
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"chromadot {AppVersion.Text}");
            return 0;
        }
        // The console shows only what went wrong unless asked; the log file, beside the save, keeps every line.
        Log.ConsoleLevel = options.Verbose ? LogLevel.Log : LogLevel.Warning;
        // Declared outside the try block, so the file is closed after the finally block has
        // cleared Log.File. No log line can then be sent to a file that is already closed.
        using var logFile = OpenLogFile(options);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error("Chromadot", $"Unhandled exception: {e.ExceptionObject}");
        try
        {
            return RunGame(options);
        }
        finally
        {
            Log.File = null;
        }
    }

    /// <summary>
    /// Opens the log and installs it as Log.File. Failure is not fatal: the method warns, returns
    /// null and the game runs without a log file. The caller owns the returned file and must
    /// dispose of it.
    /// </summary>
    private static LogFile? OpenLogFile(LaunchOptions options)
    {
        var folder = DataFolder.Resolve(AppName, options.DataDir, LaunchOptions.DataDirEnvironmentVariable);
        var path = Path.Combine(folder, LogFileName);
        LogFile? file = null;
        string? error;
        try
        {
            Directory.CreateDirectory(folder);
            file = LogFile.Open(path, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        // Set before the messages below, so that the starting line is already written to the new
        // file.
        Log.File = file;
        if (file is null) Log.Warning("Chromadot", $"No log file: {path} could not be opened ({error})");
        Log.Info("Chromadot", $"Chromadot {AppVersion.Text} starting on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}; log file {path}");
        return file;
    }

    private static int RunGame(LaunchOptions options)
    {
        // A frame report measures uncapped frames, so the window does not wait for a 60 Hz tick, and each one
        // drawn, so a still screen shows what drawing it costs.
        IBackend backend = options.Headless
            ? new HeadlessBackend(options.Width ?? 540, options.Height ?? 960)
            : new RaylibBackend
            {
                TargetFps = options.FrameReport ? 0 : 60,
                DrawsEveryFrame = options.FrameReport,
                IconPath = Path.Combine(ResourceStore.DefaultRoot, "icon.png"),
            };
        // Create returns null with a reason in error when it cannot set up the host. That ends
        // with code 2, the one the usage text gives for a missing display.
        var host = EngineHost.Create(backend, new EngineOptions
        {
            AppName = AppName,
            Title = "Chromadot",
            Width = options.Width,
            Height = options.Height,
            DataDir = options.DataDir,
            DataDirEnvironmentVariable = LaunchOptions.DataDirEnvironmentVariable,
            StartScene = options.Scene,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Script = options.InputScript,
        }, out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"chromadot: {error}");
            return 2;
        }
        GameScenes.RegisterAll();
        // The name can be checked only after RegisterAll has filled the scene table. The host
        // already exists at this point, so it is shut down by hand, as Run is not reached on this
        // path.
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"chromadot: unknown scene '{options.Scene}'");
            host.Shutdown();
            return 2;
        }
        Log.Info("Chromadot", $"Data folder: {host.DataPath}");
        // Must be attached before Run, which returns only when the game is over.
        if (options.FrameReport) host.Quitting += () => PrintFrameReport(host);
        // A static field, set before Run so that the play scene finds the level when it opens.
        // Null means that --level was not given.
        PlayScene.LevelId = options.Level;
        host.Run();
        // The picture's success is known only after the run, so a failed screenshot turns an
        // otherwise normal end into code 1.
        return host.ScreenshotFailed ? 1 : 0;
    }

    /// <summary>Median and 95th-percentile frame time and our own CPU time per frame, and, with a window, the same
    /// frames drawn by a plain raylib loop for comparison. The first frames (loading, first uploads) are left out.</summary>
    private static void PrintFrameReport(EngineHost host)
    {
        // Frames dropped from the start of both lists. A run of 10 frames therefore leaves nothing
        // to report, and 11 leave one. The first-frame time is printed in either case if it was
        // recorded.
        const int warmUp = 10;
        var frames = host.Timings.FrameSeconds.Skip(warmUp).ToList();
        var cpu = host.Timings.CpuSeconds.Skip(warmUp).ToList();
        if (host.Timings.FirstFrameSeconds is { } first)
            Console.WriteLine($"first frame {(first * 1000).ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms after process start");
        if (frames.Count == 0)
        {
            Console.WriteLine($"frame report: fewer than {warmUp + 1} frames ran; nothing to report");
            return;
        }
        // Takes seconds and gives milliseconds with a point as decimal separator whatever the
        // system's language: 0.0166 becomes "16.60".
        static string Ms(double s) => (s * 1000).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        double frameMedian = FrameTimings.Percentile(frames, 50), frame95 = FrameTimings.Percentile(frames, 95);
        Console.WriteLine($"frame report: {frames.Count} frames");
        Console.WriteLine($"  frame time       median {Ms(frameMedian)} ms, p95 {Ms(frame95)} ms");
        Console.WriteLine($"  our cpu / frame  median {Ms(FrameTimings.Percentile(cpu, 50))} ms, p95 {Ms(FrameTimings.Percentile(cpu, 95))} ms (outside the driver)");
        // A headless run ends its report here, as the drawing figures and the plain loop need the
        // raylib backend.
        if (host.Backend is not RaylibBackend raylib) return;
        var (draws, triangles, skipped) = raylib.LastFrameDraws;
        Console.WriteLine($"  last frame       {draws} mesh draws, {triangles} triangles ({skipped} left out as showing nothing)");
        // Asks for as many frames as were measured and drops the first timing. With one measured
        // frame the list can end up empty, hence the check before the percentiles.
        var plain = raylib.RunPlainLoop(frames.Count).Skip(1).ToList();
        if (plain.Count == 0) return;
        double plainMedian = FrameTimings.Percentile(plain, 50);
        Console.WriteLine($"  plain loop       median {Ms(plainMedian)} ms, p95 {Ms(FrameTimings.Percentile(plain, 95))} ms (same meshes, no engine)");
        // Above 1 means the game's frames took longer: a median of 2.40 ms against 1.20 ms prints
        // 2.00x.
        Console.WriteLine($"  ratio            {(frameMedian / plainMedian).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}x the plain loop (median frame time)");
    }
}
