using LevelBuilder.Palettes;

namespace LevelBuilder.Segmentation;

/// <summary>The regions of a picture as pixel areas, already separated by the outline gap.</summary>
public sealed class SegmentationResult
{
    internal SegmentationResult(int width, int height, int[] regionMap, int[] regionColors, IReadOnlyList<LabColor>? palette = null)
    {
        Palette = palette;
        Width = width;
        Height = height;
        RegionMap = regionMap;
        RegionColors = regionColors;
    }

    /// <summary>Picture width.</summary>
    public int Width { get; }

    /// <summary>Picture height.</summary>
    public int Height { get; }

    /// <summary>Per pixel (row-major, top row first) the region number, or -1 for line art and gaps.</summary>
    public int[] RegionMap { get; }

    /// <summary>Palette index of each region.</summary>
    public int[] RegionColors { get; }

    /// <summary>For a photo, the palette moved to the mean colours of the regions that use it; null keeps the palette given.</summary>
    public IReadOnlyList<LabColor>? Palette { get; }

    /// <summary>Number of regions.</summary>
    public int RegionCount => RegionColors.Length;
}
