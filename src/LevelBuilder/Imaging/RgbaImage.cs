namespace LevelBuilder.Imaging;

/// <summary>An opaque picture held as packed 0xRRGGBB pixels, rows from the top down as image files store them.</summary>
public sealed class RgbaImage
{
    /// <summary>Creates a picture of the given size; every pixel starts black.</summary>
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Image size must be positive, got {width}x{height}.");
        Width = width;
        Height = height;
        Pixels = new int[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Packed 0xRRGGBB values, index = row * Width + column, row 0 at the top.</summary>
    public int[] Pixels { get; }

    /// <summary>Reads the pixel at a column and a row counted from the top.</summary>
    public int this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value & 0xFFFFFF;
    }
}
