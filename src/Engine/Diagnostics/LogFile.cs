using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// The log on disk, so a player can attach it to a bug report. Each line carries its time and level and is
/// flushed as it is written, so a crash still leaves every line before it. When the file would grow past
/// <see cref="MaxBytes"/> it is renamed to NAME.1 (replacing the previous one, the only old file kept) and a new
/// file begins.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the file rotates unless the caller chooses another.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private FileStream? stream;
    private StreamWriter? writer;

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The file that holds the lines from before the last rotation.</summary>
    public string PreviousPath => Path + ".1";

    /// <summary>Opens the log for appending (rotating first when it is already full). Returns null and the reason
    /// when the file cannot be opened; the game then runs without a log file.</summary>
    public static LogFile? Open(string path, out string? error, long maxBytes = DefaultMaxBytes)
    {
        var file = new LogFile(path, Math.Max(1, maxBytes));
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= file.MaxBytes) file.Rotate();
            file.OpenStream();
            error = null;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            error = e.Message;
            return null;
        }
    }

    /// <summary>Appends one line. Throws <see cref="IOException"/> when the disk refuses it.</summary>
    public void WriteLine(DateTime time, LogLevel level, string line)
    {
        var text = $"{time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Marker(level)} {line}";
        long size = Encoding.UTF8.GetByteCount(text) + 1;
        // A file that is not empty rotates before it would pass the limit; a single huge line still goes in whole.
        if (stream!.Length > 0 && stream.Length + size > MaxBytes)
        {
            Close();
            Rotate();
            OpenStream();
        }
        writer!.Write(text);
        writer.Write('\n');
        writer.Flush();
    }

    public void Dispose() => Close();

    private static string Marker(LogLevel level) => level switch
    {
        LogLevel.Warning => "W",
        LogLevel.Error => "E",
        _ => "I",
    };

    private void OpenStream()
    {
        // Others may read the log while the game runs (a player copying it into a report).
        stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate() => File.Move(Path, PreviousPath, overwrite: true);

    private void Close()
    {
        writer?.Dispose();
        stream?.Dispose();
        writer = null;
        stream = null;
    }
}
