using Engine.Core;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

public class SelectedColorPatternTests
{
    [Fact]
    public void The_pattern_tiles_and_stays_light()
    {
        var stripe = Color.FromHex("#C9CCD3");
        var pixels = SelectedColorPattern.CreatePixels(32, 2, 0.4f, Color.White, stripe);
        Color At(int x, int y) => pixels[(y % 32) * 32 + x % 32];

        // Diagonal stripes: one step right and one down is the same shade, also across the tile's seams.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                Assert.Equal(At(x, y), At(x + 1, y + 31));
        Assert.Contains(pixels, p => p == Color.White);
        Assert.Contains(pixels, p => p == stripe);
        Assert.All(pixels, p => Assert.True(p.R >= stripe.R - 1e-4f));
    }
}
