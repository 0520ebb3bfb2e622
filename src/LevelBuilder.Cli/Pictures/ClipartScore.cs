using LevelBuilder.Palettes;
using SkiaSharp;

namespace LevelBuilder.Cli.Pictures;

/// <summary>
/// How well an illustration suits colouring, measured on a small rendering of it alone: how much of its box it
/// fills, how much of that is filled colour rather than dark outline ink, and how many distinct hues it has.
/// Also a tiny colour signature for telling near-duplicates apart.
/// </summary>
internal sealed record ClipartScore(double Coverage, double FilledShare, int Hues, double ColourfulShare, float[] Signature)
{
    const int Side = 96, SignatureSide = 12;

    /// <summary>Why the illustration is not worth colouring, or null when it is.</summary>
    public string? Rejection =>
        Coverage < 0.25 ? $"covers {Coverage:P0} of its box (thin or scattered)"
        : FilledShare < 0.5 ? $"only {FilledShare:P0} filled colour (mostly outline)"
        : Hues < 2 || ColourfulShare < 0.15 ? $"too little colour ({Hues} hues, {ColourfulShare:P0} colourful)"
        : null;

    /// <summary>Higher is better: colourful, filled drawings that use their space.</summary>
    public double Value => 0.35 * Math.Min(Hues, 6) / 6.0 + 0.25 * ColourfulShare + 0.25 * FilledShare + 0.15 * Math.Min(Coverage / 0.5, 1);

    /// <summary>Mean colour difference of two signatures, 0 (identical) to 1.</summary>
    public double DistanceTo(ClipartScore other)
    {
        double sum = 0;
        for (int i = 0; i < Signature.Length; i++)
            sum += Math.Abs(Signature[i] - other.Signature[i]);
        return sum / Signature.Length;
    }

    public static ClipartScore Measure(SKPicture picture)
    {
        var info = new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var rect = ClipartFile.DrawnBounds(picture);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float k = Math.Min(Side / rect.Width, Side / rect.Height);
            canvas.Translate(Side / 2f - rect.MidX * k, Side / 2f - rect.MidY * k);
            canvas.Scale(k);
            canvas.ClipRect(rect);
            canvas.DrawPicture(picture);
        }
        var pixels = bitmap.Pixels;
        double boxShare = Math.Min(rect.Width, rect.Height) / Math.Max(rect.Width, rect.Height);
        int painted = 0, filled = 0, colourful = 0;
        var hueCounts = new int[12];
        var signature = new float[SignatureSide * SignatureSide * 3];
        int cell = Side / SignatureSide;
        foreach (var (p, i) in pixels.Select((p, i) => (p, i)))
        {
            // Over white, as the level builder sees it.
            double a = p.Alpha / 255.0;
            int r = (int)(p.Red * a + 255 * (1 - a)), g = (int)(p.Green * a + 255 * (1 - a)), b = (int)(p.Blue * a + 255 * (1 - a));
            int s = ((i / Side / cell) * SignatureSide + (i % Side) / cell) * 3;
            signature[s] += r / 255f / (cell * cell);
            signature[s + 1] += g / 255f / (cell * cell);
            signature[s + 2] += b / 255f / (cell * cell);
            if (p.Alpha < 128)
                continue;
            painted++;
            var lab = LabColor.FromRgb((r << 16) | (g << 8) | b);
            double chroma = Math.Sqrt(lab.A * lab.A + lab.B * lab.B);
            bool ink = lab.L < 28 || (chroma < 8 && lab.L < 45);
            if (ink)
                continue;
            filled++;
            if (chroma < 15)
                continue;
            colourful++;
            double hue = Math.Atan2(lab.B, lab.A) * 180 / Math.PI;
            hueCounts[(int)((hue + 360) % 360 / 30)]++;
        }
        int hues = hueCounts.Count(c => colourful > 0 && c >= colourful * 0.04);
        return new ClipartScore(
            Coverage: painted / (Side * Side * boxShare),
            FilledShare: painted == 0 ? 0 : filled / (double)painted,
            Hues: hues,
            ColourfulShare: filled == 0 ? 0 : colourful / (double)filled,
            Signature: signature);
    }
}
