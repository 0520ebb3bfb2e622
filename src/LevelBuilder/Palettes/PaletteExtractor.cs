using LevelBuilder.Imaging;
using LevelBuilder.Segmentation;

namespace LevelBuilder.Palettes;

/// <summary>Finds a picture's palette: exact colours for flat art, weighted k-means in LAB over the edge-preserving smoothed picture for photos.</summary>
public sealed class PaletteExtractor
{
    const int SampleSize = 40000;
    const int KMeansIterations = 12;
    const int SalienceRadius = 8;
    const float SalienceScale = 12, SalienceCap = 8;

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
        if (photo)
            return ExtractPhoto(image, cancel);

        var solid = SolidCounts(image);
        var centres = FlatColours(solid.Count > 0 ? solid : byFrequency, image.Pixels.Length);
        AddInk(centres, byFrequency, image.Pixels.Length);
        return AssignFlat(image, centres, cancel);
    }

    // Photos have no drawn ink: every colour, however dark, is paint. The picture is smoothed with edges kept,
    // clustered with weight on small features that stand out from their surroundings, and mapped pixel by pixel.
    PaletteResult ExtractPhoto(RgbaImage image, CancellationToken cancel)
    {
        var lab = LabImage.From(image);
        if (settings.PhotoSmoothingRadius > 0)
            EdgePreservingSmoother.Smooth(lab, settings.PhotoSmoothingRadius, settings.PhotoSmoothingRange, 2, cancel);
        var weights = Salience(lab);
        cancel.ThrowIfCancellationRequested();
        var centres = ClusterColours(lab, weights, cancel);

        var colours = centres.Select(c => c.ToRgb()).ToArray();
        var map = new int[lab.L.Length];
        float[] cl = centres.Select(c => (float)c.L).ToArray(), ca = centres.Select(c => (float)c.A).ToArray(), cb = centres.Select(c => (float)c.B).ToArray();
        Parallel.For(0, lab.Height, y =>
        {
            for (int i = y * lab.Width, end = i + lab.Width; i < end; i++)
            {
                float l = lab.L[i], a = lab.A[i], b = lab.B[i], best = float.MaxValue;
                int nearest = 0;
                for (int k = 0; k < cl.Length; k++)
                {
                    float dl = cl[k] - l, da = ca[k] - a, db = cb[k] - b, d = dl * dl + da * da + db * db;
                    if (d < best)
                        (best, nearest) = (d, k);
                }
                map[i] = nearest;
            }
        });
        cancel.ThrowIfCancellationRequested();
        return new PaletteResult(new Palette(colours), map, true, lab);
    }

    // Weight of each pixel in clustering: 1 in flat surroundings, up to SalienceCap where the pixel differs strongly
    // from the mean around it (a highlight, an eye, a thin bright spoon), so such colours win a centre of their own.
    float[] Salience(LabImage lab)
    {
        int w = lab.Width, h = lab.Height, n = w * h;
        var mean = new[] { (float[])lab.L.Clone(), (float[])lab.A.Clone(), (float[])lab.B.Clone() };
        var scratch = new float[n];
        foreach (var c in mean)
        {
            BoxLine(c, scratch, w, h, SalienceRadius, 1, w);
            BoxLine(scratch, c, h, w, SalienceRadius, w, 1);
        }
        var weights = new float[n];
        for (int i = 0; i < n; i++)
        {
            float dl = lab.L[i] - mean[0][i], da = lab.A[i] - mean[1][i], db = lab.B[i] - mean[2][i];
            float contrast = (dl * dl + da * da + db * db) / (SalienceScale * SalienceScale);
            weights[i] = Math.Min(SalienceCap, 1 + contrast);
        }
        return weights;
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

    // Thin drawn outlines have few solid pixels, so their ink may not become a centre of its own; matched to the
    // nearest fill colour it would then become a dark region instead of line art. The most frequent dark colour
    // joins the centres as ink, and anti-aliased outline pixels go to whichever side they are nearer.
    void AddInk(List<LabColor> centres, List<KeyValuePair<int, int>> byFrequency, int pixelCount)
    {
        if (settings.LineArtLightness < 0 || centres.Any(IsInk))
            return;
        int minCount = Math.Max(1, (int)(settings.FlatMinShare * pixelCount));
        foreach (var (rgb, count) in byFrequency)
        {
            if (count < minCount)
                return;
            var lab = LabColor.FromRgb(rgb);
            if (IsInk(lab))
            {
                centres.Add(lab);
                return;
            }
        }
    }

    // Merges the closest pair (the rarer colour goes) until at most MaxColors non-ink colours remain. Photos have no ink.
    List<LabColor> ReduceTo(List<(LabColor Lab, long Count)> kept, bool photo = false)
    {
        bool IsInk(LabColor c) => !photo && this.IsInk(c);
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

    List<LabColor> ClusterColours(LabImage image, float[] weights, CancellationToken cancel)
    {
        var random = new Random(settings.Seed);
        int n = image.L.Length;
        int sampleCount = Math.Min(SampleSize, n);
        var sample = new LabColor[sampleCount];
        var weight = new double[sampleCount];
        for (int i = 0; i < sampleCount; i++)
        {
            int p = sampleCount == n ? i : random.Next(n);
            sample[i] = image[p];
            weight[i] = weights[p];
        }

        int k = Math.Min(settings.MaxColors, sampleCount);
        var centres = new List<LabColor> { sample[random.Next(sampleCount)] };
        var nearest = new double[sampleCount];
        Array.Fill(nearest, double.MaxValue);
        // Weighted k-means++ seeding: each next centre drawn with probability proportional to weight times squared distance.
        while (centres.Count < k)
        {
            double total = 0;
            var last = centres[^1];
            for (int i = 0; i < sampleCount; i++)
            {
                nearest[i] = Math.Min(nearest[i], sample[i].DistanceSquared(last));
                total += weight[i] * nearest[i];
            }
            if (total <= 0)
                break;
            double pick = random.NextDouble() * total;
            int chosen = sampleCount - 1;
            for (int i = 0; i < sampleCount; i++)
            {
                pick -= weight[i] * nearest[i];
                if (pick <= 0)
                {
                    chosen = i;
                    break;
                }
            }
            centres.Add(sample[chosen]);
        }

        var counts = new double[centres.Count];
        for (int iteration = 0; iteration < KMeansIterations; iteration++)
        {
            cancel.ThrowIfCancellationRequested();
            var sums = new double[centres.Count, 3];
            Array.Clear(counts);
            for (int i = 0; i < sampleCount; i++)
            {
                int c = Nearest(centres, sample[i]);
                double wt = weight[i];
                sums[c, 0] += wt * sample[i].L;
                sums[c, 1] += wt * sample[i].A;
                sums[c, 2] += wt * sample[i].B;
                counts[c] += wt;
            }
            for (int c = 0; c < centres.Count; c++)
                if (counts[c] > 0)
                    centres[c] = new LabColor(sums[c, 0] / counts[c], sums[c, 1] / counts[c], sums[c, 2] / counts[c]);
        }

        var weighted = centres.Select((c, i) => (c, (long)Math.Ceiling(counts[i]))).Where(t => t.Item2 > 0)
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
        return ReduceTo(merged, photo: true);
    }

    PaletteResult AssignFlat(RgbaImage image, List<LabColor> centres, CancellationToken cancel)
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

        var centreOf = new int[image.Pixels.Length];
        var cache = new Dictionary<int, int>();
        for (int i = 0; i < centreOf.Length; i++)
        {
            if ((i & 0xFFFF) == 0)
                cancel.ThrowIfCancellationRequested();
            int rgb = image.Pixels[i];
            if (!cache.TryGetValue(rgb, out int centre))
            {
                centre = Nearest(centres, LabColor.FromRgb(rgb));
                cache[rgb] = centre;
            }
            centreOf[i] = centre;
        }

        var map = new int[centreOf.Length];
        for (int i = 0; i < map.Length; i++)
            map[i] = paletteIndex[centreOf[i]];
        PaintWideInk(map, centreOf, image.Width, image.Height, centres, colours);
        return new PaletteResult(new Palette(colours), map, false, null);
    }

    // Only thin dark strokes are drawn ink. Where a dark area is wide enough to hold a region (a disc of
    // WideInkDiameter fits inside it), that area is dark paint: its ink colour becomes a palette colour of its own.
    void PaintWideInk(int[] map, int[] centreOf, int w, int h, List<LabColor> centres, List<int> colours)
    {
        if (double.IsPositiveInfinity(settings.WideInkDiameter) || !map.Contains(-1))
            return;
        var paint = new bool[map.Length];
        for (int i = 0; i < map.Length; i++)
            paint[i] = map[i] >= 0;
        var toPaint = DistanceTransform.ToNearest(paint, w, h);
        // A pixel at distance d from paint is the middle of a stroke about 2d - 1 wide.
        float radius = (float)(settings.WideInkDiameter + 1) / 2;
        var core = new bool[map.Length];
        bool any = false;
        for (int i = 0; i < map.Length; i++)
            any |= core[i] = map[i] < 0 && toPaint[i] >= radius;
        if (!any)
            return;
        // The wide area is every ink pixel a core disc reaches: the opening of the ink by that disc.
        var toCore = DistanceTransform.ToNearest(core, w, h);
        var paintIndex = new Dictionary<int, int>();
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] >= 0 || toCore[i] > radius)
                continue;
            int centre = centreOf[i];
            if (!paintIndex.TryGetValue(centre, out int index))
            {
                index = colours.Count;
                colours.Add(centres[centre].ToRgb());
                paintIndex[centre] = index;
            }
            map[i] = index;
        }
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
