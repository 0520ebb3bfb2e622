namespace Ombrix.Chromadot;

/// <summary>Which region a hint shows: one the player could not see for themselves.</summary>
public static class HintRules
{
    /// <summary>The smallest (by number size; ties to the earlier) uncoloured region of the colour that is not
    /// plainly visible, or −1. The uncoloured regions of the colour that are plainly visible are added to
    /// <paramref name="visible"/> (by index), so that a hint with nothing hidden can point at them for free.</summary>
    public static int Pick(LevelFileData file, IReadOnlySet<int> colored, int colorIndex, Func<Region, bool> isPlainlyVisible, List<int> visible)
    {
        int best = -1;
        int bestSize = int.MaxValue;
        var regions = file.regions;
        for (int i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            if (region.colorIndex < 0 || region.colorIndex != colorIndex || colored.Contains(region.id)) continue;
            if (isPlainlyVisible(region))
            {
                visible.Add(i);
                continue;
            }
            if (region.numberSize >= bestSize) continue;
            best = i;
            bestSize = region.numberSize;
        }
        return best;
    }
}
