/*
 * Exercises the inspect command from its argument list through to exit code, standard output and
 * standard error. Each test puts a file into a temporary folder, usually with LevelFileWriter,
 * hands its path to Run and checks the results together. Exit code 0 comes with JSON on output, 1
 * with a file that cannot be used, and 2 with arguments that make no valid request. xunit creates
 * a new instance for each test case, so the folder is not shared between cases and Dispose removes
 * it afterwards.
 */
using System.Text.Json.Nodes;
using Chromadot.Tests.Support;
using Ombrix.Chromadot.Launch;

namespace Chromadot.Tests.Game;

public class InspectCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("inspect").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string WriteFile(byte[] bytes)
    {
        // The name matters to the descriptor test, where level.txt has to lead to
        // level_bytes.bytes in the same folder. A second call within one test overwrites the first
        // file.
        var path = Path.Combine(dir, "level_bytes.bytes");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // The command gets in-memory writers rather than the console, so its two streams can be
        // checked separately.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = InspectCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Prints_the_level_and_the_regions_the_hit_test_finds()
    {
        var level = TestLevels.Squares(2, new[] { 0, 1 });
        var path = WriteFile(LevelFileWriter.Write(level));

        // Answers come back in argument order: 2,7 falls in the first square and 12,7 in the
        // second, while -1,3 and 25,5 lie outside the 20 by 10 image and give -1.
        var (code, output, _) = Run(path, "--at", "2,7", "--at", "12,7", "--at", "5,5", "--at", "-1,3", "--at", "25,5");

        Assert.Equal(0, code);
        var json = JsonNode.Parse(output)!;
        Assert.Equal(20, (int)json["imageWidth"]!);
        Assert.Equal(10, (int)json["imageHeight"]!);
        var colors = json["colors"]!.AsArray();
        Assert.Equal(2, colors.Count);
        // A colour is an array of red, green, blue and alpha, so [1][1] is the second colour's
        // green.
        Assert.Equal(level.colors[1].G, (float)colors[1]![1]!, 6);
        Assert.Equal(1f, (float)colors[0]![3]!);
        var second = json["regions"]![1]!;
        Assert.Equal(1, (int)second["id"]!);
        Assert.Equal(1, (int)second["colorIndex"]!);
        Assert.Equal(10, (int)second["bounds"]!["minX"]!);
        // Bounds are inclusive: ten pixels starting at 10 end at 19.
        Assert.Equal(19, (int)second["bounds"]!["maxX"]!);
        Assert.Equal(9, (int)second["bounds"]!["maxY"]!);
        Assert.Equal(15, (int)second["numberX"]!);
        Assert.Equal(4, (int)second["pointCount"]!);
        Assert.Equal(2, (int)second["triangleCount"]!);
        // (5,5) lies on the squares' diagonal, shared by both triangles, so it belongs to no region.
        Assert.Equal(new[] { 0, 1, 0, -1, -1 }, json["hits"]!.AsArray().Select(h => (int)h!));
    }

    [Fact]
    public void Without_points_there_is_no_hits_member()
    {
        var path = WriteFile(LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 })));

        var (code, output, _) = Run(path);

        Assert.Equal(0, code);
        Assert.Null(JsonNode.Parse(output)!["hits"]);
    }

    [Fact]
    public void A_levels_descriptor_is_refused_with_the_name_of_its_level_file()
    {
        var level = WriteFile(LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1 })));
        var descriptor = Path.Combine(dir, "level.txt");
        File.WriteAllText(descriptor, "animals_level\nlevels/animals/level\n");

        var (code, _, err) = Run(descriptor);

        Assert.Equal(1, code);
        Assert.Contains($"its level file is {level}", err);
    }

    [Fact]
    public void A_broken_file_exits_1_with_the_readers_error_on_stderr()
    {
        // Width and height fill bytes 0 to 7, which puts the bad count at byte 8.
        var path = WriteFile(new LevelFileWriter().Int(8, 8, -2).ToArray());

        var (code, output, error) = Run(path);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("colorCount at byte 8 is -2", error);
    }

    [Theory]
    [InlineData(1, "missing")]
    [InlineData(1, "folder")]
    [InlineData(2, "--at", "3")]
    [InlineData(2, "--at", "x,4")]
    [InlineData(2)]
    public void Bad_arguments_are_refused_with_a_message(int expected, params string[] args)
    {
        var path = WriteFile(LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 })));
        // "missing" and "folder" are markers swapped for real paths. Other arguments follow a
        // valid file path, so only they can cause the refusal, and an empty list runs the command
        // with nothing at all.
        var full = args.Length > 0 && args[0] == "missing" ? new[] { Path.Combine(dir, "nope.bytes") }
            : args.Length > 0 && args[0] == "folder" ? new[] { dir }
            : args.Length == 0 ? Array.Empty<string>() : new[] { path }.Concat(args).ToArray();

        var (code, output, error) = Run(full);

        Assert.Equal(expected, code);
        Assert.Equal("", output);
        Assert.StartsWith("chromadot inspect:", error);
    }

    [Theory]
    [InlineData("fifo", "a FIFO, not a regular file")]
    [InlineData("/dev/zero", "a character device, not a regular file")]
    [InlineData("huge", "more than the 16 MB allowed")]
    public void A_file_that_is_not_a_level_file_on_disk_is_refused_without_hanging_or_filling_memory(string kind, string reported)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = kind == "/dev/zero" ? kind : Path.Combine(dir, kind);
        // Opening a FIFO for reading blocks until something opens it for writing, and nothing here
        // does.
        if (kind == "fifo")
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        // Setting the length gives 17 MB, one over the limit, without writing that much data.
        if (kind == "huge")
            using (var file = File.Create(path)) file.SetLength(17L * 1024 * 1024);

        // Running on another thread turns a blocked read into a failure after ten seconds instead
        // of a hung test run.
        var run = Task.Run(() => Run(path));
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "inspect waited on the file");

        Assert.Equal(1, run.Result.Code);
        Assert.Contains(reported, run.Result.Err);
    }
}
