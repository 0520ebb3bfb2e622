/*
 * Checks how LevelFileReader turns the bytes of a level file into a model, and how it refuses
 * bytes that do not fit the layout. Inputs come from LevelFileWriter, either value by value, which
 * fixes each byte offset, or from a whole model built by TestLevels. The reader reports through
 * its result: Succeeded with Data, or Error naming the field and its offset, with Stopped marking
 * a read that was cut short. Truncation and random damage then probe the same promise, that bad
 * bytes end in an error and not an exception.
 */
using Chromadot.Tests.Support;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class LevelFileReaderTests
{
    [Fact]
    public void Reads_size_palette_and_region_fields_as_the_layout_says()
    {
        // The values are 4 bytes each: width, height, colour count, then three per colour (255, 0,
        // 128) and the region count 1. The next eight are colour index, x, y, width, height and
        // the number's x, y and size. Points follow as a count and x,y floats, then the index
        // count and the indices.
        var bytes = new LevelFileWriter()
            .Int(64, 48, 1, 255, 0, 128, 1)
            .Int(0, 10, 20, 5, 3, 12, 21, 4)
            .Int(3).Float(0, 0, 5, 0, 0, 3)
            .Int(3, 0, 1, 2)
            .ToArray();

        var result = LevelFileReader.Read(bytes);

        Assert.True(result.Succeeded, result.Error);
        var data = result.Data;
        Assert.Equal((64, 48), (data.imageWidth, data.imageHeight));
        var c = Assert.Single(data.colors);
        Assert.Equal(1f, c.R);
        Assert.Equal(0f, c.G);
        Assert.Equal(128 / 255f, c.B, 6);
        // Alpha has no value in the file; a palette colour is always read as opaque.
        Assert.Equal(1f, c.A);
        var r = Assert.Single(data.regions);
        Assert.Equal((0, 0), (r.id, r.colorIndex));
        // The file stores a corner and a size, the model inclusive limits: 10 + 5 - 1 = 14 and 20
        // + 3 - 1 = 22.
        Assert.Equal((10, 14, 20, 22), (r.bounds.minX, r.bounds.maxX, r.bounds.minY, r.bounds.maxY));
        Assert.Equal((5, 3), (r.bounds.Width, r.bounds.Height));
        Assert.Equal((12, 21, 4), (r.numberX, r.numberY, r.numberSize));
        Assert.Equal(new System.Numerics.Vector2(5, 0), r.points[1]);
        Assert.Equal(new[] { 0, 1, 2 }, r.triangles);
    }

    [Fact]
    public void An_empty_level_parses_to_empty_lists()
    {
        var result = LevelFileReader.Read(new LevelFileWriter().Int(8, 8, 0, 0).ToArray());

        Assert.True(result.Succeeded);
        Assert.Empty(result.Data.colors);
        Assert.Empty(result.Data.regions);
    }

    [Fact]
    public void Region_ids_follow_file_order_and_a_model_round_trips()
    {
        // The -1 marks a region without a colour. It must survive the trip, although other indices
        // outside the palette are refused.
        var level = TestLevels.Squares(2, new[] { 0, 1, -1, 0 });

        var data = LevelFileReader.Read(LevelFileWriter.Write(level)).Data;

        // A region record holds no id, so the ids can only come from its position in the file.
        Assert.Equal(new[] { 0, 1, 2, 3 }, data.regions.Select(r => r.id));
        Assert.Equal(new[] { 0, 1, -1, 0 }, data.regions.Select(r => r.colorIndex));
        Assert.Equal(level.regions[3].points, data.regions[3].points);
    }

    // Each case: the bytes, and words the error must contain (the field and its byte offset).
    public static TheoryData<string, byte[], string[]> Malformed => new()
    {
        { "empty file", Array.Empty<byte>(), new[] { "Unexpected end", "imageWidth at byte 0" } },
        { "negative width", new LevelFileWriter().Int(-4, 8, 0, 0).ToArray(), new[] { "imageWidth at byte 0", "-4" } },
        { "huge height", new LevelFileWriter().Int(8, 1 << 20, 0, 0).ToArray(), new[] { "imageHeight at byte 4", "16384" } },
        { "negative colorCount", new LevelFileWriter().Int(8, 8, -1, 0).ToArray(), new[] { "colorCount at byte 8", "negative" } },
        { "colorCount past the end", new LevelFileWriter().Int(8, 8, int.MaxValue, 0).ToArray(), new[] { "colorCount at byte 8", "only 4 are left" } },
        { "negative regionCount", new LevelFileWriter().Int(8, 8, 0, -7).ToArray(), new[] { "regionCount at byte 12", "negative" } },
        { "regionCount past the end", new LevelFileWriter().Int(8, 8, 0, 1_000_000).ToArray(), new[] { "regionCount at byte 12", "needs 40000000 bytes" } },
        { "negative pointCount", Region(w => w.Int(-1)), new[] { "regions[0].pointCount at byte 60", "negative" } },
        { "pointCount past the end", Region(w => w.Int(int.MaxValue)), new[] { "regions[0].pointCount at byte 60", "left" } },
        { "negative indexCount", Region(w => w.Int(0, -3)), new[] { "regions[0].indexCount at byte 64", "negative" } },
        { "indexCount past the end", Region(w => w.Int(0, 600)), new[] { "regions[0].indexCount at byte 64", "left" } },
        { "indexCount not a multiple of 3", Region(w => w.Int(3).Float(0, 0, 1, 0, 0, 1).Int(2, 0, 1)), new[] { "regions[0].indexCount at byte 88", "multiple of 3" } },
        { "index past the points", Region(w => w.Int(3).Float(0, 0, 1, 0, 0, 1).Int(3, 0, 1, 3)), new[] { "regions[0].triangles[2] at byte 100", "outside" } },
        { "negative index", Region(w => w.Int(3).Float(0, 0, 1, 0, 0, 1).Int(3, -1, 1, 2)), new[] { "regions[0].triangles[0] at byte 92", "outside" } },
        { "colorIndex past the palette", new LevelFileWriter().Int(8, 8, 1, 1, 2, 3, 1, 1).Int(new int[9]).ToArray(), new[] { "regions[0].colorIndex at byte 28", "palette" } },
        { "negative region width", new LevelFileWriter().Int(8, 8, 0, 1, -1, 0, 0, -2, 1, 0, 0, 0, 0, 0).ToArray(), new[] { "regions[0].width at byte 28" } },
        { "cut inside a region", new LevelFileWriter().Int(8, 8, 0, 2).Int(-1, 0, 0, 2, 2, 0, 0, 0, 3).Float(0, 0, 1, 0, 0, 1).Int(3, 0, 1, 2).Int(-1, 0).ToArray(), new[] { "Unexpected end", "regions[1].y at byte 100" } },
    };

    /// <summary>
    /// Offsets in the cases follow from 4-byte values. With three points, pointCount is at 60, the
    /// six floats fill 64 to 87, indexCount is at 88 and the indices start at 92, so the third
    /// index is at 100. A region takes at least ten values, or 40 bytes, hence 40000000 bytes for a
    /// million regions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_ends_with_an_error_naming_the_field_and_offset(string name, byte[] bytes, string[] expected)
    {
        var result = LevelFileReader.Read(bytes);

        Assert.False(result.Succeeded, name);
        Assert.NotNull(result.Error);
        foreach (var part in expected) Assert.Contains(part, result.Error);
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_is_an_error_and_never_a_crash()
    {
        var bytes = LevelFileWriter.Write(TestLevels.Squares(3, new[] { 0, 1, 2, -1 }));
        // The loop stops one byte short of the full length, since the whole file is valid. Length
        // 0 covers the empty file.
        for (int length = 0; length < bytes.Length; length++)
        {
            var result = LevelFileReader.Read(bytes.AsSpan(0, length));
            Assert.False(result.Succeeded, $"length {length}");
            Assert.Contains("at byte", result.Error);
        }
    }

    [Fact]
    public void Random_damage_to_a_valid_file_never_crashes()
    {
        var good = LevelFileWriter.Write(TestLevels.Squares(3, new[] { 0, 1, 2, -1, 0, 1 }));
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (int trial = 0; trial < 2000; trial++)
        {
            // A fresh copy for each trial keeps damage from piling up.
            var bytes = (byte[])good.Clone();
            // The upper limit of Next is exclusive, so one to three bytes are overwritten,
            // possibly the same one twice or with its old value.
            for (int k = random.Next(1, 4); k > 0; k--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            var result = LevelFileReader.Read(bytes);
            // Damage may leave a readable file, for example when it only moves a point, so success
            // is allowed. Then each triangle index must still name an existing point, or code
            // using the mesh would read past the list.
            if (result.Succeeded)
                foreach (var r in result.Data.regions)
                    Assert.All(r.triangles, i => Assert.InRange(i, 0, r.points.Count - 1));
        }
    }

    [Fact]
    public void A_stop_request_ends_the_read_early_and_marks_it_stopped()
    {
        var bytes = LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1, 0, 1 }));
        int polls = 0;

        // The first four polls answer false and the fifth answers true, so the reader must ask
        // more than four times during this small file for the test to pass.
        var result = LevelFileReader.Read(bytes, () => ++polls > 4);

        Assert.True(result.Stopped);
        Assert.False(result.Succeeded);
        Assert.True(result.Data.regions.Count < 4);
    }

    /// <summary>A one-colour level with one region whose header is fixed and whose rest is written by <paramref name="rest"/>;
    /// the region's pointCount sits at byte 60. Zeros follow, so the region count's size check passes.</summary>
    private static byte[] Region(Action<LevelFileWriter> rest)
    {
        // Seven values, ending with the region count, take 28 bytes and the eight header values
        // another 32, which gives the 60.
        var w = new LevelFileWriter().Int(8, 8, 1, 10, 20, 30, 1).Int(0, 0, 0, 2, 2, 1, 1, 1);
        rest(w);
        w.Int(new int[16]);
        return w.ToArray();
    }
}
