/*
 * Checks how command-line arguments become run settings and how bad ones are refused. Each test
 * calls the parser directly and looks either at the resulting values or at the exception and its
 * message. The parser also looks at the paths it is given, so several tests create temporary files
 * or folders and delete them in a finally block, whatever the outcome.
 */
using Ombrix.Chromadot.Launch;

namespace Chromadot.Tests.Launch;

public class LaunchOptionsTests
{
    [Fact]
    public void Options_parse_into_the_run_settings()
    {
        var o = LaunchOptions.Parse(new[] { "--frames", "120", "--size", "1080x1920", "--data-dir", "d", "--scene", "gallery", "--frame-report" });
        Assert.Equal(120, o.Frames);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.Equal("d", o.DataDir);
        Assert.Equal("gallery", o.Scene);
        Assert.True(o.FrameReport);
    }

    /// <summary>
    /// Each row pairs the arguments with the start of the expected message; a row may stop before
    /// the part that follows, such as the path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "--frames expects a positive whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a positive whole number")]
    [InlineData(new[] { "--size", "100x100" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "wide" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--input-script", "/nonexistent/script.txt" }, "cannot read the input script")]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--input-script", "/dev/zero" }, "cannot read the input script /dev/zero: /dev/zero is a character device, not a regular file")]
    public void Bad_options_give_one_clear_sentence(string[] args, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException, where Assert.Throws in the
        // tests below demands the exact type.
        var e = Assert.ThrowsAny<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused_before_the_game_starts()
    {
        // GetTempFileName creates the file as well as naming it, so the option points at something
        // that exists but is not a folder.
        var file = Path.GetTempFileName();
        try
        {
            var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--data-dir", file }));
            Assert.Equal($"--data-dir {file} is a file, not a folder", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_malformed_input_script_is_reported_with_its_line()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "at 10 click 1 2\nat 20 jump\n");
            // A bad file, not a bad argument: the game exits with 1 for it.
            var e = Assert.Throws<BadFileException>(() => LaunchOptions.Parse(new[] { "--input-script", file }));
            Assert.StartsWith("input script line 2:", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_input_script_that_is_a_fifo_or_too_big_is_refused_at_once()
    {
        // The test relies on the mkfifo command, which Windows does not have.
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("launch-").FullName;
        try
        {
            var fifo = Path.Combine(dir, "script");
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            var big = Path.Combine(dir, "big.txt");
            // One ASCII character is one byte here, so the file is exactly one byte over the
            // limit: 1,048,576 + 1 = 1,048,577.
            File.WriteAllText(big, new string('#', (int)Engine.Input.InputScript.MaxFileBytes + 1));

            // Opening a FIFO that has no writer can block for good. Parsing on another thread with
            // a time limit turns such a hang into a failed test, and Record.Exception hands the
            // exception back as a result, so Wait does not rethrow it.
            var parse = Task.Run(() => Record.Exception(() => LaunchOptions.Parse(new[] { "--input-script", fifo })));
            Assert.True(parse.Wait(TimeSpan.FromSeconds(10)), "the script reader waited on a FIFO");
            Assert.Contains("a FIFO, not a regular file", Assert.IsType<BadFileException>(parse.Result).Message);
            Assert.Contains("is 1,048,577 bytes, more than the 1,048,576 bytes allowed", Assert.Throws<BadFileException>(() => LaunchOptions.Parse(new[] { "--input-script", big })).Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
