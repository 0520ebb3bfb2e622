/*
 * Changes process-wide log settings for the length of a test: the constructor mutes the console
 * and subscribes to Log.Written, and Dispose unsubscribes and turns the console on.
 */
using Engine.Backends;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tests.Core;

/// <summary>A headless host over a fresh data folder, with the log captured instead of printed.</summary>
public sealed class TestHost : IDisposable
{
    private readonly Action<LogLevel, string> capture;

    public TestHost(string? assetsRoot = null)
    {
        DataDir = Directory.CreateTempSubdirectory("engine-test-").FullName;
        Backend = new HeadlessBackend();
        Log.ConsoleEnabled = false;
        capture = (level, line) => { lock (Lines) Lines.Add((level, line)); };
        // Subscribed before the host is created, so lines logged during start-up are captured too.
        Log.Written += capture;
        Host = EngineHost.CreateHeadless(new EngineOptions { AppName = "EngineTests", DataDir = DataDir, AssetsRoot = assetsRoot }, Backend);
        HookRecorder.Journal.Clear();
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public string DataDir { get; }
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Dispose()
    {
        // Goes first, while the capture is still attached, so shutdown lines also land in Lines.
        Host.Dispose();
        Log.Written -= capture;
        Log.ConsoleEnabled = true;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
