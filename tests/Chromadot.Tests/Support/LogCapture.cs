using Engine.Diagnostics;

namespace Chromadot.Tests.Support;

/// <summary>Records log lines written while it is alive, for tests that run without a game host.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> listener;

    public LogCapture()
    {
        Log.ConsoleEnabled = false;
        listener = (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Log.Written += listener;
    }

    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public List<string> Errors()
    {
        lock (Lines) return Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList();
    }

    public void Dispose() => Log.Written -= listener;
}
