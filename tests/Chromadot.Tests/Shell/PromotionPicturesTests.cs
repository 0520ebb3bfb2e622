/*
 * Compares each packaged PNG with a fresh drawing from PromotionArt. Pictures supplies the paths
 * and drawing functions to both the check and WriteSources, so a picture added there is drawn and
 * verified alike.
 */
using Chromadot.Tests.Support;
using Engine.Textures;

namespace Chromadot.Tests.Shell;

/// <summary>The packaged promotion pictures are the ones our own drawing code makes. Run with
/// CHROMADOT_WRITE_PROMOTIONS=1 to redraw them into the source assets after changing the drawing.</summary>
public sealed class PromotionPicturesTests
{
    /// <summary>
    /// Yields 15 promotions, numbered 1 to 15, and 16 icons, numbered 0 to 15. Nothing is drawn
    /// until the returned function is called.
    /// </summary>
    private static IEnumerable<(string Path, Func<Texture2D> Draw)> Pictures()
    {
        for (int i = 1; i < 16; i++)
        {
            // The copy is needed because a for loop has one shared variable; a function called
            // after the loop moved on would otherwise draw the wrong picture.
            int index = i;
            yield return ($"Ortak/uygulamaCikisReklamlar/yeniReklam{index}.png", () => PromotionArt.Promotion(index));
        }
        for (int i = 0; i < 16; i++)
        {
            int index = i;
            yield return ($"Ortak/digerUygulamalar/{index}.png", () => PromotionArt.Icon(index));
        }
    }

    [Fact]
    public void Every_promotion_picture_and_icon_is_packaged_as_drawn()
    {
        using var game = TestGame.Start();
        if (Environment.GetEnvironmentVariable("CHROMADOT_WRITE_PROMOTIONS") == "1") WriteSources();

        foreach (var (path, draw) in Pictures())
        {
            var file = Path.Combine(AppContext.BaseDirectory, "assets", path);
            Assert.True(File.Exists(file), $"missing {path}");
            var packaged = Texture2D.LoadFromPng(File.ReadAllBytes(file))!;
            var drawn = draw();
            Assert.Equal((drawn.Width, drawn.Height), (packaged.Width, packaged.Height));
            // Decoded pixels are compared rather than file bytes, so a different PNG compression
            // does not count as a difference.
            Assert.True(drawn.RawData.SequenceEqual(packaged.RawData), $"{path} differs from what the drawing code makes");
        }
    }

    private static void WriteSources()
    {
        // Climbs from the build output to the folder holding the solution; reaching the drive root
        // without finding it leaves null and fails the assertion.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Chromadot.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        foreach (var (path, draw) in Pictures())
        {
            // The build output is rewritten as well, because the check that follows reads from
            // there and would otherwise see the old pictures.
            foreach (var root in new[] { Path.Combine(dir!.FullName, "src", "Chromadot", "assets"), Path.Combine(AppContext.BaseDirectory, "assets") })
            {
                var file = Path.Combine(root, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, draw().EncodeToPng());
            }
        }
    }
}
