namespace Ombrix.Chromadot;

/// <summary>
/// The timing of a finished picture's replay: how long it lasts for its region count (about 3 s for 50 regions,
/// growing gently to at most 8 s for 1 500 and more), and how many regions, in the player's order, are coloured
/// at a moment of it.
/// </summary>
public static class ReplayTimeline
{
    public const float ShortSeconds = 3f;
    public const int ShortRegions = 50;
    public const float LongestSeconds = 8f;
    public const int LongRegions = 1500;

    /// <summary>Even the smallest picture takes this long, so its replay can be seen at all.</summary>
    public const float ShortestSeconds = 1f;

    // d(n) = 3 s · (n / 50)^e with e chosen so that d(1 500) = 8 s.
    private static readonly double exponent = System.Math.Log(LongestSeconds / ShortSeconds) / System.Math.Log((double)LongRegions / ShortRegions);

    /// <summary>Seconds the replay of a picture with this many regions lasts.</summary>
    public static float Duration(int regions)
    {
        if (regions <= 0) return 0f;
        double d = ShortSeconds * System.Math.Pow(regions / (double)ShortRegions, exponent);
        return (float)System.Math.Clamp(d, ShortestSeconds, LongestSeconds);
    }

    /// <summary>How many of the regions are coloured <paramref name="seconds"/> into a replay of this length: none
    /// at the start, all at the end, evenly in between.</summary>
    public static int RegionsShownAt(float seconds, int regions, float duration)
    {
        if (regions <= 0) return 0;
        if (duration <= 0 || seconds >= duration) return regions;
        if (seconds <= 0) return 0;
        return System.Math.Clamp((int)(regions * (double)seconds / duration), 0, regions);
    }

    /// <summary>The level's coloured regions in the order the player coloured them (the progress keeps that
    /// order, and so does the save file); ids that are not colourable regions of the level are left out.</summary>
    public static List<int> Order(LevelData level)
    {
        var order = new List<int>();
        var regions = level.LevelFileData?.regions;
        if (regions is null) return order;
        foreach (int id in level.LevelSaveData.coloredRegions)
            if ((uint)id < (uint)regions.Count && regions[id].colorIndex >= 0) order.Add(id);
        return order;
    }
}
