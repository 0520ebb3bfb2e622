/*
 * Checks how PictureLayerMesh turns a level's regions into mesh data, with no scene running.
 * SplitIntoBatches cuts the region list into (first index, count) runs under a point limit, Draws
 * decides whether a layer takes a region, and Build writes the vertices and indices of the
 * accepted regions into a ListMeshSink. The levels come from the LevelFixtures helpers and the
 * results are compared as exact numbers, so a change to vertex order, index order or pivot
 * handling shows up here.
 */
using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;
using static Chromadot.Tests.Picture.LevelFixtures;

namespace Chromadot.Tests.Picture;

public class PictureLayerMeshTests
{
    [Fact]
    public void More_than_twice_the_limit_is_spread_over_three_batches_without_splitting_a_region()
    {
        var level = Level(100, 100, Fan(0, 30000), Fan(0, 30000), Fan(1, 1), Fan(1, 29999), Fan(2, 30000), Fan(2, 5));

        var batches = PictureLayerMesh.SplitIntoBatches(level.regions, 60000);

        // The limit is inclusive: regions 0 and 1 hold exactly 60000 points and stay together.
        // Region 2 would make 60001, so a batch starts there; 1 + 29999 + 30000 fills it exactly,
        // which pushes region 5 into a third.
        Assert.Equal(new[] { (0, 2), (2, 3), (5, 1) }, batches);
    }

    [Fact]
    public void A_first_region_over_the_limit_leaves_the_first_batch_empty()
    {
        var level = Level(100, 100, Fan(0, 70000), Fan(1, 3));

        // Region 0 does not fit even in an empty batch, so that batch is closed with no regions.
        // The region then gets a batch to itself, over the limit but whole.
        Assert.Equal(new[] { (0, 0), (0, 1), (1, 1) }, PictureLayerMesh.SplitIntoBatches(level.regions, 60000));
        // An empty list still gives one empty batch rather than no batches.
        Assert.Equal(new[] { (0, 0) }, PictureLayerMesh.SplitIntoBatches(new List<Region>(), 60000));
    }

    [Theory]
    // colour index, selected colour, coloured -> drawn by a normal layer, drawn by the selected-colour layer
    [InlineData(0, 1, false, true, false)]
    [InlineData(1, 1, false, false, true)]
    [InlineData(1, 1, true, true, false)]
    [InlineData(0, -1, true, true, false)]
    // A region that is never coloured is never "selected", even with nothing selected.
    [InlineData(-1, -1, false, true, false)]
    public void Each_region_is_drawn_by_exactly_one_layer(int colorIndex, int selected, bool colored, bool normalDraws, bool selectedDraws)
    {
        var level = Level(10, 10, Square(colorIndex, 0, 0, 4));
        var set = colored ? new HashSet<int> { 0 } : new HashSet<int>();
        var normal = new PictureLayerMesh.Layer(level, set, 0, 1, false, false, selected, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // The two layers differ in this flag alone, so any difference between the two results
        // below comes from it.
        var top = normal with { DisplaySelectedRegions = true };

        Assert.Equal(normalDraws, PictureLayerMesh.Draws(normal, level.regions[0], 0));
        Assert.Equal(selectedDraws, PictureLayerMesh.Draws(top, level.regions[0], 0));
    }

    [Fact]
    public void The_backdrop_and_the_regions_are_placed_in_picture_pixels_about_the_pivot()
    {
        var level = Level(200, 100, Square(0, 10, 20, 5), Square(1, 50, 60, 8));
        var layer = new PictureLayerMesh.Layer(level, new HashSet<int> { 1 }, 0, 2, true, false, 0, Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100));
        var sink = ListMeshSink.Create();

        PictureLayerMesh.Build(ref sink, layer);

        // The backdrop: black, corners (0,0), (0,h), (w,h), (w,0), two triangles.
        Assert.Equal(new[] { new Vector2(-100, -50), new Vector2(-100, 50), new Vector2(100, 50), new Vector2(100, -50) },
            sink.Vertices.Take(4).Select(v => v.Position));
        Assert.All(sink.Vertices.Take(4), v => Assert.Equal(Color.Black, v.Color));
        // Region 0 is selected on a normal layer and so left to the selected-colour layer; region 1 is coloured green.
        Assert.Equal(8, sink.Vertices.Count);
        // Vertices 0 to 3 are the backdrop, so region 1 begins at 4. Vertex 6 is its opposite
        // corner, (50 + 8, 60 + 8), before the pivot is subtracted.
        Assert.Equal(new Vector2(50 - 100, 60 - 50), sink.Vertices[4].Position);
        Assert.Equal(new Vector2(58 - 100, 68 - 50), sink.Vertices[6].Position);
        Assert.All(sink.Vertices.Skip(4), v => Assert.Equal(Green, v.Color));
        // The region's own triangles 0,1,2 and 0,2,3 are shifted by the four vertices already in
        // the sink.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, sink.Indices);
    }

    [Fact]
    public void The_selected_colour_layer_lays_the_pattern_in_picture_pixels()
    {
        var level = Level(200, 100, Square(2, 0, 0, 4), Square(1, 10, 20, 5), Square(1, 40, 40, 5));
        var layer = new PictureLayerMesh.Layer(level, new HashSet<int> { 2 }, 0, 3, false, true, 1, new Vector2(32, 32), Vector2.Zero, new Vector2(200, 100));
        var sink = ListMeshSink.Create();

        PictureLayerMesh.Build(ref sink, layer);

        // Only region 1: the uncoloured region of colour 1, white, uv = picture position / texture size.
        Assert.Equal(4, sink.Vertices.Count);
        Assert.All(sink.Vertices, v => Assert.Equal(Color.White, v.Color));
        // Vertex 1 is the corner (10 + 5, 20) and vertex 2 is (10 + 5, 20 + 5), each divided by
        // the 32 pixel texture.
        Assert.Equal(new Vector2(15f / 32, 20f / 32), sink.Vertices[1].Uv);
        Assert.Equal(new Vector2(15f / 32, 25f / 32), sink.Vertices[2].Uv);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, sink.Indices);
    }

    [Fact]
    public void A_layer_draws_only_its_own_batch_and_tests_progress_by_full_region_index()
    {
        var level = Level(100, 100, Square(0, 0, 0, 4), Square(0, 10, 10, 4), Square(0, 20, 20, 4));
        // The batch is regions 1 and 2; region 2 is coloured.
        var layer = new PictureLayerMesh.Layer(level, new HashSet<int> { 2 }, 1, 2, false, false, -1, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var sink = ListMeshSink.Create();

        PictureLayerMesh.Build(ref sink, layer);

        Assert.Equal(8, sink.Vertices.Count);
        Assert.Equal(new Vector2(10, 10), sink.Vertices[0].Position);
        Assert.Equal(Color.White, sink.Vertices[0].Color);
        // Region 2 is second in the batch. Looking up progress by its place there (1) instead of
        // its index in the level (2) would leave it white.
        Assert.Equal(Red, sink.Vertices[4].Color);
    }
}
