namespace LevelBuilder.Segmentation;

/// <summary>Settings of region segmentation, in picture pixels.</summary>
public sealed record SegmentationSettings
{
    /// <summary>Smallest diameter of the circle that fits inside a finished region; thinner or smaller areas are merged away.</summary>
    public double MinRegionDiameter { get; init; } = 17;

    /// <summary>Width of the outline left between two neighbouring regions.</summary>
    public double GapWidth { get; init; } = 4;

    /// <summary>Passes of a 3x3 majority filter over the colour map before regions are found (used for photos).</summary>
    public int SmoothingPasses { get; init; }

    /// <summary>For photos, the most regions to keep: the most alike neighbours merge until no more are left.</summary>
    public int RegionBudget { get; init; } = int.MaxValue;

    /// <summary>Rounds of moving a photo's palette to the mean colours of its regions.</summary>
    public int RecolourRounds { get; init; } = 4;
}
