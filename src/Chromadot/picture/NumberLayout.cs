using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>
/// Where the digits of one region number go. The ten digit glyphs are laid out once by the text component at a
/// large font size; each number then reuses them, scaled so that the padded block's larger side is the region's
/// number size, centred horizontally on the number point with each digit centred vertically on it.
/// </summary>
public static class NumberLayout
{
    /// <summary>The most digits a number can have (an int's).</summary>
    public const int MaxDigits = 10;

    /// <summary>One placed digit: which glyph and its rectangle in picture pixels.</summary>
    public readonly record struct PlacedDigit(int Digit, float Left, float Right, float Top, float Bottom);

    /// <summary>A glyph's measured size from its quad: the corner distances plus one, as the text units count them.</summary>
    public static Vector2 GlyphSize(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight) =>
        new(MathF.Abs(topLeft.X - topRight.X) + 1f, MathF.Abs(topLeft.Y - bottomRight.Y) + 1f);

    /// <summary>The region's number size clamped to [min, max] (the lower clamp first).</summary>
    public static float ClampSize(float numberSize, float minNumberSize, float maxNumberSize) =>
        MathF.Min(maxNumberSize, MathF.Max(minNumberSize, numberSize));

    /// <summary>Writes the decimal digits of a non-negative number, most significant first; 0 is the one digit 0.</summary>
    public static int Digits(int number, Span<int> digits)
    {
        if (number < 0) number = 0;
        int count = 0;
        do
        {
            digits[count++] = number % 10;
            number /= 10;
        } while (number > 0);
        digits[..count].Reverse();
        return count;
    }

    /// <summary>Lays out the number (colour index + 1) of a region; returns how many digits were placed into
    /// <paramref name="placed"/>, 0 when its clamped size is below <paramref name="minSizeToShow"/>.</summary>
    /// <param name="glyphSizes">The size of each digit's glyph, indexed by digit, in text units.</param>
    public static int Layout(int number, float numberX, float numberY, float numberSize, ReadOnlySpan<Vector2> glyphSizes,
        float letterSpacing, float padding, float minNumberSize, float maxNumberSize, float minSizeToShow, Span<PlacedDigit> placed)
    {
        float size = ClampSize(numberSize, minNumberSize, maxNumberSize);
        if (size < minSizeToShow) return 0;

        Span<int> digits = stackalloc int[MaxDigits];
        int count = Digits(number, digits);
        float blockWidth = 0, blockHeight = 0;
        for (int i = 0; i < count; i++)
        {
            var g = glyphSizes[digits[i]];
            blockWidth += g.X;
            if (i > 0) blockWidth += letterSpacing;
            blockHeight = MathF.Max(blockHeight, g.Y);
        }
        blockWidth += 2f * padding;
        blockHeight += 2f * padding;
        float larger = MathF.Max(blockWidth, blockHeight);
        if (larger <= 0) return 0;
        float k = size / larger;

        float cursor = numberX - blockWidth * k / 2f + padding * k;
        for (int i = 0; i < count; i++)
        {
            var g = glyphSizes[digits[i]];
            float hw = k * g.X / 2f, hh = k * g.Y / 2f;
            float cx = cursor + hw;
            placed[i] = new PlacedDigit(digits[i], cx - hw, cx + hw, numberY + hh, numberY - hh);
            cursor = cx + hw + k * letterSpacing;
        }
        return count;
    }
}
