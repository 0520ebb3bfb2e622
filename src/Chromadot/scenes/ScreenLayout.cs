using System.Numerics;
using Engine.Core;
using static Ombrix.Chromadot.Scenes.MainSceneValues;

namespace Ombrix.Chromadot.Scenes;

/// <summary>How much room a window gives: a portrait-like window (compact), a landscape one (medium), or one much
/// wider than it is high (wide).</summary>
public enum LayoutClass
{
    Compact = 0,
    Medium = 1,
    Wide = 2,
}

/// <summary>Whether the palette is a row under the picture or a column beside it.</summary>
public enum PaletteOrientation
{
    Row = 0,
    Column = 1,
}

/// <summary>
/// The arrangement of every screen for one window, decided here and nowhere else: the class of the window, the
/// number of picture columns in the library and my-works grids, and the palette's orientation and columns. Screens
/// ask for it (through <see cref="LayoutArranger"/>) instead of testing sizes themselves.
/// </summary>
public readonly record struct ScreenLayout(LayoutClass Class, int GridColumns, PaletteOrientation Palette, int PaletteColumns)
{
    /// <summary>Landscape arrangements: the side rail on the home screen, the palette beside the picture.</summary>
    public bool IsLandscape => Class != LayoutClass.Compact;

    /// <summary>The arrangement for a window, from its canvas (shape in canvas units, pixels per unit).</summary>
    public static ScreenLayout For(ScreenFit fit)
    {
        var canvas = fit.Canvas;
        float aspect = canvas.X / MathF.Max(1f, canvas.Y);
        var layoutClass = aspect < LandscapeAspect ? LayoutClass.Compact
            : aspect < WideAspect ? LayoutClass.Medium
            : LayoutClass.Wide;
        bool landscape = layoutClass != LayoutClass.Compact;
        float gridWidth = canvas.X - (landscape ? RailWidth : 0f) - 2 * GridPadding;
        int columns = GridColumnsFor(gridWidth, GridSpacing, fit.Scale, landscape ? MinLandscapeGridColumns : MainSceneValues.GridColumns);
        // A window far wider than high (a strip along a screen's edge) would give cards taller than the grid shows:
        // more columns, so that a whole row of cards fits the height left under the header and above a banner.
        float gridHeight = canvas.Y - HeaderHeight - TabRowHeight - GridPadding - BannerAllowance;
        while ((gridWidth - GridSpacing * (columns - 1)) / columns > gridHeight && columns < MaxGridColumns) columns++;
        return landscape
            ? new ScreenLayout(layoutClass, columns, PaletteOrientation.Column, layoutClass == LayoutClass.Wide ? WidePaletteColumns : PaletteRailColumns)
            : new ScreenLayout(layoutClass, columns, PaletteOrientation.Row, 1);
    }

    /// <summary>The column count that puts a card's on-screen side in the comfortable range: the fewest columns
    /// whose cards are no wider than the largest size, but never so many that they fall below the smallest size,
    /// and never fewer than <paramref name="minColumns"/>.</summary>
    public static int GridColumnsFor(float gridWidth, float spacing, float scale, int minColumns)
    {
        float CardPixels(int n) => (gridWidth - spacing * (n - 1)) / n * scale;
        int columns = minColumns;
        while (CardPixels(columns) > MaxCardPixels) columns++;
        while (columns > minColumns && CardPixels(columns) < MinCardPixels) columns--;
        return columns;
    }

    /// <summary>The width of the palette column for a number of swatches across, canvas units.</summary>
    public static float PaletteRailWidth(int columns) =>
        columns * SwatchSize + (columns - 1) * SwatchSpacing + 2 * PalettePadding;
}
