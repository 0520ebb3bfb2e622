/*
 * Checks the arrangement ScreenLayout picks for a window: its class, grid columns, palette
 * direction and palette columns. A window is described by a ScreenFit that pairs 1080 x 1920 with
 * the window's size, so no game has to run. The card test calls the column rule directly and turns
 * its answer back into a card size.
 */
using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Screens;

public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The class follows the proportions and not the size. Width over height of 0.9 is still
    /// Compact, 1.0 and 1.78 are Medium, and 2.37 is Wide.
    /// </summary>
    [Theory]
    // Phone-shaped windows keep the portrait arrangement and at least its three columns.
    [InlineData(540, 960, LayoutClass.Compact, 3, PaletteOrientation.Row)]
    [InlineData(1080, 1920, LayoutClass.Compact, 3, PaletteOrientation.Row)]
    [InlineData(900, 1000, LayoutClass.Compact, 3, PaletteOrientation.Row)]
    // A square window puts the palette beside the picture: the picture is larger there.
    [InlineData(800, 800, LayoutClass.Medium, 3, PaletteOrientation.Column)]
    [InlineData(480, 480, LayoutClass.Medium, 3, PaletteOrientation.Column)]
    // A large portrait screen gets a fourth column rather than cards of 400 px.
    [InlineData(1440, 2560, LayoutClass.Compact, 4, PaletteOrientation.Row)]
    // Landscape: the palette beside the picture, the columns follow the width.
    [InlineData(1280, 800, LayoutClass.Medium, 4, PaletteOrientation.Column)]
    [InlineData(1600, 900, LayoutClass.Medium, 5, PaletteOrientation.Column)]
    [InlineData(1920, 1080, LayoutClass.Medium, 5, PaletteOrientation.Column)]
    [InlineData(2560, 1440, LayoutClass.Medium, 7, PaletteOrientation.Column)]
    [InlineData(2560, 1080, LayoutClass.Wide, 7, PaletteOrientation.Column)]
    public void Each_window_shape_gets_its_arrangement(int width, int height, LayoutClass expectedClass, int columns, PaletteOrientation palette)
    {
        var layout = ScreenLayout.For(new ScreenFit(new Vector2(1080, 1920), new Vector2(width, height)));

        Assert.Equal(expectedClass, layout.Class);
        Assert.Equal(columns, layout.GridColumns);
        Assert.Equal(palette, layout.Palette);
    }

    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(1640f, 0.8333f)]
    [InlineData(2280f, 1f)]
    [InlineData(3000f, 2f)]
    public void Landscape_cards_stay_between_220_and_320_pixels(float gridWidth, float scale)
    {
        int n = ScreenLayout.GridColumnsFor(gridWidth, MainSceneValues.GridSpacing, scale, MainSceneValues.MinLandscapeGridColumns);
        // The n cards share what is left after n - 1 gaps, and scale turns the result into pixels.
        // Four columns in 1000 units at scale 1, for example, give cards of at most 250 pixels.
        float card = (gridWidth - MainSceneValues.GridSpacing * (n - 1)) / n * scale;

        Assert.InRange(card, MainSceneValues.MinCardPixels, MainSceneValues.MaxCardPixels);
    }

    [Fact]
    public void A_wide_window_gets_a_broader_palette_column_than_a_laptop_one()
    {
        var laptop = ScreenLayout.For(new ScreenFit(new Vector2(1080, 1920), new Vector2(1600, 900)));
        var wide = ScreenLayout.For(new ScreenFit(new Vector2(1080, 1920), new Vector2(2560, 1080)));

        // Only the order of the two counts is checked, so the exact numbers may change; the
        // portrait window must keep exactly one.
        Assert.True(wide.PaletteColumns > laptop.PaletteColumns);
        Assert.Equal(1, ScreenLayout.For(new ScreenFit(new Vector2(1080, 1920), new Vector2(540, 960))).PaletteColumns);
    }
}
