using LevelBuilder.Format;
using LevelBuilder.Tests.Support;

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
        I(3); F(0); F(0); F(4.5f); F(0); F(0); F(2.25f);
        I(3); I(0); I(1); I(2);

        Assert.True(BitConverter.IsLittleEndian);
        Assert.Equal(expected.ToArray(), LevelFileWriter.Write(OneRegionLevel()));
    }

    [Fact]
    public void The_game_reads_bounds_colours_and_points_as_written()
    {
        var level = GameLevelReader.Read(LevelFileWriter.Write(OneRegionLevel()));

        Assert.Equal((30, 40), (level.ImageWidth, level.ImageHeight));
        Assert.Equal((1f, 0f, 128 / 255f, 1f), level.Colors[0]);
        var r = Assert.Single(level.Regions);
        Assert.Equal(new GameLevelReader.Bounds(10, 14, 20, 22), r.Bounds);
        Assert.Equal((5, 3), (r.Bounds.Width, r.Bounds.Height));
        Assert.Equal((12, 21, 2), (r.NumberX, r.NumberY, r.NumberSize));
        Assert.Equal([(0f, 0f), (4.5f, 0f), (0f, 2.25f)], r.Points);
        Assert.Equal([0, 1, 2], r.Triangles);
    }

    [Fact]
    public void An_empty_level_is_four_counts_long()
    {
        var bytes = LevelFileWriter.Write(new LevelFile { ImageWidth = 8, ImageHeight = 9 });
        Assert.Equal(16, bytes.Length);
        var level = GameLevelReader.Read(bytes);
        Assert.Empty(level.Colors);
        Assert.Empty(level.Regions);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(27)]
    [InlineData(60)]
    [InlineData(-4)]
    public void The_preview_reader_rejects_truncated_files(int length)
    {
        var bytes = LevelFileWriter.Write(OneRegionLevel());
        var cut = length < 0 ? bytes[..^(-length)] : bytes[..length];
        Assert.Throws<LevelBuildException>(() => LevelFileReader.Read(cut));
    }

    [Fact]
    public void The_preview_reader_rejects_trailing_bytes_and_impossible_counts()
    {
        var bytes = LevelFileWriter.Write(OneRegionLevel());
        Assert.Throws<LevelBuildException>(() => LevelFileReader.Read([.. bytes, 0, 0, 0, 0]));
        var huge = (byte[])bytes.Clone();
        BitConverter.GetBytes(int.MaxValue).CopyTo(huge, 8);
        Assert.Throws<LevelBuildException>(() => LevelFileReader.Read(huge));
    }

    [Fact]
    public void Preview_reader_round_trips_a_level()
    {
        var read = LevelFileReader.Read(LevelFileWriter.Write(OneRegionLevel()));
        Assert.Equal(LevelFileWriter.Write(OneRegionLevel()), LevelFileWriter.Write(read));
    }

    [Fact]
    public void Descriptor_is_the_id_a_line_feed_and_the_path()
    {
        string text = LevelDescriptor.Format("animals_cat", "levels/animals/cat");
        Assert.Equal("animals_cat\nlevels/animals/cat", text);
        Assert.Equal(("animals_cat", "levels/animals/cat"), GameLevelReader.ReadDescriptor(text));
        Assert.Equal("levels/animals/cat_bytes", LevelDescriptor.BytesPath("levels/animals/cat"));
    }

    [Theory]
    [InlineData("a\nb", "p")]
    [InlineData("a\r", "p")]
    [InlineData("", "p")]
    [InlineData("a", "p\n")]
    public void Descriptor_refuses_ids_or_paths_that_break_the_two_lines(string id, string path) =>
        Assert.Throws<LevelBuildException>(() => LevelDescriptor.Format(id, path));
}
