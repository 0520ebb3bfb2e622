using Engine.Core;

namespace Engine.Diagnostics;

/// <summary>
/// The logger: "[{tag}] {message}" at three levels, to the console (from <see cref="ConsoleLevel"/> up), to the
/// log file when one is open, and to an on-screen log text when present, where warnings and errors are wrapped
/// in a colour tag.
/// </summary>
public static class Log
{
    private static readonly object gate = new();

    /// <summary>Colours used on screen for warnings and errors.</summary>
    public static Color WarningColor { get; set; } = Color.FromHex("#FFC107");
    public static Color ErrorColor { get; set; } = Color.FromHex("#FF5252");

    /// <summary>The on-screen log text, if the scene has one.</summary>
    public static ILogTextSink? ScreenSink { get; set; }

    /// <summary>Whether on-screen warnings and errors get the colour wrapper.</summary>
    public static bool ColorOnScreen { get; set; } = true;

    /// <summary>Where console lines go; tools that print data on standard output send logs to standard error.</summary>
    public static TextWriter? ConsoleOut { get; set; }

    /// <summary>When false, nothing is written to the console (tests listen through <see cref="Written"/>).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The least level the console shows; the game shows only warnings and errors there unless asked to
    /// be verbose, while the log file keeps every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Log;

    /// <summary>The log file, if one is open. Set it to null to stop writing there (the caller disposes it).</summary>
    public static LogFile? File { get; set; }

    /// <summary>Raised for every line after formatting, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string tag, string message) => Write(LogLevel.Log, Format(tag, message));
    public static void Warning(string tag, string message) => Write(LogLevel.Warning, Format(tag, message));
    public static void Error(string tag, string message) => Write(LogLevel.Error, Format(tag, message));

    /// <summary>Lines whose text is fixed in full (they already carry their own tag or need none).</summary>
    public static void Info(string line) => Write(LogLevel.Log, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static string Format(string tag, string message) => $"[{tag}] {message}";

    public static void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                var writer = ConsoleOut ?? (level == LogLevel.Log ? Console.Out : Console.Error);
                writer.WriteLine(line);
            }
            if (File is { } file) WriteToFile(file, level, line);
            if (ScreenSink is { } sink)
            {
                var color = level switch { LogLevel.Warning => WarningColor, LogLevel.Error => ErrorColor, _ => (Color?)null };
                sink.AppendLine(ColorOnScreen && color is { } c ? $"<color=#{c.ToHex()}>{line}</color>" : line);
            }
        }
        Written?.Invoke(level, line);
    }

    private static void WriteToFile(LogFile file, LogLevel level, string line)
    {
        try
        {
            file.WriteLine(DateTime.Now, level, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or vanished disk must not stop the game; say so once where someone may see it.
            File = null;
            file.Dispose();
            if (ConsoleEnabled) Console.Error.WriteLine($"[Log] The log file {file.Path} could not be written and is closed: {e.Message}");
        }
    }
}
