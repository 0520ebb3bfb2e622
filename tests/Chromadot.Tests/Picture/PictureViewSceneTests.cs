/*
 * Runs the real play scene through PlaySceneFixture and checks what the picture's layers and
 * number text hold after a level is shown, zoomed or coloured. Each test starts the scene with no
 * level, fills it with Show, then reads the enabled PictureImages or ColorNumbersText.
 * EnsureCurrent is called before mesh contents are read, so that the counts reflect the latest
 * state. The normal layers come first in the list and the selected-colour layer last, an order the
 * indexed assertions rely on.
 */
using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;
using static Chromadot.Tests.Picture.LevelFixtures;

namespace Chromadot.Tests.Picture;

/// <summary>The picture view's components in the play scene, over levels built in code.</summary>
public class PictureViewSceneTests
{
    [Fact]
    public void A_picture_of_more_than_120000_points_uses_three_region_layers_and_only_the_first_draws_the_backdrop()
    {
        using var play = PlaySceneFixture.Start(null);
        // Five regions of 30 000 points, then two small ones: batches [0,1], [2,3], [4,5,6].
        play.Show(Level(200, 200, Fan(0, 30000), Fan(1, 30000), Fan(0, 30000), Fan(1, 30000), Fan(0, 30000), Square(1, 100, 100, 20), Square(0, 150, 150, 20)));
        var layers = play.Area.PictureCreator!.PictureImages.Where(l => l.Enabled).ToList();
        layers.ForEach(l => l.EnsureCurrent());

        Assert.Equal(4, layers.Count);
        Assert.Equal(new[] { true, false, false, false }, layers.Select(l => l.CreateBackground));
        // The offsets are the batch starts. The last layer starts at 0 again because it looks
        // through the whole level for the selected colour, not through one batch.
        Assert.Equal(new[] { 0, 2, 4, 0 }, layers.Select(l => l.RegionIndexOffset));
        Assert.True(layers[3].DisplaySelectedRegions);
        // Colour 1 (index 0) is selected: the normal layers draw only colour 2, the top layer every colour-1 region.
        Assert.Equal(4 + 30000, layers[0].Mesh.VertexCount);
        Assert.Equal(30000, layers[1].Mesh.VertexCount);
        // Of regions 4, 5 and 6 just the square, region 5, has the unselected colour, hence four
        // vertices.
        Assert.Equal(4, layers[2].Mesh.VertexCount);
        // Regions 0, 2 and 4 plus the last square. This layer is not batched, so it may exceed the
        // 60000 points that bound the normal ones.
        Assert.Equal(3 * 30000 + 4, layers[3].Mesh.VertexCount);
        Assert.All(layers.Take(3), l => Assert.True(l.Mesh.VertexCount <= 4 + 60000));
        // The backdrop is black and covers the picture.
        Assert.Equal(Color.Black, layers[0].Mesh.Vertices[0].Color);
        Assert.Equal(new Vector2(200, 200), layers[0].Mesh.Bounds().Size);
    }

    [Fact]
    public void Zoomed_out_the_outlines_move_inward_to_keep_the_lines_solid_and_zoomed_in_they_are_left_as_drawn()
    {
        using var play = PlaySceneFixture.Start(null);
        // Far larger than the view: fitted, one picture pixel is a fraction of a screen pixel.
        play.Show(Level(4000, 4000, Square(0, 100, 100, 1000), Square(1, 2000, 2000, 1000)));
        var layers = play.Area.PictureCreator!.PictureImages.Where(l => l.Enabled).ToList();
        Assert.All(layers, l => Assert.True(l.Inset > 0, "fitted: inset"));
        var fitted = layers[0].Inset;

        play.Area.ZoomAboutCentre(200);
        // Gives the zoom and the layers time to settle before the inset is read; the same wait
        // follows the reset.
        play.Game.RunFrames(60);

        Assert.All(layers, l => Assert.Equal(0f, l.Inset));
        play.Area.ResetZoom();
        play.Game.RunFrames(60);
        // Exact equality is intended: returning to the fitted zoom must give the very same inset,
        // not one that drifts with each zoom.
        Assert.All(layers, l => Assert.Equal(fitted, l.Inset));
    }

    [Fact]
    public void Colouring_moves_a_region_from_the_pattern_layer_to_its_own_layer_in_its_colour_and_removes_its_number()
    {
        using var play = PlaySceneFixture.Start(null);
        var level = play.Show(Level(100, 100, Square(0, 10, 10, 30), Square(0, 60, 60, 30), Square(1, 10, 60, 30)));
        var layers = play.Area.PictureCreator!.PictureImages.Where(l => l.Enabled).ToList();
        var numbers = play.Area.ColorNumbersText!;
        // Full zoom and a minimum size of zero keep numbers from being hidden for being too small,
        // so the vertex count depends on progress alone.
        play.ScrollArea.CurrentZoom = play.ScrollArea.MaxZoom;
        numbers.MinSizeToShow = 0;
        numbers.EnsureCurrent();
        // Three one-digit numbers at six vertices, two triangles, per glyph.
        Assert.Equal(3 * 6, numbers.NumberVertexCount);

        level.LevelSaveData.coloredRegions.Add(1);
        // Progress is changed directly in the save data here, without a click, so the view has to
        // be told before its meshes are refreshed.
        play.Area.NotifyRegionColored();
        layers.ForEach(l => l.EnsureCurrent());
        numbers.EnsureCurrent();

        Assert.Equal(2, numbers.NumberVertexCount / 6);
        // Four backdrop vertices, four for region 1, now coloured, and four for region 2, which
        // has the unselected colour. Region 0 is still uncoloured and selected, so it is the one
        // square left in the pattern layer.
        Assert.Equal(4 + 8, layers[0].Mesh.VertexCount);
        Assert.Contains(layers[0].Mesh.Vertices, v => v.Color == Red);
        Assert.Equal(4, layers[1].Mesh.VertexCount);
        Assert.All(layers[1].Mesh.Vertices, v => Assert.Equal(Color.White, v.Color));

        level.LevelSaveData.coloredRegions.UnionWith(new[] { 0, 2 });
        play.Area.NotifyRegionColored();
        numbers.EnsureCurrent();
        Assert.Equal(0, numbers.NumberVertexCount);
    }

    [Fact]
    public void Numbers_are_dark_glyph_quads_centred_on_their_region()
    {
        using var play = PlaySceneFixture.Start(null);
        // Colour index 11 is shown as 12, since the numbers count from one; two digits let the
        // test check glyph order as well as centring.
        var region = Square(11, 20, 20, 60);
        play.Show(Level(100, 100, region));
        var numbers = play.Area.ColorNumbersText!;
        numbers.MinSizeToShow = 0;
        numbers.EnsureCurrent();

        // "12": two digit quads, their block centred on the number point, each centred vertically on it.
        var v = numbers.Mesh.Vertices;
        Assert.Equal(12, v.Count);
        // Vertices 0 to 5 are the first digit and 6 to 11 the second, so these are the outer edges
        // of the block: the left of the 1 and the right of the 2.
        float left = v[0].Position.X, right = v[7].Position.X;
        Assert.True(v[6].Position.X > v[1].Position.X, "the 2 comes after the 1");
        Assert.InRange((left + right) / 2f, region.numberX - 1f, region.numberX + 1f);
        Assert.Equal(region.numberY, (v[0].Position.Y + v[2].Position.Y) / 2f, 3);
        Assert.All(v, x => Assert.Equal(numbers.Color, x.Color));
    }
}
