using LevelBuilder.Imaging;

namespace Chromadot.Benchmarks.LevelBuilder;

/// <summary>The pictures the builder benchmarks build: a flat-colour scene and a photo-like image, both 1024 pixels square.</summary>
public static class BenchmarkPictures
{
    public const int Size = 1024;

    /// <summary>Flat art: banded sky, hills, a sun and rings of discs, drawn as SVG the way the shipped scenes are.</summary>
    public static RgbaImage Flat()
    {
        var svg = new System.Text.StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1024\" height=\"1024\">");
        string[] sky = ["#bde0fe", "#a2d2ff", "#cde8ff", "#e0f0ff"];
        for (int i = 0; i < sky.Length; i++)
            svg.Append($"<rect y=\"{i * 160}\" width=\"1024\" height=\"161\" fill=\"{sky[i]}\"/>");
        string[] hills = ["#b7e4c7", "#95d5b2", "#74c69d", "#52b788", "#40916c"];
        for (int i = 0; i < hills.Length; i++)
            svg.Append($"<path d=\"M0 1024 L0 {560 + i * 90} Q256 {500 + i * 90} 512 {580 + i * 90} T1024 {560 + i * 90} L1024 1024Z\" fill=\"{hills[i]}\"/>");
        svg.Append("<circle cx=\"820\" cy=\"170\" r=\"90\" fill=\"#ffb703\"/>");
        string[] discs = ["#e76f51", "#f4a261", "#e9c46a", "#2a9d8f", "#ffafcc", "#cdb4db"];
        for (int ring = 0; ring < 4; ring++)
            for (int k = 0; k < 12; k++)
            {
                double a = k * Math.PI / 6 + ring * 0.2, r = 120 + ring * 70;
                svg.Append($"<circle cx=\"{400 + r * Math.Cos(a):0.#}\" cy=\"{560 + r * Math.Sin(a) * 0.6:0.#}\" r=\"{28 - ring * 3}\" fill=\"{discs[(k + ring) % discs.Length]}\"/>");
            }
        svg.Append("</svg>");
        return ImageLoader.FromSvg(svg.ToString(), Size);
    }

    /// <summary>Photo-like: smooth gradients and blobs with seeded per-pixel noise, so no two neighbours share a colour.</summary>
    public static RgbaImage Photo()
    {
        var random = new Random(42);
        var image = new RgbaImage(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                double u = (double)x / Size, v = (double)y / Size;
                double blob = Math.Exp(-((u - 0.35) * (u - 0.35) + (v - 0.4) * (v - 0.4)) * 18);
                double blob2 = Math.Exp(-((u - 0.7) * (u - 0.7) + (v - 0.7) * (v - 0.7)) * 25);
                int n = random.Next(-20, 21);
                int r = Clamp(60 + 150 * u + 80 * blob + n);
                int g = Clamp(90 + 120 * v * (1 - blob2) + 60 * blob2 + 25 * Math.Sin(u * 9) + n);
                int b = Clamp(200 - 120 * u + 40 * Math.Sin(v * 12) + n);
                image[x, y] = (r << 16) | (g << 8) | b;
            }
        }
        return image;
    }

    static int Clamp(double v) => (int)Math.Clamp(v, 0, 255);
}
