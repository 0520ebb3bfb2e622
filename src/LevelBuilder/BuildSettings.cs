using LevelBuilder.Palettes;

namespace LevelBuilder;

/// <summary>Everything that shapes a build; the same input and settings give the same bytes.</summary>
public sealed record BuildSettings
{
    /// <summary>Longer side of the level picture in pixels; 0 keeps a raster input's own size.</summary>
    public int LongSide { get; init; } = 1024;

    /// <summary>Palette extraction settings.</summary>
    public PaletteSettings Palette { get; init; } = new();

    /// <summary>
    /// Smallest inscribed-circle diameter of a finished region in picture pixels. Regions that end up
    /// narrower than this (less one pixel for outline simplification) are left as line art.
    /// </summary>
    public double MinRegionDiameter { get; init; } = 17;

    /// <summary>Width of the outline between regions in pixels; null = 0.2 % of the longer side, at least 2. The gap
    /// opens whole pixels on each side of a border, so it is even along every border: 2 pixels at 1024.</summary>
    public double? GapWidth { get; init; }

    /// <summary>How far thinning the points of a smoothed outline may move it, in pixels. Regions that come to
    /// overlap a neighbour are shaped again with less.</summary>
    public double SimplifyTolerance { get; init; } = 0.75;

    /// <summary>Majority-filter passes before segmentation of photos (flat art is not filtered).</summary>
    public int PhotoSmoothingPasses { get; init; } = 1;

    /// <summary>
    /// How much of a photo is kept, from 0.25 (broad areas) to 4 (fine detail): the region budget is this times
    /// <see cref="RegionsAtDetailOne"/>. Flat art keeps every area big enough to colour whatever the detail.
    /// </summary>
    public double Detail { get; init; } = 1;

    /// <summary>Regions a photo keeps at detail 1.</summary>
    public const int RegionsAtDetailOne = 250;

    /// <summary>The most regions a photo keeps, from <see cref="Detail"/>.</summary>
    public int PhotoRegionBudget => Math.Max(1, (int)Math.Round(RegionsAtDetailOne * Detail));

    /// <summary>The outline width for a picture whose longer side is <paramref name="longSide"/>.</summary>
    public double GapFor(int longSide) => GapWidth ?? Math.Max(2, Math.Round(longSide * 0.002));
}
