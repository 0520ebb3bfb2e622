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

    /// <summary>Width of the outline between regions in pixels; null = 0.4 % of the longer side, at least 2.</summary>
    public double? GapWidth { get; init; }

    /// <summary>How far outline simplification may move an edge, in pixels (kept below half the gap so regions never overlap).</summary>
    public double SimplifyTolerance { get; init; } = 0.75;

    /// <summary>Majority-filter passes before segmentation of photos (flat art is not filtered).</summary>
    public int PhotoSmoothingPasses { get; init; } = 2;

    /// <summary>The outline width for a picture whose longer side is <paramref name="longSide"/>.</summary>
    public double GapFor(int longSide) => GapWidth ?? Math.Max(2, Math.Round(longSide * 0.004));
}
