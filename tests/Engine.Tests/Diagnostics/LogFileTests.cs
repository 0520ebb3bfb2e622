/*
 * Checks the line format, rotation and opening of LogFile, and how the static Log feeds it. Tests
 * write to a log in a temporary folder and read it back, mostly through Messages, which cuts off
 * the prefix by its fixed length. A full log is moved to the same name with ".1" added, replacing
 * the one already there.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-file-").FullName;
    /// <summary>
    /// A fixed time makes the expected lines exact. With the level letter and the spaces the prefix
    /// is 26 characters long.
    /// </summary>
    private static readonly DateTime At = new(2026, 5, 1, 12, 30, 15, 250);

    private string LogPath => Path.Combine(folder, "game.log");

    public void Dispose()
    {
        // Log is static, so the file is detached even if a test failed before doing so itself.
        Log.File = null;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Lines_carry_time_and_level_and_are_on_disk_at_once()
    {
        using var file = LogFile.Open(LogPath, out _)!;
        file.WriteLine(At, LogLevel.Log, "[Game] started");
        file.WriteLine(At, LogLevel.Error, "[Game] broke");

        // Read while still open, as a player copying the log of a running game would.
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("2026-05-01 12:30:15.250 I [Game] started\n2026-05-01 12:30:15.250 E [Game] broke\n", reader.ReadToEnd());
    }

    [Fact]
    public void A_full_log_rotates_keeping_one_previous_file()
    {
        // Each line is 26 + 8 bytes and a newline; three fit in 110.
        using (var file = LogFile.Open(LogPath, out _, maxBytes: 110)!)
            for (int i = 0; i < 10; i++) file.WriteLine(At, LogLevel.Log, $"line {i:000}");

        // Three lines take 105 bytes and a fourth would make 140, over the limit of 110. Ten lines
        // therefore split into 0-2, 3-5, 6-8 and 9, and only the last two groups survive.
        Assert.Equal(new[] { "line 009" }, Messages(LogPath));
        Assert.Equal(new[] { "line 006", "line 007", "line 008" }, Messages(LogPath + ".1"));
        // Shows that no second older file is kept.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Reopening_appends_and_a_log_already_full_starts_afresh()
    {
        // The two lines take 36 and 37 bytes, 73 together, so the second run still fits under 100
        // and appends.
        using (var file = LogFile.Open(LogPath, out _, maxBytes: 100)!) file.WriteLine(At, LogLevel.Log, "first run");
        using (var file = LogFile.Open(LogPath, out _, maxBytes: 100)!) file.WriteLine(At, LogLevel.Log, "second run");
        Assert.Equal(new[] { "first run", "second run" }, Messages(LogPath));

        // These 151 bytes are already over the limit, so the old content moves to ".1" before the
        // third run's line is stored.
        File.WriteAllText(LogPath, new string('x', 150) + "\n");
        using (var file = LogFile.Open(LogPath, out _, maxBytes: 100)!) file.WriteLine(At, LogLevel.Log, "third run");
        Assert.Equal(new[] { "third run" }, Messages(LogPath));
        Assert.StartsWith("xxx", File.ReadAllText(LogPath + ".1"));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_says_why()
    {
        Directory.CreateDirectory(LogPath); // a folder where the file should be
        // Failure is reported by a null result and the error text, not by an exception.
        Assert.Null(LogFile.Open(LogPath, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_file_keeps_every_level_while_the_console_shows_only_errors()
    {
        var console = new StringWriter();
        // These settings are shared by the whole process, so they are saved here and put back in
        // the finally block.
        var (previousOut, previousLevel) = (Log.ConsoleOut, Log.ConsoleLevel);
        Log.ConsoleOut = console;
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            using var file = LogFile.Open(LogPath, out _)!;
            Log.File = file;
            Log.Info("Ads", "Loading banner ad.");
            Log.Warning("Ads", "no fill");
            Log.Error("Save", "disk full");
            // Detached before the using closes the file at the end of the try block, so Log never
            // holds a closed one.
            Log.File = null;
        }
        finally
        {
            (Log.ConsoleOut, Log.ConsoleLevel) = (previousOut, previousLevel);
        }
        Assert.Equal(new[] { "[Ads] Loading banner ad.", "[Ads] no fill", "[Save] disk full" }, Messages(LogPath));
        // The console line has no time or level and ends with the platform's newline, while the
        // file uses "\n".
        Assert.Equal("[Save] disk full" + Environment.NewLine, console.ToString());
    }

    /// <summary>The logged texts of a file, without the time and level in front.</summary>
    private static string[] Messages(string path) =>
        File.ReadAllLines(path).Select(l => l["2026-05-01 12:30:15.250 I ".Length..]).ToArray();
}
