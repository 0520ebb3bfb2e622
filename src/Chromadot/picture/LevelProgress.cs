namespace Ombrix.Chromadot;

/// <summary>
/// How much of a level is coloured, per colour and in all: counted once from the level when it is shown and kept
/// up to date one region at a time, so the swatch rings and the picture's progress cost nothing per frame.
/// Regions with a negative colour are never coloured and do not count.
/// </summary>
public sealed class LevelProgress
{
    private int[] total = Array.Empty<int>();
    private int[] colored = Array.Empty<int>();

    public int TotalRegions { get; private set; }

    public int ColoredRegions { get; private set; }

    /// <summary>Counts the level's regions and those already coloured; an unloaded level counts as empty.</summary>
    public void Recount(LevelData? level)
    {
        var file = level?.LevelFileData;
        int colors = file?.colors.Count ?? 0;
        total = new int[colors];
        colored = new int[colors];
        TotalRegions = ColoredRegions = 0;
        if (file is null) return;
        var done = level!.LevelSaveData.coloredRegions;
        foreach (var region in file.regions)
        {
            if ((uint)region.colorIndex >= (uint)colors) continue;
            total[region.colorIndex]++;
            TotalRegions++;
            if (!done.Contains(region.id)) continue;
            colored[region.colorIndex]++;
            ColoredRegions++;
        }
    }

    /// <summary>One more region of this colour was coloured.</summary>
    public void Add(int colorIndex)
    {
        if ((uint)colorIndex >= (uint)total.Length || colored[colorIndex] >= total[colorIndex]) return;
        colored[colorIndex]++;
        ColoredRegions++;
    }

    /// <summary>The share (0–1) of the colour's regions that are coloured; a colour without regions is done.</summary>
    public float Share(int colorIndex)
    {
        if ((uint)colorIndex >= (uint)total.Length || total[colorIndex] == 0) return 1f;
        return colored[colorIndex] / (float)total[colorIndex];
    }

    /// <summary>The share (0–1) of all the picture's regions that are coloured.</summary>
    public float TotalShare => TotalRegions == 0 ? 1f : ColoredRegions / (float)TotalRegions;

    /// <summary>The whole-picture share as the player reads it: rounded down, so 100 % only when finished.</summary>
    public int Percent => TotalRegions == 0 ? 100 : (int)(100L * ColoredRegions / TotalRegions);
}
