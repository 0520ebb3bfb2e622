using Engine.Backends;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;

namespace Chromadot.Tests.Support;

/// <summary>
/// A headless engine host over a scene built by the test, with its own data folder and a record of every log
/// line. Disposing it quits the game as closing the window would (pause, destroy); the data folder stays until
/// <see cref="DataFolder"/> is disposed, so a test can start the game again over the same files.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly Action<LogLevel, string> listener;

    private TestGame(EngineHost host, TestDataFolder data)
    {
        Host = host;
        Data = data;
        listener = (level, line) => { lock (Logs) Logs.Add((level, line)); };
        Log.Written += listener;
    }

    public EngineHost Host { get; }

    public TestDataFolder Data { get; }

    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public List<(LogLevel Level, string Line)> Logs { get; } = new();

    /// <summary>Starts a host over <paramref name="data"/> (a fresh folder when null) and builds the scene now.
    /// No frame has run yet.</summary>
    public static TestGame Start(Action? buildScene = null, TestDataFolder? data = null, double step = 1.0 / 60.0,
        string? assetsRoot = null)
    {
        Log.ConsoleEnabled = false;
        data ??= new TestDataFolder();
        // Always named: the resource root outlives a host, so a test's own assets folder must not leak into the next.
        assetsRoot ??= Path.Combine(AppContext.BaseDirectory, "assets");
        var host = EngineHost.CreateHeadless(new EngineOptions { AppName = "ChromadotTests", DataDir = data.Path, AssetsRoot = assetsRoot },
            new HeadlessBackend(step: step));
        var game = new TestGame(host, data);
        SceneManager.Register("Test", buildScene ?? (() => { }));
        SceneManager.LoadSceneNow("Test");
        return game;
    }

    public void RunFrames(int count) => Host.RunFrames(count);

    /// <summary>Lines logged so far that contain the text.</summary>
    public List<string> LinesWith(string text)
    {
        lock (Logs) return Logs.Where(l => l.Line.Contains(text, StringComparison.Ordinal)).Select(l => l.Line).ToList();
    }

    public int Count(LogLevel level, string exactLine)
    {
        lock (Logs) return Logs.Count(l => l.Level == level && l.Line == exactLine);
    }

    public void Dispose()
    {
        Host.Shutdown();
        Log.Written -= listener;
        // The shell's state is process-wide, as on a phone; the next test must start as a fresh process would.
        GameInfo.Reset();
        GlobalVariable.Reset();
        Engine.Platform.Application.ReachabilityOverride = null;
        Engine.Platform.UrlOpener.Override = null;
        Ombrix.Chromadot.Platform.Ads.AdNetwork.Settings = new Ombrix.Chromadot.Platform.Ads.AdNetworkSettings();
    }
}

/// <summary>A temporary folder deleted on dispose.</summary>
public sealed class TestDataFolder : IDisposable
{
    public TestDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chromadot-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
