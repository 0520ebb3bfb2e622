/*
 * Pins the byte layout of a level file and the two-line text descriptor from both ends. Output of
 * LevelFileWriter is compared with bytes spelled out by hand, then fed to the game's reader,
 * through GameLevel where reading must succeed and through GameReader where refusal is expected.
 * OneRegionLevel supplies the sample, so changing its values means changing the expected bytes,
 * the read-back values and the cut offsets too.
 */
using System.Numerics;
using Engine.Core;
using LevelBuilder.Format;
using LevelBuilder.Tests.Support;
using GameReader = Ombrix.Chromadot.LevelFileReader;

namespace LevelBuilder.Tests;

public sealed class LevelFileFormatTests
{
    static LevelFile OneRegionLevel() => new()
    {
        ImageWidth = 30,
        ImageHeight = 40,
        Colors = [0xFF0080],
        Regions =
        [
            new LevelRegion
            {
                // Points count from the region's corner at (10, 20), while the number point counts
                // from the picture's, so (12, 21) lies 2 right and 1 up within the region.
                ColorIndex = 0, X = 10, Y = 20, Width = 5, Height = 3, NumberX = 12, NumberY = 21, NumberSize = 2,
                Points = [0, 0, 4.5f, 0, 0, 2.25f], Indices = [0, 1, 2],
            },
        ],
    };

    [Fact]
    public void Writes_values_back_to_back_in_little_endian_without_a_header()
    {
        var expected = new List<byte>();
        void I(int v) => expected.AddRange(BitConverter.GetBytes(v));
        void F(float v) => expected.AddRange(BitConverter.GetBytes(v));
        I(30); I(40); I(1); I(255); I(0); I(128); I(1);
        I(0); I(10); I(20); I(5); I(3); I(12); I(21); I(2);
        // The first 3 counts points, not floats, so six floats follow it; the index count on the
        // next line counts single indices, not triangles.
        I(3); F(0); F(0); F(4.5f); F(0); F(0); F(2.25f);
        I(3); I(0); I(1); I(2);

        // GetBytes follows the machine's byte order, so the hand-made bytes are little-endian only
        // if this holds.
        Assert.True(BitConverter.IsLittleEndian);
        Assert.Equal(expected.ToArray(), LevelFileWriter.Write(OneRegionLevel()));
    }

    [Fact]
    public void The_game_reads_bounds_colours_and_points_as_written()
    {
        var level = GameLevel.Read(LevelFileWriter.Write(OneRegionLevel()));

        Assert.Equal((30, 40), (level.imageWidth, level.imageHeight));
        Assert.Equal(new Color(1f, 0f, 128 / 255f, 1f), Assert.Single(level.colors));
        var r = Assert.Single(level.regions);
        Assert.Equal((0, 0), (r.id, r.colorIndex));
        // Maxima are inclusive: 10 + 5 - 1 = 14 and 20 + 3 - 1 = 22.
        Assert.Equal((10, 14, 20, 22), (r.bounds.minX, r.bounds.maxX, r.bounds.minY, r.bounds.maxY));
        Assert.Equal((5, 3), (r.bounds.Width, r.bounds.Height));
        Assert.Equal((12, 21, 2), (r.numberX, r.numberY, r.numberSize));
        Assert.Equal([new Vector2(0, 0), new Vector2(4.5f, 0), new Vector2(0, 2.25f)], r.points);
        Assert.Equal([0, 1, 2], r.triangles);
    }

    [Fact]
    public void An_empty_level_is_four_counts_long()
    {
        var bytes = LevelFileWriter.Write(new LevelFile { ImageWidth = 8, ImageHeight = 9 });
        Assert.Equal(16, bytes.Length);
        var level = GameLevel.Read(bytes);
        Assert.Equal((8, 9), (level.imageWidth, level.imageHeight));
        Assert.Empty(level.colors);
        Assert.Empty(level.regions);
    }

    // Cuts through the header, the palette, a region's fields and its indices; an impossible colour count.
    [Theory]
    [InlineData(7, -1)]
    [InlineData(27, -1)]
    [InlineData(60, -1)]
    [InlineData(-4, -1)]
    [InlineData(0, int.MaxValue)]
    public void The_game_refuses_a_written_level_that_is_cut_short_or_miscounted(int cut, int colourCount)
    {
        var bytes = LevelFileWriter.Write(OneRegionLevel());
        // The whole level takes 104 bytes: 7 ends inside the height, 27 inside the region count,
        // 60 just before the point count, and -4 drops the last index.
        if (cut != 0)
            bytes = cut < 0 ? bytes[..^(-cut)] : bytes[..cut];
        // The colour count sits at byte 8, after two four-byte sizes; -1 leaves it alone.
        if (colourCount >= 0)
            BitConverter.GetBytes(colourCount).CopyTo(bytes, 8);

        var result = GameReader.Read(bytes);

        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Fact]
    public void Descriptor_is_the_id_a_line_feed_and_the_path()
    {
        string text = LevelDescriptor.Format("animals_cat", "levels/animals/cat");
        Assert.Equal("animals_cat\nlevels/animals/cat", text);
        Assert.Equal(("animals_cat", "levels/animals/cat", true), GameDescriptor.Read(text));
        Assert.Equal("levels/animals/cat_bytes", LevelDescriptor.BytesPath("levels/animals/cat"));
    }

    /// <summary>
    /// A line break in either part would add a line, and an empty id would leave the first one
    /// blank.
    /// </summary>
    [Theory]
    [InlineData("a\nb", "p")]
    [InlineData("a\r", "p")]
    [InlineData("", "p")]
    [InlineData("a", "p\n")]
    public void Descriptor_refuses_ids_or_paths_that_break_the_two_lines(string id, string path) =>
        Assert.Throws<LevelBuildException>(() => LevelDescriptor.Format(id, path));
}
