/*
 * Runs the picture import command in-process and checks its exit code, its two output streams and
 * what it leaves in the data folder. A good file gives 0 and prints the new level's id, a file or
 * folder that cannot be used gives 1 with one line of error, and bad arguments give 2 with the
 * usage text. The failure tests compare snapshots of the data folder taken before and after the
 * run.
 */
using Ombrix.Chromadot;
using Ombrix.Chromadot.Launch;
using Ombrix.Chromadot.MyPictures;
using SkiaSharp;

namespace Chromadot.Tests.MyPictures;

public class ImportCommandTests
{
    /// <summary>
    /// Gives each run its own pair of writers, so a test can tell the printed result from the error
    /// text.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ImportCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_good_file_becomes_a_stored_level_the_game_can_read_and_its_id_is_printed()
    {
        using var temp = new TempFolder();
        var source = temp.File("Four Squares.png", SourceFiles.Encoded(SKEncodedImageFormat.Png));
        var dataDir = Path.Combine(temp.Path, "data");

        var (code, output, errors) = Run(source, "--detail", "easy", "--data-dir", dataDir);

        Assert.Equal((0, ""), (code, errors));
        // The id is built from the file name: "Four Squares.png" becomes my_four_squares, while
        // the stored picture keeps "Four Squares" as its name.
        Assert.Equal("my_four_squares", output.Trim());
        var picture = Assert.Single(new PictureStore(dataDir).LoadAll());
        Assert.Equal(("Four Squares", PictureDetail.Easy), (picture.Name, picture.Detail));
        var level = LevelFileReader.Read(File.ReadAllBytes(picture.LevelFile));
        Assert.True(level.Succeeded, level.Error);
        Assert.True(level.Data.regions.Count(r => r.colorIndex >= 0) >= 4);
        Assert.Equal(MyPicturesValues.LevelLongSide, Math.Max(level.Data.imageWidth, level.Data.imageHeight));
    }

    /// <summary>
    /// Each row holds a file name, its content and a phrase the error must contain. The JPEG is cut
    /// after 3000 bytes, and the large PNG declares 12000 by 8000, which is 96 million pixels.
    /// </summary>
    public static TheoryData<string, byte[], string> BadInputs() => new()
    {
        { "notes.png", "just words"u8.ToArray(), "is not an image" },
        { "cut.jpg", SourceFiles.Encoded(SKEncodedImageFormat.Jpeg, 800, 600)[..3000], "truncated or damaged" },
        { "huge.png", SourceFiles.PngDeclaring(12000, 8000), "too large to open safely" },
        { "linked.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="9" height="9"><image href="secret.png"/></svg>"""u8.ToArray(), "outside the file" },
        { "ribbon.png", Ribbon(), "no area large enough to colour" },
        { "empty.png", Array.Empty<byte>(), "is empty" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void A_file_it_cannot_use_exits_1_with_one_line_and_leaves_the_data_folder_as_it_was(string name, byte[] content, string reason)
    {
        using var temp = new TempFolder();
        var dataDir = Path.Combine(temp.Path, "data");
        // A good import comes first, so the data folder already holds a picture that the failed
        // import could disturb.
        Assert.Equal(0, Run(temp.File("keep.png", SourceFiles.Encoded(SKEncodedImageFormat.Png)), "--data-dir", dataDir).Code);
        var before = TempFolder.Snapshot(dataDir);

        var (code, output, errors) = Run(temp.File(name, content), "--data-dir", dataDir);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final newline, so Single proves that
        // exactly one line was written.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"chromadot import: {name} ", line);
        Assert.Contains(reason, line);
        Assert.Equal(before, TempFolder.Snapshot(dataDir));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_exits_1_with_one_line()
    {
        using var temp = new TempFolder();
        var source = temp.File("cat.png", SourceFiles.Encoded(SKEncodedImageFormat.Png));
        var dataDir = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(dataDir);
        // A plain file named like the pictures folder blocks its creation even for a user with
        // full rights, which a read-only folder would not.
        File.WriteAllText(Path.Combine(dataDir, "pictures"), "a file in the way");
        var before = TempFolder.Snapshot(dataDir);

        var (code, _, errors) = Run(source, "--data-dir", dataDir);

        Assert.Equal(1, code);
        Assert.Contains("data folder cannot be written", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(before, TempFolder.Snapshot(dataDir));
    }

    [Theory]
    [InlineData(new string[0], "an image file is needed")]
    [InlineData(new[] { "a.png", "--detail", "extreme" }, "--detail expects easy, medium or detailed")]
    [InlineData(new[] { "a.png", "b.png" }, "only one image file")]
    [InlineData(new[] { "a.png", "--colours", "5" }, "unknown option")]
    public void Bad_arguments_exit_2_with_the_usage(string[] args, string message)
    {
        // Code 2 means the command was called wrongly; code 1 is kept for input or folders that
        // cannot be used.
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        Assert.Contains(ImportCommand.Usage, errors);
    }

    // Too narrow for any region: even scaled to the full level size it is a few pixels high.
    private static byte[] Ribbon()
    {
        // The shape is 300 to 1 and scaling keeps that ratio: a long side of 1500, for example,
        // would leave a height of 5.
        using var surface = SKSurface.Create(new SKImageInfo(600, 2));
        surface.Canvas.Clear(SKColors.SteelBlue);
        using var image = surface.Snapshot();
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
