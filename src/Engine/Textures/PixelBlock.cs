namespace Engine.Textures;

/// <summary>The one way a block of RGBA8 pixels becomes one pixel when an image is made smaller.</summary>
internal static class PixelBlock
{
    /// <summary>Averages columns x0..x1 and rows y0..y1 (ends excluded) of an image into one pixel. Colours are
    /// weighted by their alpha, so a transparent neighbour (transparent black) fades an edge out instead of
    /// darkening it.</summary>
    public static void Average(ReadOnlySpan<byte> source, int sourceWidth, int x0, int x1, int y0, int y1, Span<byte> pixel)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (int y = y0; y < y1; y++)
        {
            int row = y * sourceWidth * 4;
            for (int x = x0; x < x1; x++)
            {
                int i = row + x * 4;
                int alpha = source[i + 3];
                r += source[i] * alpha;
                g += source[i + 1] * alpha;
                b += source[i + 2] * alpha;
                a += alpha;
            }
        }
        if (a == 0)
        {
            pixel[0] = pixel[1] = pixel[2] = pixel[3] = 0;
            return;
        }
        int samples = (x1 - x0) * (y1 - y0);
        pixel[0] = (byte)((r + a / 2) / a);
        pixel[1] = (byte)((g + a / 2) / a);
        pixel[2] = (byte)((b + a / 2) / a);
        pixel[3] = (byte)((a + samples / 2) / samples);
    }
}
