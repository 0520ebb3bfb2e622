/*
 * Checks the geometry that moves region outlines inward when a picture is drawn small. UnitOffsets
 * gives, per point, the move for an inset of one pixel; For works out how many picture pixels to
 * inset at a given scale; and PictureLayerMesh.Build applies a layer's Inset to the vertex
 * positions.
 */
using System.Numerics;
using Ombrix.Chromadot;
using static Chromadot.Tests.Picture.LevelFixtures;

namespace Chromadot.Tests.Picture;

public class RegionInsetTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Outline_points_move_inward_along_the_corner_keeping_both_edges_one_pixel_in_and_inner_points_stay()
    {
        // A 10x10 square fanned about a centre point (index 4), in both windings, so the inside is read from the triangles.
        var square = Square(0, 0, 0, 10);
        square.points.Add(new Vector2(5, 5));
        // The second and fourth triangles wind the opposite way to the other two. Code that took
        // the inner side from the winding would push some corners outward.
        square.triangles = new List<int> { 4, 0, 1, 4, 2, 1, 4, 2, 3, 4, 0, 3 };

        var offsets = RegionInset.UnitOffsets(square);

        // Both edges at the corner move in by one, so the corner goes from (0, 0) to (1, 1), a
        // distance of about 1.41.
        Near(new Vector2(1, 1), offsets[0]);
        Near(new Vector2(-1, 1), offsets[1]);
        Near(new Vector2(-1, -1), offsets[2]);
        Near(new Vector2(1, -1), offsets[3]);
        Assert.Equal(Vector2.Zero, offsets[4]);
    }

    [Fact]
    public void A_needle_corner_moves_no_further_than_the_miter_limit()
    {
        var needle = new Region { points = new List<Vector2> { new(0, 0), new(100, 1), new(100, -1) }, triangles = new List<int> { 0, 1, 2 } };

        var offsets = RegionInset.UnitOffsets(needle);

        // Without a limit the tip would move about 100 pixels, one divided by the sine of its half
        // angle of roughly 0.01 radians.
        Assert.Equal(RegionInset.MiterLimit, offsets[0].Length(), 3);
        Assert.True(offsets[0].X > 0, "the tip moves into the needle");
    }

    [Theory]
    // screen px per picture px, gap, narrowest width, step -> inset in picture px
    [InlineData(1.0f, 2f, 1.5f, 0.125f, 0f)]
    [InlineData(0.75f, 2f, 1.5f, 0.125f, 0f)]
    [InlineData(0.5f, 2f, 1.5f, 0.125f, 0.5f)]
    [InlineData(0.4f, 2f, 1.5f, 0.125f, 0.875f)]
    [InlineData(0.4f, 2f, 0f, 0.125f, 0f)]
    [InlineData(0f, 2f, 1.5f, 0.125f, 0f)]
    public void The_inset_widens_the_thinnest_gap_to_the_narrowest_width_in_steps(float scale, float gap, float width, float step, float expected)
    {
        // The inset is half of what the gap lacks: at scale 0.4 a width of 1.5 screen pixels needs
        // 3.75 picture pixels, so (3.75 - 2) / 2 = 0.875. At 0.75 the need is exactly the gap of
        // 2, and a smaller need also gives zero. A scale of zero gives zero too, instead of a
        // division by zero.
        Assert.Equal(expected, RegionInset.For(scale, gap, width, step), 4);
    }

    [Fact]
    public void An_inset_layer_moves_the_outline_but_keeps_the_pattern_in_place()
    {
        var level = Level(20, 20, Square(0, 2, 2, 10));
        var layer = new PictureLayerMesh.Layer(level, new HashSet<int>(), 0, 1, false, true, 0, new Vector2(10, 10), Vector2.Zero, new Vector2(20, 20));
        var plain = ListMeshSink.Create();
        var inset = ListMeshSink.Create();

        PictureLayerMesh.Build(ref plain, layer);
        PictureLayerMesh.Build(ref inset, layer with { Inset = 0.5f });

        Near(new Vector2(2.5f, 2.5f), inset.Vertices[0].Position);
        Near(new Vector2(11.5f, 11.5f), inset.Vertices[2].Position);
        // Texture coordinates come from the points before the inset. Taken from the moved points,
        // they would make the pattern slide as the zoom changes.
        Assert.Equal(plain.Vertices.Select(v => v.Uv), inset.Vertices.Select(v => v.Uv));
        Assert.Equal(plain.Indices, inset.Indices);
    }
}
