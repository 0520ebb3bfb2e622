using Engine.Core;

namespace Ombrix.Chromadot;

/// <summary>
/// The pattern laid over the uncoloured regions of the selected colour: soft light-grey diagonal stripes on white.
/// It tiles (the stripe period divides the tile), reads as "colour here" next to plain white regions, and is light
/// enough that the dark numbers stay legible on it.
/// </summary>
public static class SelectedColorPattern
{
    /// <summary>The tile's pixels, row by row from the bottom, <paramref name="size"/> × <paramref name="size"/>.</summary>
    /// <param name="size">Tile side in pixels; the stripes repeat <paramref name="stripesPerTile"/> times across it.</param>
    /// <param name="stripeFraction">Share of each period the stripe covers (0–1).</param>
    public static Color[] CreatePixels(int size, int stripesPerTile, float stripeFraction, Color background, Color stripe)
    {
        size = System.Math.Max(size, 1);
        stripesPerTile = System.Math.Clamp(stripesPerTile, 1, size);
        var pixels = new Color[size * size];
        float period = size / (float)stripesPerTile;
        // Distances are measured across the stripes (along the diagonal normal), so the edge softening is one pixel wide.
        float across = period / MathF.Sqrt(2f);
        float halfWidth = across * System.Math.Clamp(stripeFraction, 0f, 1f) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + y + 1f) % period;
                float distance = MathF.Abs(u - period / 2f) / MathF.Sqrt(2f);
                float coverage = System.Math.Clamp(halfWidth - distance + 0.5f, 0f, 1f);
                pixels[y * size + x] = Color.Lerp(background, stripe, coverage);
            }
        }
        return pixels;
    }
}
