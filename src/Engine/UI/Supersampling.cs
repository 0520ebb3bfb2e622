using Engine.Textures;

namespace Engine.UI;

/// <summary>Averages a drawing made larger than wanted down to its size: each block of factor x factor RGBA8
/// pixels becomes one. Colours are weighted by their alpha, so a transparent neighbour (transparent black)
/// fades an edge out instead of darkening it.</summary>
public static class Supersampling
{
    public static void Downsample(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, int factor, Span<byte> target)
    {
        if (factor < 1) throw new ArgumentOutOfRangeException(nameof(factor), "The factor is at least 1.");
        if (sourceWidth % factor != 0 || sourceHeight % factor != 0)
            throw new ArgumentException($"A {sourceWidth}x{sourceHeight} drawing does not split into blocks of {factor}.");
        int width = sourceWidth / factor, height = sourceHeight / factor;
        if (source.Length < sourceWidth * sourceHeight * 4 || target.Length < width * height * 4)
            throw new ArgumentException("The pixel buffers are smaller than their sizes say.");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                PixelBlock.Average(source, sourceWidth, x * factor, (x + 1) * factor, y * factor, (y + 1) * factor,
                    target.Slice((y * width + x) * 4, 4));
    }
}
