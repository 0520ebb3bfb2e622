namespace Ombrix.Chromadot;

/// <summary>Which swatch the palette selects once a colour has been finished.</summary>
public static class PaletteRules
{
    /// <summary>The first swatch still displayed from the finished colour rightwards, else from it leftwards;
    /// -1 when every swatch is gone.</summary>
    public static int NextDisplayed(int colorIndex, int count, Func<int, bool> isDisplayed)
    {
        for (int i = System.Math.Max(colorIndex, 0); i < count; i++)
            if (isDisplayed(i)) return i;
        for (int i = System.Math.Min(colorIndex, count - 1); i >= 0; i--)
            if (isDisplayed(i)) return i;
        return -1;
    }
}
