using LevelBuilder.Palettes;

namespace LevelBuilder.Imaging;

/// <summary>A picture in CIE L*a*b*, one float plane per channel, rows from the top like <see cref="RgbaImage"/>.</summary>
public sealed class LabImage
{
    /// <summary>Creates an empty picture of the given size.</summary>
    public LabImage(int width, int height)
    {
        Width = width;
        Height = height;
        L = new float[width * height];
        A = new float[width * height];
        B = new float[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Lightness plane.</summary>
    public float[] L { get; }

    /// <summary>Green-red plane.</summary>
    public float[] A { get; }

    /// <summary>Blue-yellow plane.</summary>
    public float[] B { get; }

    /// <summary>The colour of pixel i.</summary>
    public LabColor this[int i] => new(L[i], A[i], B[i]);

    /// <summary>Converts an sRGB picture.</summary>
    public static LabImage From(RgbaImage image)
    {
        var lab = new LabImage(image.Width, image.Height);
        var cache = new Dictionary<int, LabColor>();
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            int rgb = image.Pixels[i];
            if (!cache.TryGetValue(rgb, out var c))
                cache[rgb] = c = LabColor.FromRgb(rgb);
            lab.L[i] = (float)c.L;
            lab.A[i] = (float)c.A;
            lab.B[i] = (float)c.B;
        }
        return lab;
    }

    /// <summary>Squared CIE76 difference between pixels i and j.</summary>
    public float DistanceSquared(int i, int j)
    {
        float dl = L[i] - L[j], da = A[i] - A[j], db = B[i] - B[j];
        return dl * dl + da * da + db * db;
    }
}
