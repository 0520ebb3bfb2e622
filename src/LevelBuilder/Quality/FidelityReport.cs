namespace LevelBuilder.Quality;

/// <summary>How close a finished level comes to its source picture, and how playable it stays.</summary>
/// <param name="MeanDeltaE">Mean CIEDE2000 difference between the source and the finished level drawn at the same
/// size (outline gap and line art drawn black, as the player sees them).</param>
/// <param name="BlackShare">Share of the picture that is black farther than the outline gap from any region: line art
/// and uncolourable areas.</param>
/// <param name="RegionCount">Number of regions.</param>
/// <param name="SmallestNumberSize">Smallest number size of a colourable region (0 when there is none).</param>
public readonly record struct FidelityReport(double MeanDeltaE, double BlackShare, int RegionCount, int SmallestNumberSize)
{
    /// <summary>One line of figures for tables and logs.</summary>
    public override string ToString() =>
        FormattableString.Invariant($"dE2000 {MeanDeltaE:0.00}, black {BlackShare * 100:0.0} %, {RegionCount} regions, smallest number {SmallestNumberSize}");
}
