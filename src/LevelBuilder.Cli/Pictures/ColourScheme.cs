namespace LevelBuilder.Cli.Pictures;

/// <summary>Seeded harmonious colour sets for generated pictures: bright, distinct and never as dark as outline ink.</summary>
internal static class ColourScheme
{
    /// <summary>Picks <paramref name="count"/> colours around a few related hues, each clearly different from the others.</summary>
    public static List<string> Make(Random random, int count)
    {
        double baseHue = random.NextDouble() * 360;
        double[] offsets = random.Next(4) switch
        {
            0 => [0, 30, 60, 180],
            1 => [0, 120, 240],
            2 => [0, 150, 210],
            _ => [0, 40, 200, 240],
        };
        var result = new List<string>();
        var labs = new List<Palettes.LabColor>();
        for (int attempt = 0; result.Count < count && attempt < 4000; attempt++)
        {
            double hue = baseHue + offsets[random.Next(offsets.Length)] + (random.NextDouble() - 0.5) * 30;
            // Mostly soft mid-to-light tones with the odd deeper accent: pleasant to colour, never muddy.
            double saturation = 0.3 + random.NextDouble() * 0.38;
            double lightness = random.NextDouble() < 0.2 ? 0.36 + random.NextDouble() * 0.12 : 0.5 + random.NextDouble() * 0.36;
            int rgb = FromHsl(hue, saturation, lightness);
            var lab = Palettes.LabColor.FromRgb(rgb);
            double needed = attempt < 3000 ? 14 : 8;
            if (lab.L < 30 || labs.Any(l => l.DistanceTo(lab) < needed))
                continue;
            labs.Add(lab);
            result.Add($"#{rgb:x6}");
        }
        return result;
    }

    public static int FromHsl(double h, double s, double l)
    {
        h = ((h % 360) + 360) % 360 / 360;
        double q = l < 0.5 ? l * (1 + s) : l + s - l * s, p = 2 * l - q;
        int Channel(double t)
        {
            t = t < 0 ? t + 1 : t > 1 ? t - 1 : t;
            double v = t < 1.0 / 6 ? p + (q - p) * 6 * t : t < 0.5 ? q : t < 2.0 / 3 ? p + (q - p) * (2.0 / 3 - t) * 6 : p;
            return (int)Math.Round(Math.Clamp(v, 0, 1) * 255);
        }
        return (Channel(h + 1.0 / 3) << 16) | (Channel(h) << 8) | Channel(h - 1.0 / 3);
    }

    public static string Hsl(double h, double s, double l) => $"#{FromHsl(h, s, l):x6}";
}
