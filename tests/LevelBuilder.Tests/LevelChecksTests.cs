using LevelBuilder.Tests.Support;

namespace LevelBuilder.Tests;

/// <summary>The library checks must catch the faults they are there for.</summary>
public sealed class LevelChecksTests
{
    static GameLevelReader.Region Square(int id, int x, int y, int[] triangles) =>
        new(id, 0, new GameLevelReader.Bounds(x, x + 10, y, y + 10), x + 5, y + 5, 7, [(0, 0), (10, 0), (10, 10), (0, 10)], triangles);

    [Fact]
    public void A_whole_triangulation_passes()
    {
        Assert.Empty(LevelChecks.RegionGeometry(Square(0, 0, 0, [0, 1, 2, 0, 2, 3])));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 2, 0, 2, 3, 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 2, 0, 2, 4 })]
    [InlineData(new[] { 0, 1, 2, 0, 2 })]
    public void Missing_doubled_or_broken_triangles_are_found(int[] triangles)
    {
        Assert.NotEmpty(LevelChecks.RegionGeometry(Square(0, 0, 0, triangles)));
    }

    [Fact]
    public void Overlapping_regions_are_found_and_touching_ones_are_not()
    {
        var apart = new GameLevelReader.Level(40, 40, [(1, 1, 1, 1)], [Square(0, 0, 0, [0, 1, 2, 0, 2, 3]), Square(1, 10, 0, [0, 1, 2, 0, 2, 3])]);
        var overlapping = new GameLevelReader.Level(40, 40, [(1, 1, 1, 1)], [Square(0, 0, 0, [0, 1, 2, 0, 2, 3]), Square(1, 9, 3, [0, 1, 2, 0, 2, 3])]);

        Assert.Null(LevelChecks.FirstOverlap(apart));
        Assert.NotNull(LevelChecks.FirstOverlap(overlapping));
    }
}
