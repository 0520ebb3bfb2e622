using Engine.Backends;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix.Chromadot.Launch;
using Ombrix.Chromadot.Scenes;

namespace Ombrix.Chromadot;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (Commands.TryRun(args) is { } exitCode) return exitCode;
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"chromadot: {e.Message}");
            Console.Error.WriteLine("Try 'chromadot --help'.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        return RunGame(options);
    }

    private static int RunGame(LaunchOptions options)
    {
        IBackend backend = options.Headless ? new HeadlessBackend(options.Width, options.Height) : new RaylibBackend();
        var host = EngineHost.Create(backend, new EngineOptions
        {
            AppName = "Chromadot",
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
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"chromadot: unknown scene '{options.Scene}'");
            host.Shutdown();
            return 2;
        }
        Log.Info("Chromadot", $"Data folder: {host.DataPath}");
        PlayScene.LevelId = options.Level;
        host.Run();
        return 0;
    }
}
