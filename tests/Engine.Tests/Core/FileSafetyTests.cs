/*
 * Runs the capped file reader, the atomic writer, the preferences store and the input script
 * parser against awkward input on a real file system. Tests of plain files work in a temporary
 * folder made for the test; those that touch Preferences build a TestHost and use its DataDir. The
 * preferences tests put something at the store's path, assign Preferences.Folder so that the store
 * reads it afresh, then check the values, the .corrupt neighbour and the log lines.
 * AtomicFile.TestFailureFor injects write and rename failures and is static, so Dispose clears it.
 */
using System.Diagnostics;
using Engine.Input;
using Engine.Platform;

namespace Engine.Tests.Core;

/// <summary>Files from outside are read only when regular and within a cap; files we write go through a fresh
/// temporary file that nothing planted beside the target can redirect.</summary>
public sealed class FileSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases can reuse names such as save.txt
    /// without meeting one another's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("file-safety-").FullName;

    public void Dispose()
    {
        // The hook is static and outlives this instance: left set, it could make writes fail in
        // tests that run later.
        AtomicFile.TestFailureFor = null;
        // A folder that cannot be deleted must not turn a passed test into a failed one, so an
        // IOException is dropped; other exceptions still surface.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the mkfifo command, as .NET has no call for it, so callers on Windows must return
    /// first. The exit code is asserted so that a failed creation shows up here and not as a
    /// puzzling missing file later.
    /// </summary>
    private string MakeFifo(string name)
    {
        var path = Path.Combine(dir, name);
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    [Fact]
    public void A_fifo_a_device_and_a_folder_are_refused_at_once_and_a_file_over_the_cap_is_not_read()
    {
        if (OperatingSystem.IsWindows()) return;
        var fifo = MakeFifo("pipe");
        var small = Path.Combine(dir, "small.txt");
        File.WriteAllText(small, "12345");

        // Each would hang (no writer ever opens the FIFO) or fill memory (/dev/zero never ends) if opened plainly.
        var read = Task.Run(() => Record.Exception(() => RegularFile.ReadAllBytes(fifo, 1000)));
        // The read runs on its own task so that a hang fails the test after ten seconds instead of
        // blocking the whole run. Record.Exception hands the exception back as the task's result,
        // so Wait does not throw it.
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading a FIFO must not wait for a writer");
        Assert.IsType<NotRegularFileException>(read.Result);
        Assert.Contains("FIFO", read.Result!.Message);
        Assert.IsType<NotRegularFileException>(Record.Exception(() => RegularFile.ReadAllBytes("/dev/zero", 1000)));
        Assert.IsType<NotRegularFileException>(Record.Exception(() => RegularFile.ReadAllBytes(dir, 1000)));
        // A path with nothing there keeps its own exception type, so a caller can tell an absent
        // file from one that is present but refused.
        Assert.IsType<FileNotFoundException>(Record.Exception(() => RegularFile.ReadAllBytes(Path.Combine(dir, "none"), 1000)));

        // The cap is inclusive: the file holds 5 bytes, so a cap of 4 is refused, with the true
        // length in the exception, and a cap of 5 returns all the bytes.
        var big = Assert.IsType<FileTooLargeException>(Record.Exception(() => RegularFile.ReadAllBytes(small, 4)));
        Assert.Equal(5, big.Length);
        Assert.Equal("12345"u8.ToArray(), RegularFile.ReadAllBytes(small, 5));
        Assert.False(RegularFile.IsRegular(fifo));
        Assert.True(RegularFile.IsRegular(small));
    }

    [Fact]
    public void A_symbolic_link_planted_at_any_temporary_name_is_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = Path.Combine(dir, "save.txt");
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        // The fixed name earlier versions used, and a guess at the new kind.
        File.CreateSymbolicLink(target + ".tmp", victim);
        File.CreateSymbolicLink(target + ".0000000000000000.tmp", victim);

        // The write must neither follow the planted links nor be stopped by finding those names
        // taken.
        AtomicFile.WriteAllText(target, "new state");

        Assert.Equal("new state", File.ReadAllText(target));
        Assert.Equal("precious", File.ReadAllText(victim));
        // The count of 2 is the two planted links, so the write left no temporary file of its own.
        // Removing a link must leave its target alone, hence the second look at the victim.
        Assert.Equal(2, AtomicFile.RemoveStaleTemps(target));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(new[] { target, victim }.Order(), Directory.GetFileSystemEntries(dir).Order());
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        var target = Path.Combine(dir, "prefs.json");
        File.WriteAllText(target, "old");
        // The data folder turned into a file: nothing can be created in it.
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        // The exact subclass the system raises is not the point here, so ThrowsAny accepts any
        // IOException; Throws below wants the exact type, which the hook itself creates.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocked, "save.txt"), "x"));
        // The hook is asked with a path and returns the exception to throw, or null to let the
        // write go on. It matches the target only, so other writes are untouched.
        AtomicFile.TestFailureFor = p => p == target ? new IOException("disk full") : null;
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void An_aside_name_taken_by_a_folder_is_skipped()
    {
        var path = Path.Combine(dir, "save.txt");
        File.WriteAllText(path, "damaged");
        // File.Exists is false for a folder, so a search for a free name that asked only for files
        // would take this one as free.
        Directory.CreateDirectory(path + ".corrupt");

        var aside = AtomicFile.MoveAside(path);

        Assert.Equal(path + ".corrupt.1", aside);
        Assert.Equal("damaged", File.ReadAllText(aside));
    }

    [Fact]
    public void A_folder_in_the_file_s_place_is_moved_aside_with_what_it_holds_and_a_link_to_one_as_a_link()
    {
        var path = Path.Combine(dir, "save.txt");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        // With the first name taken, the folder goes to .corrupt.1, and the link further down to
        // .corrupt.2.
        File.WriteAllText(path + ".corrupt", "set aside before");

        Assert.Equal(path + ".corrupt.1", AtomicFile.MoveAside(path));
        Assert.False(Directory.Exists(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path + ".corrupt.1", "inside.txt")));
        Assert.Equal("set aside before", File.ReadAllText(path + ".corrupt"));

        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir, "elsewhere")).FullName;
        // The path is free again because the folder was moved away whole, so a link can now stand
        // in its place.
        Directory.CreateSymbolicLink(path, elsewhere);
        Assert.Equal(path + ".corrupt.2", AtomicFile.MoveAside(path));
        // LinkTarget is null for a real folder, so this shows that the link itself was renamed,
        // not the folder it points to.
        Assert.Equal(elsewhere, new DirectoryInfo(path + ".corrupt.2").LinkTarget);
        Assert.True(Directory.Exists(elsewhere));
    }

    [Fact]
    public void A_folder_in_place_of_the_preferences_is_set_aside_once_and_the_store_saves_again()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        // File.Delete does nothing when the file is absent, so this clears the path for the folder
        // whether or not the host has written preferences.
        File.Delete(path);
        Directory.CreateDirectory(path);
        Preferences.Folder = t.DataDir;

        Preferences.SetInt("DUV", 4);
        Preferences.Save();
        // The second save finds an ordinary file, so it must neither move anything aside nor log
        // again; the single log line checked below depends on it.
        Preferences.Save();

        Assert.True(Directory.Exists(path + ".corrupt"));
        // Assigning the same folder again makes the store read from disk, so the 4 comes from the
        // saved file and not from memory.
        Preferences.Folder = t.DataDir;
        Assert.Equal(4, Preferences.GetInt("DUV"));
        Assert.Single(t.Lines, l => l.Line.StartsWith("[Preferences]"));
        Assert.Contains("is a folder", t.Lines.Single(l => l.Line.StartsWith("[Preferences]")).Line);
    }

    /// <summary>
    /// Units change at 1024 and 1024 * 1024, and whole values carry no ".0". Digits are cut, not
    /// rounded: 1127 / 1024 is 1.1006 and gives 1.1, 10239 / 1024 is 9.999 and gives 9.9, 11140 /
    /// 1024 is 10.88 and gives 10. The long.MaxValue row needs integer arithmetic: the cut result
    /// is 2^43 - 1, where a double would round up to 2^43.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023 bytes")]
    [InlineData(1024, "1 KB")]
    [InlineData(1024 + 103, "1.1 KB")]
    [InlineData(10 * 1024 - 1, "9.9 KB")]
    [InlineData(10 * 1024 + 900, "10 KB")]
    [InlineData(1024 * 1024, "1 MB")]
    [InlineData(2_000_009, "1.9 MB")]
    [InlineData(32L * 1024 * 1024 + 1, "32 MB")]
    [InlineData(long.MaxValue, "8796093022207 MB")]
    public void A_size_is_told_rounded_down_with_one_decimal_below_ten(long bytes, string text) =>
        Assert.Equal(text, FileTooLargeException.SizeText(bytes));

    /// <summary>
    /// Rounded sizes are used only while they differ. 1,048,577 and 1,048,576 would both read "1
    /// MB", which explains nothing, so both are then told as exact bytes.
    /// </summary>
    [Theory]
    [InlineData(2_000_009, 1024 * 1024, "1.9 MB, more than the 1 MB")]
    [InlineData(1024 * 1024 + 1, 1024 * 1024, "1,048,577 bytes, more than the 1,048,576 bytes")]
    [InlineData(32L * 1024 * 1024 + 1, 32L * 1024 * 1024, "33,554,433 bytes, more than the 33,554,432 bytes")]
    [InlineData(5, 4, "5 bytes, more than the 4 bytes")]
    public void A_file_over_its_cap_is_never_told_the_size_of_the_cap(long length, long max, string told) =>
        Assert.Equal($"/p/prefs.json is {told} allowed for it.", new FileTooLargeException("/p/prefs.json", length, max).Message);

    /// <summary>
    /// The last entry of a key decides even when it is unusable: 1 followed by 2.5 reads as absent
    /// and gives the default -1, not the earlier 1. An unusable entry followed by 3 gives 3. DRB
    /// stays 4 throughout, so one bad entry does not cost the others.
    /// </summary>
    [Theory]
    [InlineData("{\"DUV\": 1, \"DRB\": 4, \"DUV\": 2}", 2, 4)]
    [InlineData("{\"DUV\": \"text\", \"DRB\": 4, \"DUV\": 3}", 3, 4)]
    [InlineData("{\"DRB\": 4, \"DUV\": \"\\ud800\"}", -1, 4)]
    [InlineData("{\"DUV\": 1, \"DRB\": 4, \"DUV\": 2.5}", -1, 4)]
    [InlineData("{\"DUV\": 2.5, \"DRB\": 4, \"DUV\": 3}", 3, 4)]
    public void Preferences_with_a_repeated_key_keep_the_last_value_and_the_rest(string content, int duv, int drb)
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        File.WriteAllText(path, content);
        Preferences.Folder = t.DataDir;

        Assert.Equal(duv, Preferences.GetInt("DUV", -1));
        Assert.Equal(drb, Preferences.GetInt("DRB"));
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void Preferences_that_could_not_be_moved_aside_are_never_overwritten_in_that_run()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        File.WriteAllText(path, "{\"DUV\": 1,");
        // The prefix covers .corrupt and the numbered names after it, so the move fails whichever
        // name is tried.
        AtomicFile.TestFailureFor = p => p.StartsWith(path + ".corrupt", StringComparison.Ordinal) ? new IOException("rename refused") : null;
        Preferences.Folder = t.DataDir;

        Preferences.SetInt("DUV", 5);
        Preferences.Save();

        // Save returns without throwing, and the damaged text, of which there is no other copy,
        // wins over the new value.
        Assert.Equal("{\"DUV\": 1,", File.ReadAllText(path));
        Assert.Contains(t.Lines, l => l.Line.Contains("nor moved aside"));
    }

    [Fact]
    public void A_fifo_in_place_of_the_preferences_is_set_aside_without_waiting()
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        File.Delete(path);
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!) mkfifo.WaitForExit();
        Preferences.Folder = t.DataDir;

        // Opening a FIFO for reading normally blocks until a writer comes, so this read too is
        // given a time limit.
        var read = Task.Run(() => Preferences.GetInt("DUV", -1));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(-1, read.Result);
        Assert.True(File.Exists(path + ".corrupt"));
    }

    /// <summary>
    /// Pairs a bad line with a piece of the message it must cause. 99999999999 is past an int as
    /// well as past the limit, and must still end in a FormatException, not an overflow. NaN and
    /// 1e30 are forms a float parser accepts, so they need a check of their own.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "at 10 drag 0 0 100 100 20000000", "the drag's frames must be from 1 to 3600" },
        { "at 99999999999 click 1 1", "frames count from 1 to 1000000" },
        { "at 5 click NaN 3", "'NaN' is not a number" },
        { "at 5 click 1e30 3", "is not a number from" },
        { "at 5 down 1 2 77", "the pointer id must be from -1 to 9" },
        { "at 5 down 1 2 -2", "the pointer id must be from -1 to 9" },
        { "at 5 key -3", "the key code must be from 0 to 65535" },
        { "at 5 cl\u001b[2Jick 1 2", "\\u001b[2J" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void Script_numbers_out_of_their_range_are_refused_with_the_line_escaped(string line, string message)
    {
        // The comment line in front makes the bad line the second, so the number reported has to
        // count comments too.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("# test\n" + line));
        Assert.Contains("line 2", error.Message);
        Assert.Contains(message, error.Message);
        // A raw escape character would be acted on by a terminal showing the message, so it must
        // appear only in its written form.
        Assert.DoesNotContain('\u001b', error.Message);
    }

    [Fact]
    public void A_script_making_too_many_events_is_refused_before_it_takes_the_memory()
    {
        // Each line is legal alone. Together they ask for 100 times 3600 moves plus a press and a
        // release each, 360,200 events, so the limit has to apply to the whole script.
        var lines = string.Join('\n', Enumerable.Range(1, 100).Select(i => $"at {i} drag 0 0 10 10 3600"));
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(lines));
        Assert.Contains($"more than {InputScript.MaxEvents} events", error.Message);
    }
}
