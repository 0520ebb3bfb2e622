using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

public class PaletteRulesTests
{
    [Theory]
    // The finished colour's swatch is gone; the next displayed one to the right is chosen.
    [InlineData("x.xx", 1, 2)]
    // Nothing left to the right: the nearest displayed to the left.
    [InlineData("xx..", 3, 1)]
    [InlineData("x...", 2, 0)]
    // A colour that is still displayed (checked at set-up) is itself the first found.
    [InlineData("xxxx", 0, 0)]
    // Every swatch gone.
    [InlineData("....", 2, -1)]
    public void Next_displayed_swatch(string displayed, int finished, int expected)
    {
        Assert.Equal(expected, PaletteRules.NextDisplayed(finished, displayed.Length, i => displayed[i] == 'x'));
    }
}
