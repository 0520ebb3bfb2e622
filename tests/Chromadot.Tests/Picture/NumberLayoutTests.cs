using System.Numerics;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

public class NumberLayoutTests
{
    // Digits 0-9 laid out at a large size: "1" is narrow, the others are 149 wide; all are 199 tall.
    private static readonly Vector2[] glyphs = Enumerable.Range(0, 10).Select(d => new Vector2(d == 1 ? 79 : 149, 199)).ToArray();

    private static NumberLayout.PlacedDigit[] Layout(int number, float size, float spacing = 0, float padding = 0, float min = 10, float max = 100, float show = 0)
    {
        var placed = new NumberLayout.PlacedDigit[NumberLayout.MaxDigits];
        int n = NumberLayout.Layout(number, 500, 300, size, glyphs, spacing, padding, min, max, show, placed);
        return placed[..n];
    }

    [Fact]
    public void Glyph_size_counts_the_corner_distance_plus_one()
    {
        Assert.Equal(new Vector2(81, 201), NumberLayout.GlyphSize(new Vector2(10, 250), new Vector2(90, 250), new Vector2(90, 50)));
    }

    [Fact]
    public void A_two_digit_number_is_laid_out_in_order_and_centred_as_a_pair()
    {
        // Colour index 11 shows "12": widths 79 + 10 spacing + 149, padding 5 on each side.
        var digits = Layout(12, 40, spacing: 10, padding: 5);

        Assert.Equal(new[] { 1, 2 }, digits.Select(d => d.Digit));
        float k = 40f / (79 + 10 + 149 + 10);
        // The padded block is centred on the number point, so the gaps to its edges are equal.
        float blockLeft = digits[0].Left - 5 * k, blockRight = digits[1].Right + 5 * k;
        Assert.Equal(500f - blockLeft, blockRight - 500f, 3);
        Assert.Equal(40f, blockRight - blockLeft, 3);
        Assert.Equal(10 * k, digits[1].Left - digits[0].Right, 3);
        foreach (var d in digits)
        {
            Assert.Equal(300f, (d.Top + d.Bottom) / 2f, 3);
            Assert.Equal(199 * k, d.Top - d.Bottom, 3);
        }
    }

    [Fact]
    public void The_larger_side_of_the_block_becomes_the_size()
    {
        // A single narrow digit: the height decides.
        var one = Assert.Single(Layout(1, 50));
        Assert.Equal(50f, one.Top - one.Bottom, 3);
        Assert.Equal(500f, (one.Left + one.Right) / 2f, 3);
    }

    [Theory]
    // A tiny region is drawn at the smallest size when that size is shown...
    [InlineData(3f, 10f, 10f)]
    [InlineData(3f, 9f, 10f)]
    // ... and not at all once the zoom hides numbers of that size.
    [InlineData(3f, 10.5f, 0f)]
    // A huge region is capped at the largest size.
    [InlineData(500f, 50f, 100f)]
    public void Number_size_is_clamped_before_the_visibility_threshold(float numberSize, float minSizeToShow, float expectedHeight)
    {
        var digits = Layout(4, numberSize, show: minSizeToShow);

        float height = digits.Length == 0 ? 0 : digits[0].Top - digits[0].Bottom;
        Assert.Equal(expectedHeight, height, 3);
    }

    [Fact]
    public void Digits_of_zero_and_of_large_numbers()
    {
        Span<int> d = stackalloc int[NumberLayout.MaxDigits];
        Assert.Equal(1, NumberLayout.Digits(0, d));
        Assert.Equal(0, d[0]);
        Assert.Equal(3, NumberLayout.Digits(305, d));
        Assert.Equal(new[] { 3, 0, 5 }, d[..3].ToArray());
    }
}
