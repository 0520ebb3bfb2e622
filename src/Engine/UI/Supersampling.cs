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
        int samples = factor * factor;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    int row = ((y * factor + sy) * sourceWidth + x * factor) * 4;
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = row + sx * 4;
                        int alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }
                int o = (y * width + x) * 4;
                if (a == 0)
                {
                    target[o] = target[o + 1] = target[o + 2] = target[o + 3] = 0;
                    continue;
                }
                target[o] = (byte)((r + a / 2) / a);
                target[o + 1] = (byte)((g + a / 2) / a);
                target[o + 2] = (byte)((b + a / 2) / a);
                target[o + 3] = (byte)((a + samples / 2) / samples);
            }
    }
}
