namespace Ombrix.Chromadot;

/// <summary>
/// The picture of the day: chosen from the calendar date alone, so it stays the same all day and every machine
/// with the same catalogue shows the same one. Days step through the catalogue by a stride that shares no factor
/// with its size, so every picture has its day before any comes round again, and neighbouring days land far apart.
/// Today's picture is free: it opens even when the catalogue locks it, and once the player has coloured in it, it
/// stays unlocked on later days so the work is never shut away.
/// </summary>
public static class DailyPicture
{
    /// <summary>Today's picture, chosen at start-up; null before that or with an empty catalogue.</summary>
    public static LevelData? Current { get; private set; }

    private static bool currentWasLocked;

    /// <summary>Today's date as the player's calendar has it; tests set a fixed day.</summary>
    public static Func<DateOnly> Clock { get; set; } = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The index into a catalogue of <paramref name="count"/> levels for a date.</summary>
    public static int IndexFor(DateOnly date, int count)
    {
        if (count <= 0) return -1;
        long step = Stride(count);
        return (int)((date.DayNumber % count * step) % count);
    }

    /// <summary>The level of the date, counting every category's levels in catalogue order.</summary>
    public static LevelData? Pick(IReadOnlyList<CategoryData> categories, DateOnly date)
    {
        var levels = categories.SelectMany(c => c.levels).ToList();
        int index = IndexFor(date, levels.Count);
        return index < 0 ? null : levels[index];
    }

    /// <summary>Makes the date's level today's picture and opens it for free for the rest of the run.</summary>
    public static LevelData? Choose(IReadOnlyList<CategoryData> categories, DateOnly date)
    {
        Current = Pick(categories, date);
        currentWasLocked = Current?.locked == true;
        if (Current is not null) Current.locked = false;
        return Current;
    }

    /// <summary>The list with today's picture moved to the front (a new list; the given one is left as it is).</summary>
    public static List<LevelData> InFront(List<LevelData> levels)
    {
        var daily = Current;
        if (daily is null || !levels.Contains(daily)) return levels;
        var ordered = new List<LevelData>(levels.Count) { daily };
        foreach (var level in levels)
            if (!ReferenceEquals(level, daily)) ordered.Add(level);
        return ordered;
    }

    /// <summary>Called when a level is first coloured: a locked daily picture the player has started is theirs to keep.</summary>
    public static void KeepStarted(LevelData level)
    {
        if (!ReferenceEquals(level, Current) || !currentWasLocked || level.LevelSaveData.isUnlocked) return;
        GameManager.Instance?.UnlockLevel(level);
    }

    // About 0.618 of the way round (the golden ratio spreads consecutive days evenly), nudged to share no factor with count.
    private static long Stride(int count)
    {
        long step = System.Math.Max(1, (long)System.Math.Round(count * 0.6180339887));
        while (Gcd(step, count) != 1) step++;
        return step;
    }

    private static long Gcd(long a, long b) => b == 0 ? a : Gcd(b, a % b);
}
