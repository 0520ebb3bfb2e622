using LevelBuilder.Imaging;

namespace LevelBuilder.Palettes;

/// <summary>Finds a picture's palette: exact colours for flat art, k-means in LAB for photos.</summary>
public sealed class PaletteExtractor
{
    const int SampleSize = 40000;
    const int KMeansIterations = 12;

    readonly PaletteSettings settings;

    /// <summary>Creates an extractor with the given settings.</summary>
    public PaletteExtractor(PaletteSettings settings)
    {
        if (settings.MaxColors < 1)
            throw new LevelBuildException($"The number of colours must be at least 1, got {settings.MaxColors}.");
        this.settings = settings;
    }

    /// <summary>Extracts the palette and maps every pixel to it.</summary>
    public PaletteResult Extract(RgbaImage image, CancellationToken cancel = default)
    {
        var counts = new Dictionary<int, int>();
        foreach (int p in image.Pixels)
            counts[p] = counts.TryGetValue(p, out int n) ? n + 1 : 1;
        var byFrequency = counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).ToList();

        bool photo = settings.Mode switch
        {
            PaletteMode.Flat => false,
            PaletteMode.Photo => true,
            _ => byFrequency.Take(64).Sum(kv => (long)kv.Value) < 0.85 * image.Pixels.Length,
        };
        cancel.ThrowIfCancellationRequested();

        var solid = photo ? [] : SolidCounts(image);
        List<LabColor> centres = photo ? ClusterColours(image, cancel) : FlatColours(solid.Count > 0 ? solid : byFrequency, image.Pixels.Length);
        return Assign(photo && settings.PhotoBlurRadius > 0 ? Blur(image, settings.PhotoBlurRadius) : image, centres, photo, cancel);
    }

    // Pixels whose four neighbours share their colour, counted per colour: anti-aliased seams never qualify,
    // so only colours that fill areas of their own become palette colours.
    static List<KeyValuePair<int, int>> SolidCounts(RgbaImage image)
    {
        int w = image.Width, h = image.Height;
        var p = image.Pixels;
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x, c = p[i];
                bool solid = (x == 0 || p[i - 1] == c) && (x == w - 1 || p[i + 1] == c) && (y == 0 || p[i - w] == c) && (y == h - 1 || p[i + w] == c);
                if (solid)
                    counts[c] = counts.TryGetValue(c, out int n) ? n + 1 : 1;
            }
        }
        return counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).ToList();
    }

    List<LabColor> FlatColours(List<KeyValuePair<int, int>> byFrequency, int pixelCount)
    {
        int minCount = Math.Max(1, (int)(settings.FlatMinShare * pixelCount));
        var kept = new List<(LabColor Lab, long Count)>();
        foreach (var (rgb, count) in byFrequency)
        {
            var lab = LabColor.FromRgb(rgb);
            int near = kept.FindIndex(k => k.Lab.DistanceTo(lab) < settings.MergeDistance);
            if (near >= 0)
                kept[near] = (kept[near].Lab, kept[near].Count + count);
            else if (count >= minCount || kept.Count == 0)
                kept.Add((lab, count));
        }
        return ReduceTo(kept);
    }

    // Merges the closest pair (the rarer colour goes) until at most MaxColors non-ink colours remain.
    List<LabColor> ReduceTo(List<(LabColor Lab, long Count)> kept)
    {
        while (kept.Count(k => !IsInk(k.Lab)) > settings.MaxColors)
        {
            int bi = 0, bj = 1;
            double best = double.MaxValue;
            for (int i = 0; i < kept.Count; i++)
            {
                if (IsInk(kept[i].Lab))
                    continue;
                for (int j = i + 1; j < kept.Count; j++)
                {
                    if (IsInk(kept[j].Lab))
                        continue;
                    double d = kept[i].Lab.DistanceSquared(kept[j].Lab);
                    if (d < best)
                    {
                        best = d;
                        bi = i;
                        bj = j;
                    }
                }
            }
            int keep = kept[bi].Count >= kept[bj].Count ? bi : bj, drop = keep == bi ? bj : bi;
            kept[keep] = (kept[keep].Lab, kept[keep].Count + kept[drop].Count);
            kept.RemoveAt(drop);
        }
        return kept.Select(k => k.Lab).ToList();
    }

    List<LabColor> ClusterColours(RgbaImage image, CancellationToken cancel)
    {
        var random = new Random(settings.Seed);
        int n = image.Pixels.Length;
        int sampleCount = Math.Min(SampleSize, n);
        var sample = new LabColor[sampleCount];
        for (int i = 0; i < sampleCount; i++)
            sample[i] = LabColor.FromRgb(image.Pixels[sampleCount == n ? i : random.Next(n)]);

        int k = Math.Min(settings.MaxColors, sampleCount);
        var centres = new List<LabColor> { sample[random.Next(sampleCount)] };
        var nearest = new double[sampleCount];
        Array.Fill(nearest, double.MaxValue);
        // k-means++ seeding: each next centre drawn with probability proportional to squared distance.
        while (centres.Count < k)
        {
            double total = 0;
            var last = centres[^1];
            for (int i = 0; i < sampleCount; i++)
            {
                nearest[i] = Math.Min(nearest[i], sample[i].DistanceSquared(last));
                total += nearest[i];
            }
            if (total <= 0)
                break;
            double pick = random.NextDouble() * total;
            int chosen = sampleCount - 1;
            for (int i = 0; i < sampleCount; i++)
            {
                pick -= nearest[i];
                if (pick <= 0)
                {
                    chosen = i;
                    break;
                }
            }
            centres.Add(sample[chosen]);
        }

        var assignment = new int[sampleCount];
        var counts = new long[centres.Count];
        for (int iteration = 0; iteration < KMeansIterations; iteration++)
        {
            cancel.ThrowIfCancellationRequested();
            var sums = new double[centres.Count, 3];
            Array.Clear(counts);
            for (int i = 0; i < sampleCount; i++)
            {
                int c = Nearest(centres, sample[i]);
                assignment[i] = c;
                sums[c, 0] += sample[i].L;
                sums[c, 1] += sample[i].A;
                sums[c, 2] += sample[i].B;
                counts[c]++;
            }
            for (int c = 0; c < centres.Count; c++)
                if (counts[c] > 0)
                    centres[c] = new LabColor(sums[c, 0] / counts[c], sums[c, 1] / counts[c], sums[c, 2] / counts[c]);
        }

        var weighted = centres.Select((c, i) => (c, counts[i])).Where(t => t.Item2 > 0)
            .OrderByDescending(t => t.Item2).ToList();
        var merged = new List<(LabColor Lab, long Count)>();
        foreach (var (lab, count) in weighted)
        {
            int near = merged.FindIndex(m => m.Lab.DistanceTo(lab) < settings.MergeDistance);
            if (near >= 0)
                merged[near] = (merged[near].Lab, merged[near].Count + count);
            else
                merged.Add((lab, count));
        }
        return ReduceTo(merged);
    }

    PaletteResult Assign(RgbaImage image, List<LabColor> centres, bool photo, CancellationToken cancel)
    {
        // Ink centres map to -1; the others are numbered in the order found (most frequent first).
        var paletteIndex = new int[centres.Count];
        var colours = new List<int>();
        for (int i = 0; i < centres.Count; i++)
        {
            if (IsInk(centres[i]))
            {
                paletteIndex[i] = -1;
            }
            else
            {
                paletteIndex[i] = colours.Count;
                colours.Add(centres[i].ToRgb());
            }
        }

        var map = new int[image.Pixels.Length];
        var cache = new Dictionary<int, int>();
        for (int i = 0; i < map.Length; i++)
        {
            if ((i & 0xFFFF) == 0)
                cancel.ThrowIfCancellationRequested();
            int rgb = image.Pixels[i];
            if (!cache.TryGetValue(rgb, out int index))
            {
                index = paletteIndex[Nearest(centres, LabColor.FromRgb(rgb))];
                cache[rgb] = index;
            }
            map[i] = index;
        }
        return new PaletteResult(new Palette(colours), map, photo);
    }

    // Two passes of a separable box blur, close to a Gaussian.
    static RgbaImage Blur(RgbaImage image, int radius)
    {
        int w = image.Width, h = image.Height, n = w * h;
        var channels = new[] { new float[n], new float[n], new float[n] };
        for (int i = 0; i < n; i++)
        {
            channels[0][i] = (image.Pixels[i] >> 16) & 255;
            channels[1][i] = (image.Pixels[i] >> 8) & 255;
            channels[2][i] = image.Pixels[i] & 255;
        }
        var scratch = new float[n];
        foreach (var c in channels)
        {
            for (int pass = 0; pass < 2; pass++)
            {
                BoxLine(c, scratch, w, h, radius, 1, w);
                BoxLine(scratch, c, h, w, radius, w, 1);
            }
        }
        var result = new RgbaImage(w, h);
        for (int i = 0; i < n; i++)
            result.Pixels[i] = ((int)(channels[0][i] + 0.5f) << 16) | ((int)(channels[1][i] + 0.5f) << 8) | (int)(channels[2][i] + 0.5f);
        return result;
    }

    // Box average along lines of `length` samples `step` apart; lines start `lineStep` apart. Edges are clamped.
    static void BoxLine(float[] source, float[] target, int length, int lines, int radius, int step, int lineStep)
    {
        for (int line = 0; line < lines; line++)
        {
            int start = line * lineStep;
            float sum = 0;
            for (int k = -radius; k <= radius; k++)
                sum += source[start + Math.Clamp(k, 0, length - 1) * step];
            for (int i = 0; i < length; i++)
            {
                target[start + i * step] = sum / (2 * radius + 1);
                sum += source[start + Math.Min(i + radius + 1, length - 1) * step] - source[start + Math.Max(i - radius, 0) * step];
            }
        }
    }

    bool IsInk(LabColor c) => c.L < settings.LineArtLightness;

    static int Nearest(List<LabColor> centres, LabColor c)
    {
        int best = 0;
        double bestD = double.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            double d = centres[i].DistanceSquared(c);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}
