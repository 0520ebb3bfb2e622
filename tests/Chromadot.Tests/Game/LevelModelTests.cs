/*
 * Covers the queries a level answers about its regions, the saved progress behind them, the
 * reversed list of a category and the parsing of a level's descriptor. The Level helper joins a
 * geometry model from TestLevels with a set of coloured region ids, and the queries combine the
 * two. Queries that cannot answer return false or -1 and log an error, so those tests open a
 * LogCapture before making the call. Messages are compared as exact text.
 */
using System.Text.Json.Nodes;
using Chromadot.Tests.Support;
using Engine.Resources;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class LevelModelTests
{
    /// <summary>A loaded level over <see cref="TestLevels.Squares"/> with the given regions already coloured.</summary>
    private static LevelData Level(int[] colorIndices, int[]? colored = null, int[]? sizes = null)
    {
        // Ids in the colored list are positions in colorIndices, because region ids follow list
        // order. Null means nothing is coloured yet.
        var progress = new LevelSaveData();
        foreach (var id in colored ?? Array.Empty<int>()) progress.coloredRegions.Add(id);
        return new LevelData
        {
            levelFile = TextAsset.FromText("levels/test/a", "a\nlevels/test/a"),
            levelSaveData = progress,
            LevelFileData = TestLevels.Squares(4, colorIndices, sizes),
        };
    }

    /// <summary>
    /// With colours 0, 1, 0, colour 0 belongs to regions 0 and 2, so colouring both completes it
    /// while colour 1 still waits for region 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0 }, new int[0], 0, false)]
    [InlineData(new[] { 0, 1, 0 }, new[] { 0, 2 }, 0, true)]
    [InlineData(new[] { 0, 1, 0 }, new[] { 0, 2 }, 1, false)]
    [InlineData(new[] { 0, 1, 0 }, new int[0], 2, true)] // a colour no region uses
    public void IsColorComplete_asks_every_region_of_the_colour(int[] colors, int[] colored, int colorIndex, bool expected)
    {
        Assert.Equal(expected, Level(colors, colored).IsColorComplete(colorIndex));
    }

    [Fact]
    public void IsColorComplete_bounds_the_index_by_the_region_count_and_logs()
    {
        using var log = new LogCapture();
        var level = Level(new[] { 0, 1, 0 });

        // The helper's palette has four colours but the level has three regions. Index 3 is
        // therefore refused although the palette has an entry for it, while index 2 in the theory
        // above is accepted.
        Assert.False(level.IsColorComplete(3));
        Assert.False(level.IsColorComplete(-1));
        Assert.Contains("[LevelData] IsColorComplete | Given colorIndex (3) is out of bounds for the regions list of size 3.", log.Errors());
    }

    [Theory]
    [InlineData(new[] { 0, -1, 1 }, new[] { 0, 2 }, true)] // the region without a colour does not count
    [InlineData(new[] { 0, -1, 1 }, new[] { 0 }, false)]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { -1, -1 }, new int[0], true)]
    public void AllRegionsColored_ignores_regions_without_a_colour(int[] colors, int[] colored, bool expected)
    {
        Assert.Equal(expected, Level(colors, colored).AllRegionsColored());
    }

    [Fact]
    public void The_queries_report_missing_file_data()
    {
        using var log = new LogCapture();
        var level = Level(new[] { 0 });
        // Data is removed after the level is built, giving the state of a level that is not
        // loaded.
        level.LevelFileData = null;

        Assert.False(level.AllRegionsColored());
        Assert.Equal(-1, level.GetSmallestUncoloredRegion(0));
        // Comparing the whole list also proves that each query logs exactly once.
        Assert.Equal(new[]
        {
            "[LevelData] AllRegionsColored | LevelFileData has not been loaded.",
            "[LevelData] GetRandomUncoloredRegion | LevelFileData has not been loaded.",
        }, log.Errors());
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 5, 5, 5 }, new int[0], 0)] // equals: the first
    [InlineData(new[] { 0, 0, 0 }, new[] { 5, 3, 3 }, new int[0], 1)] // only a strictly smaller size replaces
    [InlineData(new[] { 0, 0, 1 }, new[] { 5, 3, 1 }, new[] { 1 }, 0)] // coloured and other colours are skipped
    [InlineData(new[] { 0, 1, 0 }, new[] { 5, 3, 1 }, new[] { 0, 2 }, -1)]
    public void GetSmallestUncoloredRegion_picks_the_smallest_number_size(int[] colors, int[] sizes, int[] colored, int expected)
    {
        // The query is always for colour 0. In the third case region 1 is coloured and region 2,
        // the smallest, has colour 1, so region 0 with size 5 is left. When no region qualifies
        // the answer is -1.
        Assert.Equal(expected, Level(colors, colored, sizes).GetSmallestUncoloredRegion(0));
    }

    [Fact]
    public void GetSmallestUncoloredRegion_logs_an_index_out_of_bounds()
    {
        using var log = new LogCapture();

        Assert.Equal(-1, Level(new[] { 0, 1 }).GetSmallestUncoloredRegion(2));
        Assert.Contains("[LevelData] GetRandomUncoloredRegion | Given colorRegionIndex (2) is out of bounds for the colorRegions list of size 2.", log.Errors());
    }

    [Fact]
    public void Progress_json_joins_region_ids_and_reads_them_back()
    {
        var fresh = new LevelSaveData().ToJson();
        // Values and keys are compared in order, so the progress entry must come before the
        // completed flag.
        Assert.Equal(new object[] { "", false }, fresh.Values);
        Assert.Equal(new[] { "colored_regions", "is_completed" }, fresh.Keys);

        var saved = new LevelSaveData { coloredRegions = { 0, 4, 17 } };
        var json = saved.ToJson();
        Assert.Equal("0;4;17", json["colored_regions"]);

        // Going through JSON text, not the dictionary itself, shows that the written form can be
        // parsed and read again.
        var read = new LevelSaveData();
        read.FromJson(JsonNode.Parse(Utilities.ConvertToJsonString(json)));
        Assert.Equal(new[] { 0, 4, 17 }, read.coloredRegions);
        Assert.False(read.isCompleted);

        var empty = new LevelSaveData();
        // Splitting an empty string yields one empty piece, which must not turn into a region id.
        empty.FromJson(JsonNode.Parse("{\"colored_regions\":\"\",\"is_completed\":true}"));
        Assert.Empty(empty.coloredRegions);
        Assert.True(empty.isCompleted);
    }

    [Fact]
    public void A_damaged_region_number_is_skipped_and_the_rest_kept()
    {
        using var log = new LogCapture();
        var read = new LevelSaveData();

        read.FromJson(JsonNode.Parse("{\"colored_regions\":\"3;x;9\",\"is_completed\":false}"));

        // Only the surviving ids are checked; the captured log is not asserted.
        Assert.Equal(new[] { 3, 9 }, read.coloredRegions);
    }

    [Fact]
    public void GetReversedList_is_built_once_and_then_kept()
    {
        var a = new LevelData();
        var b = new LevelData();
        var category = new CategoryData { levels = { a, b } };

        var first = category.GetReversedList();
        // The level added after the first call must not show up: the same two-entry list is
        // returned, so changes to levels have to come before the first call.
        category.levels.Add(new LevelData());

        Assert.Same(first, category.GetReversedList());
        Assert.Equal(new[] { b, a }, first);
    }

    [Theory]
    [InlineData("cat-1\nlevels/animals/cat", "cat-1", "levels/animals/cat", false)]
    [InlineData("cat-1\nlevels/animals/cat\n", "cat-1", "levels/animals/cat", true)] // trailing line feed: three pieces
    [InlineData("cat-1\r\nlevels/animals/cat", "cat-1\r", "levels/animals/cat", false)] // a carriage return stays
    [InlineData("cat-1", "cat-1", "", true)]
    public void The_descriptor_is_read_once_on_first_use(string text, string id, string path, bool logsError)
    {
        using var log = new LogCapture();
        var level = new LevelData { levelFile = TextAsset.FromText("levels/animals/cat", text) };

        // Reading Id triggers the parse and ResourcesPath reuses it. A malformed descriptor
        // therefore logs its resource path once, not once per property, and a missing second line
        // leaves the path empty.
        Assert.Equal(id, level.Id);
        Assert.Equal(path, level.ResourcesPath);
        Assert.True(level.levelFileParsed);
        Assert.Equal(logsError ? new[] { "levels/animals/cat" } : Array.Empty<string>(), log.Errors());
    }
}
