using LevelBuilder.Imaging;
using LevelBuilder.Palettes;

namespace LevelBuilder.Segmentation;

/// <summary>
/// Connected areas of one colour and the border each shares with each neighbour; areas merge in place. Built over
/// a photo's colours, it also keeps each area's mean colour and how sharply each border divides its two sides,
/// so that merging can follow what the eye sees rather than border length alone.
/// </summary>
internal sealed class RegionGraph
{
    readonly int[] componentOfPixel;
    readonly int[] parent;
    readonly int[] area;
    readonly int[] colour;
    readonly Dictionary<int, Border>?[] borders;
    // Colour sums and pixel counts of the pixels of each area that have the area's own colour: a merged-in speck of
    // another colour (a highlight in a dark area) does not shift the mean the area is drawn in.
    readonly double[]? sumL, sumA, sumB, sumN;

    /// <summary>A shared border: its length in pixel edges and the sum of the colour differences across it.</summary>
    readonly record struct Border(int Length, double Contrast)
    {
        public static Border operator +(Border x, Border y) => new(x.Length + y.Length, x.Contrast + y.Contrast);
    }

    RegionGraph(int[] componentOfPixel, List<int> colours, List<int> areas, bool withColours)
    {
        this.componentOfPixel = componentOfPixel;
        Count = colours.Count;
        parent = Enumerable.Range(0, Count).ToArray();
        colour = colours.ToArray();
        area = areas.ToArray();
        borders = new Dictionary<int, Border>?[Count];
        for (int i = 0; i < Count; i++)
            borders[i] = new Dictionary<int, Border>();
        if (withColours)
        {
            sumL = new double[Count];
            sumA = new double[Count];
            sumB = new double[Count];
            sumN = new double[Count];
        }
    }

    /// <summary>Number of areas found at the start (merged ones included).</summary>
    public int Count { get; }

    /// <summary>The areas of a colour map; with <paramref name="lab"/> (the picture the map was taken from) the graph
    /// also tracks mean colours and border contrast.</summary>
    public static RegionGraph FromColourMap(int[] colours, int width, int height, LabImage? lab = null)
    {
        var component = new int[colours.Length];
        Array.Fill(component, -1);
        var componentColours = new List<int>();
        var areas = new List<int>();
        var stack = new Stack<int>();
        for (int start = 0; start < colours.Length; start++)
        {
            if (component[start] >= 0)
                continue;
            int id = componentColours.Count, c = colours[start], count = 0;
            componentColours.Add(c);
            component[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                count++;
                int x = p % width;
                if (x > 0 && component[p - 1] < 0 && colours[p - 1] == c) { component[p - 1] = id; stack.Push(p - 1); }
                if (x < width - 1 && component[p + 1] < 0 && colours[p + 1] == c) { component[p + 1] = id; stack.Push(p + 1); }
                if (p >= width && component[p - width] < 0 && colours[p - width] == c) { component[p - width] = id; stack.Push(p - width); }
                if (p + width < colours.Length && component[p + width] < 0 && colours[p + width] == c) { component[p + width] = id; stack.Push(p + width); }
            }
            areas.Add(count);
        }

        var graph = new RegionGraph(component, componentColours, areas, lab != null);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x, a = component[p];
                if (x < width - 1 && component[p + 1] != a)
                    graph.AddBorder(a, component[p + 1], new Border(1, lab == null ? 0 : Math.Sqrt(lab.DistanceSquared(p, p + 1))));
                if (y < height - 1 && component[p + width] != a)
                    graph.AddBorder(a, component[p + width], new Border(1, lab == null ? 0 : Math.Sqrt(lab.DistanceSquared(p, p + width))));
            }
        }
        if (lab != null)
        {
            for (int p = 0; p < component.Length; p++)
            {
                int c = component[p];
                graph.sumL![c] += lab.L[p];
                graph.sumA![c] += lab.A[p];
                graph.sumB![c] += lab.B[p];
                graph.sumN![c]++;
            }
        }
        return graph;
    }

    public bool IsRoot(int c) => parent[c] == c;

    public int Colour(int c) => colour[Find(c)];

    public int Find(int c)
    {
        while (parent[c] != c)
        {
            parent[c] = parent[parent[c]];
            c = parent[c];
        }
        return c;
    }

    /// <summary>Each pixel's current area, by the area's root id.</summary>
    public int[] LabelMap()
    {
        var map = new int[componentOfPixel.Length];
        for (int i = 0; i < map.Length; i++)
            map[i] = Find(componentOfPixel[i]);
        return map;
    }

    /// <summary>
    /// Merges every area smaller than minArea pixels, smallest first, until none is left that has a neighbour.
    /// A coloured area of at least <paramref name="minWalledArea"/> pixels that shares no more than
    /// <paramref name="minColourBorder"/> pixels of border with any other coloured area is walled in by line art: it
    /// is added to <paramref name="walled"/> instead, to be joined to a neighbour across the line art, since merging
    /// it into the line art would leave a black speck. Smaller areas are outline seams and join the line art.
    /// </summary>
    public void MergeSmall(int minArea, int minColourBorder, int minWalledArea, List<int> walled)
    {
        var queue = new PriorityQueue<int, (int, int)>();
        for (int c = 0; c < Count; c++)
            if (area[c] < minArea)
                queue.Enqueue(c, (area[c], c));
        while (queue.TryDequeue(out int c, out var key))
        {
            if (!IsRoot(c) || area[c] != key.Item1 || area[c] >= minArea)
                continue;
            int target = MergeTarget(c, minColourBorder, minWalledArea);
            if (target == Walled)
            {
                walled.Add(c);
                continue;
            }
            if (target < 0)
                continue;
            Merge(c, target);
            if (area[target] < minArea)
                queue.Enqueue(target, (area[target], target));
        }
    }

    /// <summary>Merges each listed area (smallest first) that has not itself grown in this call; returns how many
    /// merged. Walled-in coloured areas go to <paramref name="walled"/> as in <see cref="MergeSmall"/>.</summary>
    public int MergeAway(List<int> areas, int minColourBorder, int minWalledArea, List<int> walled)
    {
        var grown = new HashSet<int>();
        int merged = 0;
        foreach (int c in areas.OrderBy(c => area[c]).ThenBy(c => c))
        {
            if (!IsRoot(c) || grown.Contains(c))
                continue;
            int target = MergeTarget(c, minColourBorder, minWalledArea);
            if (target == Walled)
            {
                walled.Add(c);
                continue;
            }
            if (target < 0)
                continue;
            Merge(c, target);
            grown.Add(target);
            merged++;
        }
        return merged;
    }

    /// <summary>Absorbs area <paramref name="c"/> into <paramref name="target"/> (both current roots).</summary>
    public void MergeInto(int c, int target) => Merge(Find(c), Find(target));

    /// <summary>Hands single pixels (line art between two areas being joined) to an area. Border lengths are not
    /// recounted: the pixels are a thin seam, and later merges only compare borders roughly.</summary>
    public void Absorb(int target, IEnumerable<int> pixels)
    {
        target = Find(target);
        foreach (int p in pixels)
        {
            int from = Find(componentOfPixel[p]);
            if (from == target)
                continue;
            area[from]--;
            area[target]++;
            componentOfPixel[p] = target;
        }
    }

    /// <summary>The longest-border neighbour of any kind, the fallback when nothing coloured is in reach.</summary>
    public int LongestNeighbour(int c) => LongestBorderNeighbour(c, colourOnly: false).Area;

    /// <summary>The mean colour of a current area (photo graphs only).</summary>
    public LabColor MeanColour(int c)
    {
        c = Find(c);
        return new LabColor(sumL![c] / sumN![c], sumA![c] / sumN![c], sumB![c] / sumN![c]);
    }

    /// <summary>Number of current coloured areas.</summary>
    public int ColouredCount()
    {
        int n = 0;
        for (int c = 0; c < Count; c++)
            if (parent[c] == c && colour[c] >= 0)
                n++;
        return n;
    }

    /// <summary>
    /// Merges neighbouring coloured areas, the least different pair first, until at most <paramref name="budget"/>
    /// are left (photo graphs only). The price of a merge grows with the colour difference of the two areas, with how
    /// sharp their border is, and with the smaller one's size, so flat noise goes first and small features that
    /// stand out from their surroundings stay longest.
    /// </summary>
    public void MergeToBudget(int budget)
    {
        int left = ColouredCount();
        if (left <= budget)
            return;
        var version = new int[Count];
        var queue = new PriorityQueue<(int A, int B, int VersionA, int VersionB), (double Cost, int A, int B)>();
        void Offer(int a)
        {
            foreach (var (n, border) in borders[a]!)
                if (colour[n] >= 0)
                {
                    int x = Math.Min(a, n), y = Math.Max(a, n);
                    queue.Enqueue((x, y, version[x], version[y]), (MergeCost(x, y, border), x, y));
                }
        }
        for (int c = 0; c < Count; c++)
            if (parent[c] == c && colour[c] >= 0)
                Offer(c);
        while (left > budget && queue.TryDequeue(out var pair, out _))
        {
            if (parent[pair.A] != pair.A || parent[pair.B] != pair.B || version[pair.A] != pair.VersionA || version[pair.B] != pair.VersionB)
                continue;
            var (from, into) = area[pair.A] > area[pair.B] || (area[pair.A] == area[pair.B] && pair.A < pair.B) ? (pair.B, pair.A) : (pair.A, pair.B);
            Merge(from, into);
            version[into]++;
            left--;
            Offer(into);
        }
    }

    double MergeCost(int a, int b, Border border)
    {
        double difference = MeanColour(a).DistanceTo(MeanColour(b)) + border.Contrast / border.Length;
        double size = (double)area[a] * area[b] / (area[a] + area[b]);
        return size * difference * difference;
    }

    /// <summary>
    /// Gives every coloured area the palette colour nearest its mean colour, after moving each palette colour to the
    /// mean of the areas that take it (a few rounds of k-means over the areas, weighted by size). Returns the moved
    /// palette; neighbours that end up with the same colour are then merged (photo graphs only).
    /// </summary>
    public List<LabColor> Recolour(IReadOnlyList<LabColor> palette, int rounds)
    {
        var centres = palette.ToList();
        var roots = Enumerable.Range(0, Count).Where(c => parent[c] == c && colour[c] >= 0).ToList();
        var means = roots.Select(MeanColour).ToList();
        var nearest = new int[roots.Count];
        for (int round = 0; round <= rounds; round++)
        {
            for (int i = 0; i < roots.Count; i++)
            {
                int best = 0;
                double bestD = double.MaxValue;
                for (int k = 0; k < centres.Count; k++)
                {
                    double d = means[i].DistanceSquared(centres[k]);
                    if (d < bestD)
                        (best, bestD) = (k, d);
                }
                nearest[i] = best;
            }
            if (round == rounds)
                break;
            var sums = new double[centres.Count, 4];
            for (int i = 0; i < roots.Count; i++)
            {
                double wt = area[roots[i]];
                sums[nearest[i], 0] += wt * means[i].L;
                sums[nearest[i], 1] += wt * means[i].A;
                sums[nearest[i], 2] += wt * means[i].B;
                sums[nearest[i], 3] += wt;
            }
            for (int k = 0; k < centres.Count; k++)
                if (sums[k, 3] > 0)
                    centres[k] = new LabColor(sums[k, 0] / sums[k, 3], sums[k, 1] / sums[k, 3], sums[k, 2] / sums[k, 3]);
        }
        for (int i = 0; i < roots.Count; i++)
            colour[roots[i]] = nearest[i];

        foreach (int c in roots)
        {
            if (parent[c] != c)
                continue;
            // Merging changes the border list being read, so look again after each merge.
            while (borders[c]!.Keys.FirstOrDefault(n => colour[n] == colour[c], -1) is var n && n >= 0)
                Merge(n, c);
        }
        return centres;
    }

    // The neighbour a small photo area looks most like: closest mean colour plus the softest border between them.
    int MostAlikeNeighbour(int c)
    {
        var mean = MeanColour(c);
        int best = -1;
        double bestCost = double.MaxValue;
        foreach (var (n, border) in borders[c]!)
        {
            double cost = mean.DistanceTo(MeanColour(n)) + border.Contrast / border.Length;
            if (cost < bestCost || (cost == bestCost && n < best))
                (best, bestCost) = (n, cost);
        }
        return best;
    }

    const int Walled = -2;

    // Line art specks and outline seams go to their longest-border neighbour of any kind; a larger coloured area
    // goes to the coloured neighbour it shares the longest border with, or is reported walled in when that border
    // is too short to hold the two together.
    int MergeTarget(int c, int minColourBorder, int minWalledArea)
    {
        if (sumL != null)
            return MostAlikeNeighbour(c);
        if (colour[c] < 0 || area[c] < minWalledArea)
            return LongestBorderNeighbour(c, colourOnly: false).Area;
        var (target, length) = LongestBorderNeighbour(c, colourOnly: true);
        return target < 0 || length <= minColourBorder ? Walled : target;
    }

    (int Area, int Length) LongestBorderNeighbour(int c, bool colourOnly)
    {
        int best = -1, bestLength = 0;
        foreach (var (n, border) in borders[c]!)
        {
            int length = border.Length;
            if (colourOnly && colour[n] < 0)
                continue;
            if (length > bestLength || (length == bestLength && n < best))
            {
                best = n;
                bestLength = length;
            }
        }
        return (best, bestLength);
    }

    void AddBorder(int a, int b, Border border)
    {
        var da = borders[a]!;
        da[b] = da.TryGetValue(b, out var la) ? la + border : border;
        var db = borders[b]!;
        db[a] = db.TryGetValue(a, out var lb) ? lb + border : border;
    }

    // Absorbs area a into b: b keeps its colour and inherits a's borders.
    void Merge(int a, int b)
    {
        parent[a] = b;
        area[b] += area[a];
        if (sumL != null && colour[a] == colour[b])
        {
            sumL[b] += sumL[a];
            sumA![b] += sumA[a];
            sumB![b] += sumB[a];
            sumN![b] += sumN[a];
        }
        var fromA = borders[a]!;
        borders[a] = null;
        borders[b]!.Remove(a);
        foreach (var (n, border) in fromA)
        {
            if (n == b)
                continue;
            var dn = borders[n]!;
            dn.Remove(a);
            AddBorder(b, n, border);
        }
    }
}
