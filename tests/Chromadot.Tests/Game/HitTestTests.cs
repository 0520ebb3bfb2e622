using System.Numerics;
using Chromadot.Tests.Support;
using Ombrix.Chromadot;
using GeometryMath = Ombrix.Math;

namespace Chromadot.Tests.Game;

public class HitTestTests
{
    private static readonly Vector2 A = new(0, 0), B = new(10, 0), C = new(0, 10);

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(5, 5, true)] // on the hypotenuse
    [InlineData(0, 4, true)] // on an edge
    [InlineData(0, 0, true)] // on a corner
    [InlineData(10.001f, 0, false)] // on the edge's line, beyond the corner
    [InlineData(6, 6, false)] // inside the box, outside the triangle
    [InlineData(-1, 2, false)]
    [InlineData(0.001f, 0.001f, true)]
    public void A_point_counts_inside_or_on_an_edge_whatever_the_winding(float x, float y, bool inside)
    {
        var p = new Vector2(x, y);
        Assert.Equal(inside, GeometryMath.TriangleContainsPoint(p, A, B, C));
        Assert.Equal(inside, GeometryMath.TriangleContainsPoint(p, A, C, B));
    }

    [Fact]
    public void A_degenerate_triangle_contains_nothing()
    {
        Assert.False(GeometryMath.TriangleContainsPoint(new Vector2(1, 1), new Vector2(0, 0), new Vector2(2, 2), new Vector2(4, 4)));
    }

    [Fact]
    public void The_bounds_are_inclusive_and_cut_triangles_that_reach_beyond_them()
    {
        // One triangle much larger than the 10x10 box at (20, 30).
        var region = new Region
        {
            bounds = new RegionBounds(20, 30, 29, 39),
            points = { new(-1, -1), new(40, -1), new(-1, 40) },
            triangles = { 0, 1, 2 },
        };

        Assert.True(GameManager.IsPixelInRegion(region, 20, 30)); // the lower-left corner pixel
        Assert.True(GameManager.IsPixelInRegion(region, 29, 39)); // the upper-right corner pixel
        Assert.False(GameManager.IsPixelInRegion(region, 30, 32)); // covered by the triangle, outside the box
        Assert.False(GameManager.IsPixelInRegion(region, 19, 32));
    }

    [Fact]
    public void The_first_region_in_list_order_wins_even_on_a_shared_diagonal()
    {
        var data = TestLevels.Squares(1, new[] { 0, 0 });
        data.regions.Add(new Region { id = 2, bounds = new RegionBounds(0, 0, 9, 9), points = { new(0, 0), new(10, 0), new(10, 10) }, triangles = { 0, 1, 2 } });

        Assert.Equal(0, GameManager.GetRegionAt(data, 6, 3)!.id); // both region 0 and 2 contain it
        // On the diagonal between region 0's two triangles (and on region 2's edge): a pixel the player sees in region 0.
        Assert.Equal(0, GameManager.GetRegionAt(data, 4, 4)!.id);
        Assert.Equal(1, GameManager.GetRegionAt(data, 12, 7)!.id);
        Assert.Null(GameManager.GetRegionAt(null, 2, 7));
    }
}
