using LevelBuilder.Imaging;

namespace LevelBuilder.Tests.Support;

/// <summary>Small pictures drawn in code for the tests.</summary>
public static class Fixtures
{
    /// <summary>A picture of the given size where <paramref name="colourAt"/> gives each pixel (x right, y down from the top).</summary>
    public static RgbaImage Draw(int width, int height, Func<int, int, int> colourAt)
    {
        var image = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image[x, y] = colourAt(x, y);
        return image;
    }

    /// <summary>A picture from rows of characters, each character's colour looked up in the key.</summary>
    public static int[] Map(string[] rows, Dictionary<char, int> key) =>
        rows.SelectMany(r => r.Select(c => key[c])).ToArray();

    /// <summary>A photo-like picture: soft gradients, a few blobs and seeded noise.</summary>
    public static RgbaImage Photo(int size, int seed)
    {
        var random = new Random(seed);
        var noise = new int[size * size];
        for (int i = 0; i < noise.Length; i++)
            noise[i] = random.Next(-18, 19);
        return Draw(size, size, (x, y) =>
        {
            double u = (double)x / size, v = (double)y / size;
            double blob = Math.Exp(-((u - 0.35) * (u - 0.35) + (v - 0.4) * (v - 0.4)) * 18);
            double blob2 = Math.Exp(-((u - 0.7) * (u - 0.7) + (v - 0.7) * (v - 0.7)) * 25);
            int n = noise[y * size + x];
            int r = Clamp(60 + 150 * u + 80 * blob + n), g = Clamp(90 + 120 * v * (1 - blob2) + 60 * blob2 + n), b = Clamp(200 - 120 * u + 40 * Math.Sin(v * 12) + n);
            return (r << 16) | (g << 8) | b;
        });
    }

    static int Clamp(double v) => (int)Math.Clamp(v, 0, 255);

    /// <summary>The folder holding Chromadot.sln, found from the test's own folder.</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Chromadot.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Chromadot.sln not found above the test folder.");
    }
}
