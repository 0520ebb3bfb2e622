/*
 * Checks how SourcePicture turns image bytes or a file into pixels at a requested size, and how it
 * refuses what it cannot use. Most tests call Decode with bytes built in memory; only the last
 * goes through Load, because its refusals depend on the file itself. A refusal is a
 * PictureImportException whose message is checked for its reason.
 */
using Ombrix.Chromadot.MyPictures;
using SkiaSharp;

namespace Chromadot.Tests.MyPictures;

public class SourcePictureTests
{
    /// <summary>
    /// The first value only names the format in a failure message; the decoder never receives it.
    /// </summary>
    public static TheoryData<string, byte[]> Readable() => new()
    {
        { "png", SourceFiles.Encoded(SKEncodedImageFormat.Png) },
        { "jpeg", SourceFiles.Encoded(SKEncodedImageFormat.Jpeg) },
        { "webp", SourceFiles.Encoded(SKEncodedImageFormat.Webp) },
        { "bmp", SourceFiles.Bmp() },
        { "svg", System.Text.Encoding.UTF8.GetBytes(SourceFiles.Svg) },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Every_format_opens_at_the_asked_size_whatever_its_extension(string format, byte[] bytes)
    {
        // The content decides, not the name: a file called .dat still opens.
        var image = SourcePicture.Decode(bytes, "picture.dat", 300);
        // The longer side must match exactly, even when that means enlarging: the 240x160 pictures
        // become 300x200 and the 64x32 BMP becomes 300x150.
        Assert.Equal(300, Math.Max(image.Width, image.Height));
        Assert.True(image.Pixels.Distinct().Count() >= 2, $"{format} decoded to a single colour");
    }

    [Fact]
    public void An_animated_gif_gives_its_first_frame()
    {
        // 30x20, two frames: red and green halves first, then all blue.
        var gif = Convert.FromBase64String("R0lGODlhHgAUAPECAP8AAACAAP///wAAACH5BAAyAAAALAAAAAAeABQAAAI6hI8Zy+0JkZstWoptxFRDPnkKWIkHWZoAyqgGu7grLMOBDAj6zvN4D9z9gsAh0Sc79oxKAVP5PEaJBQAh+QQAMgAAACwAAAAAHgAUAIAAAP8AAAACF4SPqcvtD6OctNqLs968+w+G4kiWZlIAADs=");
        var image = SourcePicture.Decode(gif, "wave.gif", 300);
        // The frame is enlarged ten times to 300x200, so this samples source pixel (4, 10) in the
        // red half and the next line (26, 4) in the green half. Finding no blue shows that the
        // second frame was not mixed in.
        Assert.Equal(0xFF0000, image[40, 100]);
        Assert.Equal(0x008000, image[260, 40]);
        Assert.DoesNotContain(0x0000FF, image.Pixels);
    }

    [Fact]
    public void The_size_is_refused_from_the_header_before_any_pixel_is_decoded()
    {
        // 10000x9000 declared, four rows present: decoding would report truncation, so the size check came first.
        var bomb = SourceFiles.PngDeclaring(10000, 9000);
        // 10000 x 9000 is 90 million pixels, the 90 megapixels the message must report.
        var e = Assert.Throws<PictureImportException>(() => SourcePicture.Decode(bomb, "bomb.png", 1024));
        Assert.Contains("too large to open safely", e.Message);
        Assert.Contains("90 megapixels", e.Message);
    }

    [Fact]
    public void A_large_picture_below_the_limit_is_scaled_down_to_the_level_size()
    {
        var big = SourceFiles.Encoded(SKEncodedImageFormat.Jpeg, 4000, 3000);
        var image = SourcePicture.Decode(big, "big.jpg", 1024);
        // The proportions are kept: 3000 x 1024 / 4000 = 768.
        Assert.Equal((1024, 768), (image.Width, image.Height));
    }

    [Fact]
    public void A_tiny_picture_made_many_times_larger_keeps_its_pixels_as_squares()
    {
        // 3x3 red with a blue middle, as an icon or pixel art: nine squares, not a soft red-to-blue blob.
        using var bitmap = new SKBitmap(3, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                bitmap.SetPixel(x, y, x == 1 && y == 1 ? SKColors.Blue : SKColors.Red);
        // PNG is lossless, so the decoder gets exactly two colours and any third one in the result
        // would come from scaling.
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var image = SourcePicture.Decode(png.ToArray(), "tiny.png", 300);

        Assert.Equal((300, 300), (image.Width, image.Height));
        Assert.Equal(new[] { 0x0000FF, 0xFF0000 }, image.Pixels.Distinct().Order());
        // Each source pixel becomes a 100x100 block, so the blue middle covers 100 to 199 both
        // ways. Column 99 is the last red one, which makes the next check sensitive to a soft or
        // shifted edge.
        Assert.Equal(0x0000FF, image[150, 150]);
        Assert.Equal(0xFF0000, image[99, 150]);
    }

    [Fact]
    public void A_photo_the_camera_stored_turned_comes_out_the_right_way_up()
    {
        // Stored: red top-left, gold top-right, green bottom-left, blue bottom-right, 240x160; shown turned clockwise.
        var image = SourcePicture.Decode(SourceFiles.JpegTurnedClockwise(), "phone.jpg", 300);
        // Turning 240x160 gives 160x240, and scaling by 1.25 gives 200x300.
        Assert.Equal((200, 300), (image.Width, image.Height));
        // JPEG is lossy, so colours are compared by the sum of their three channel differences,
        // which must stay below 60.
        static bool Near(int rgb, SKColor c) =>
            Math.Abs((rgb >> 16 & 255) - c.Red) + Math.Abs((rgb >> 8 & 255) - c.Green) + Math.Abs((rgb & 255) - c.Blue) < 60;
        // A clockwise turn moves bottom-left to top-left and top-left to top-right. The samples
        // lie 20 pixels in from the corners, well away from the borders between quarters.
        Assert.True(Near(image[20, 20], SKColors.SeaGreen), "top-left");
        Assert.True(Near(image[180, 20], SKColors.Red), "top-right");
        Assert.True(Near(image[20, 280], SKColors.RoyalBlue), "bottom-left");
        Assert.True(Near(image[180, 280], SKColors.Gold), "bottom-right");
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("header only")]
    public void A_damaged_raster_is_refused_rather_than_shown_in_part(string damage)
    {
        var jpeg = SourceFiles.Encoded(SKEncodedImageFormat.Jpeg, 800, 600);
        // Half a file still starts with a valid header and some picture data, so it tests that a
        // partial decode is refused; 20 bytes stop before any picture data.
        var bytes = damage == "truncated" ? jpeg[..(jpeg.Length / 2)] : jpeg[..20];
        var e = Assert.Throws<PictureImportException>(() => SourcePicture.Decode(bytes, "cut.jpg", 512));
        Assert.Contains("cut.jpg", e.Message);
        Assert.Contains("damaged", e.Message);
    }

    [Theory]
    [InlineData("plain text, not a picture")]
    [InlineData("%PDF-1.7")]
    [InlineData("<html><body>no drawing</body></html>")]
    public void Something_that_is_not_an_image_is_named_as_such(string content)
    {
        // The .png name must not help, just as .dat did no harm above: the content decides. The
        // HTML case shows that markup alone does not pass for an SVG.
        var e = Assert.Throws<PictureImportException>(() =>
            SourcePicture.Decode(System.Text.Encoding.UTF8.GetBytes(content), "notes.png", 512));
        Assert.StartsWith("notes.png is not an image", e.Message);
    }

    [Theory]
    [InlineData("missing", "was not found")]
    [InlineData("folder", "is a folder, not an image file")]
    [InlineData("pipe", "is not an ordinary file")]
    [InlineData("empty", "is empty")]
    [InlineData("oversized", "is too large to open safely (257 MB; the limit is 256 MB)")]
    public void A_file_that_cannot_be_read_as_a_whole_is_refused_with_its_reason(string kind, string reason)
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, kind + ".png");
        // The "missing" kind has no case, so nothing is created at the path.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Needs the mkfifo command. Opening a pipe with no writer for reading would block,
                // so Load has to refuse it by its type; waiting for exit makes sure the pipe
                // exists by then.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "oversized":
                // Sparse: refused from its length, never read.
                using (var file = File.Create(path)) file.SetLength(MyPicturesValues.MaxSourceBytes + 1024 * 1024);
                break;
        }
        // An uncaught error of another type would fail here, so file system failures must also
        // arrive as import exceptions.
        var e = Assert.Throws<PictureImportException>(() => SourcePicture.Load(path, 512));
        Assert.Contains(reason, e.Message);
    }
}
