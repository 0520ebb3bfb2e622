using LevelBuilder.Geometry;

namespace LevelBuilder.Tests;

public sealed class NumberPlacementTests
{
    // A 40 px square cut along its diagonal from (0, 0) to (40, 40), so its centre lies on the edge the two
    // triangles share.
    static readonly float[] Square = [0, 0, 40, 0, 40, 40, 0, 40];
    static readonly int[] SquareTriangles = [0, 1, 2, 0, 2, 3];

    // A U of arms 40 px wide, 120 px across: its middle is the gap between the arms.
    static readonly float[] U = [0, 0, 120, 0, 120, 120, 80, 120, 80, 40, 40, 40, 40, 120, 0, 120];
    static readonly int[] UTriangles = [0, 1, 4, 0, 4, 5, 1, 2, 3, 1, 3, 4, 0, 5, 6, 0, 6, 7];

    [Theory]
    // Clearly inside: the rounded centre, as always.
    [InlineData(13.4, 26.2, 13, 26)]
    [InlineData(30.5, 10.5, 30, 10)]
    public void A_centre_clearly_inside_keeps_its_rounded_pixel(double cx, double cy, int x, int y)
    {
        var (px, py, diameter) = NumberPlacement.Place(Square, SquareTriangles, [0], 0, 0, cx, cy, 20);
        Assert.Equal((x, y, 20.0), (px, py, diameter));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(300, 500)]
    public void A_centre_on_the_edge_between_two_triangles_moves_a_pixel_off_it(int originX, int originY)
    {
        var (x, y, diameter) = NumberPlacement.Place(Square, SquareTriangles, [0], originX, originY, originX + 20, originY + 20, 40);

        Assert.NotEqual(x - originX, y - originY);
        Assert.InRange(Math.Abs(x - originX - 20) + Math.Abs(y - originY - 20), 1, 2);
        Assert.True(NumberPlacement.Depth(Square, SquareTriangles, x - originX, y - originY) >= NumberPlacement.EdgeMargin);
        Assert.Equal(40, diameter);
    }

    [Fact]
    public void A_centre_outside_the_region_gives_way_to_the_pixel_farthest_from_its_outline()
    {
        // The middle of the U is not in it; the widest places are its lower corners, where a circle 46.9 px across fits.
        var (x, y, diameter) = NumberPlacement.Place(U, UTriangles, [0], 0, 0, 60, 80, 50);

        Assert.True(NumberPlacement.Depth(U, UTriangles, x, y) >= NumberPlacement.EdgeMargin, $"({x}, {y}) is outside the U");
        Assert.InRange(diameter, 45, 47);
    }

    [Theory]
    [InlineData(20, 20, 0)]
    [InlineData(20, 5, 5)]
    [InlineData(30, 28, 1.414214)]
    [InlineData(50, 20, double.NegativeInfinity)]
    public void Depth_is_the_distance_to_the_nearest_edge_of_the_holding_triangle(double x, double y, double depth)
    {
        // One triangle of either winding, so the depth does not depend on which way the builder turned it.
        float[] right = [0, 0, 40, 0, 40, 40];
        foreach (int[] triangle in new[] { new[] { 0, 1, 2 }, [0, 2, 1] })
        {
            double found = NumberPlacement.Depth(right, triangle, x, y);
            if (double.IsNegativeInfinity(depth))
                Assert.True(found < 0, $"outside, yet {found}");
            else
                Assert.Equal(depth, found, 5);
        }
    }
}
