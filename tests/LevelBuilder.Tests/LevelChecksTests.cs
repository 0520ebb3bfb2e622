/*
 * Feeds hand-made square regions to the level checks, sound ones that must pass and faulty ones
 * that must be reported. `Square` builds a region and `Level` wraps several into a level, so a
 * test varies only triangles or positions.
 */
using System.Numerics;
using Engine.Core;
using LevelBuilder.Tests.Support;
using Ombrix.Chromadot;

namespace LevelBuilder.Tests;

/// <summary>The library checks must catch the faults they are there for.</summary>
public sealed class LevelChecksTests
{
    /// <summary>
    /// The points are relative to the region's corner and stay the same wherever it lies; `bounds`
    /// and the number position carry `x` and `y`.
    /// </summary>
    static Region Square(int id, int x, int y, int[] triangles) => new()
    {
        id = id, colorIndex = 0, bounds = new RegionBounds(x, y, x + 10, y + 10), numberX = x + 5, numberY = y + 5, numberSize = 7,
        points = [new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10)], triangles = [.. triangles],
    };

    static LevelFileData Level(params Region[] regions) => new() { imageWidth = 40, imageHeight = 40, colors = [Color.White], regions = [.. regions] };

    [Fact]
    public void A_whole_triangulation_passes()
    {
        Assert.Empty(LevelChecks.RegionGeometry(Square(0, 0, 0, [0, 1, 2, 0, 2, 3])));
    }

    /// <summary>
    /// In order: half the square uncovered, one triangle twice, index 4 with only four points, and
    /// five indices, which is no multiple of three.
    /// </summary>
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
        // At x = 10 the second square shares just an edge with the first. At (9, 3) they overlap
        // in a strip 1 wide and 7 high.
        var apart = Level(Square(0, 0, 0, [0, 1, 2, 0, 2, 3]), Square(1, 10, 0, [0, 1, 2, 0, 2, 3]));
        var overlapping = Level(Square(0, 0, 0, [0, 1, 2, 0, 2, 3]), Square(1, 9, 3, [0, 1, 2, 0, 2, 3]));

        Assert.Null(LevelChecks.FirstOverlap(apart));
        Assert.NotNull(LevelChecks.FirstOverlap(overlapping));
    }
}
