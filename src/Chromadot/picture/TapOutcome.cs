namespace Ombrix.Chromadot;

/// <summary>What a tap on the picture means to the player.</summary>
public enum TapOutcome
{
    /// <summary>Outside every region (line art, the backdrop), or a region already coloured: nothing answers.</summary>
    Nothing,

    /// <summary>An uncoloured region of the selected colour: it is filled.</summary>
    Colors,

    /// <summary>An uncoloured region of another colour: nothing is filled, the player is shown which colour it needs.</summary>
    WrongColor,
}

/// <summary>The decision table behind a tap; the colouring itself stays the game manager's rule.</summary>
public static class TapRules
{
    public static TapOutcome Decide(Region? region, int selectedColorIndex, IReadOnlySet<int> coloredRegions)
    {
        if (region is null || region.colorIndex < 0 || coloredRegions.Contains(region.id)) return TapOutcome.Nothing;
        return region.colorIndex == selectedColorIndex ? TapOutcome.Colors : TapOutcome.WrongColor;
    }
}
