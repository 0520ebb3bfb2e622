namespace Engine.Textures;

/// <summary>
/// The smaller copies of an RGBA8 image that a mipmapped texture samples when drawn below its size, made on the
/// CPU. A software driver builds them with a shader of its own that it compiles on first use, a tenth of a second
/// in the frame that first needs one; these are a few microseconds per thousand pixels and cost the same on every
/// driver. Levels follow the GPU's rule: each is half the one above, rounded down, at least 1x1, down to 1x1.
/// Each pixel averages the block of the level above that it covers (two or three pixels a side), colours
/// weighted by alpha so transparent neighbours fade an edge instead of darkening it.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain of this size has, the image itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of every level together, the image itself included.</summary>
    public static int TotalBytes(int width, int height)
    {
        int bytes = 0;
        foreach (var (w, h) in Sizes(width, height)) bytes += w * h * 4;
        return bytes;
    }

    /// <summary>The size of each level, largest first.</summary>
    public static IEnumerable<(int Width, int Height)> Sizes(int width, int height)
    {
        int levels = LevelCount(width, height);
        for (int i = 0; i < levels; i++)
        {
            yield return (width, height);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>Writes the image followed by every smaller level, packed one after another as the driver takes
    /// them, into the target (at least <see cref="TotalBytes"/> long).</summary>
    public static void Build(ReadOnlySpan<byte> image, int width, int height, Span<byte> target)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A {width}x{height} image has no levels.");
        int top = width * height * 4;
        if (image.Length < top || target.Length < TotalBytes(width, height))
            throw new ArgumentException("The pixel buffers are smaller than their sizes say.");
        image[..top].CopyTo(target);
        int offset = 0;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var above = target.Slice(offset, w * h * 4);
            offset += w * h * 4;
            Halve(above, w, h, target.Slice(offset, nw * nh * 4), nw, nh);
            w = nw;
            h = nh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (int y = 0; y < targetHeight; y++)
        {
            // The source rows this row covers: two, or three for the last row of an odd height.
            int y0 = y * height / targetHeight, y1 = (y + 1) * height / targetHeight;
            for (int x = 0; x < targetWidth; x++)
            {
                int x0 = x * width / targetWidth, x1 = (x + 1) * width / targetWidth;
                PixelBlock.Average(source, width, x0, x1, y0, y1, target.Slice((y * targetWidth + x) * 4, 4));
            }
        }
    }
}
