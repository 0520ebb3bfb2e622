namespace LevelBuilder.Segmentation;

/// <summary>Connected areas of one colour and the length of the border each shares with each neighbour; areas merge in place.</summary>
internal sealed class RegionGraph
{
    readonly int[] componentOfPixel;
    readonly int[] parent;
    readonly int[] area;
    readonly int[] colour;
    readonly Dictionary<int, int>?[] borders;

    RegionGraph(int[] componentOfPixel, List<int> colours, List<int> areas)
    {
        this.componentOfPixel = componentOfPixel;
        Count = colours.Count;
        parent = Enumerable.Range(0, Count).ToArray();
        colour = colours.ToArray();
        area = areas.ToArray();
        borders = new Dictionary<int, int>?[Count];
        for (int i = 0; i < Count; i++)
            borders[i] = new Dictionary<int, int>();
    }

    /// <summary>Number of areas found at the start (merged ones included).</summary>
    public int Count { get; }

    public static RegionGraph FromColourMap(int[] colours, int width, int height)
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

        var graph = new RegionGraph(component, componentColours, areas);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x, a = component[p];
                if (x < width - 1 && component[p + 1] != a)
                    graph.AddBorder(a, component[p + 1], 1);
                if (y < height - 1 && component[p + width] != a)
                    graph.AddBorder(a, component[p + width], 1);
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

    const int Walled = -2;

    // Line art specks and outline seams go to their longest-border neighbour of any kind; a larger coloured area
    // goes to the coloured neighbour it shares the longest border with, or is reported walled in when that border
    // is too short to hold the two together.
    int MergeTarget(int c, int minColourBorder, int minWalledArea)
    {
        if (colour[c] < 0 || area[c] < minWalledArea)
            return LongestBorderNeighbour(c, colourOnly: false).Area;
        var (target, length) = LongestBorderNeighbour(c, colourOnly: true);
        return target < 0 || length <= minColourBorder ? Walled : target;
    }

    (int Area, int Length) LongestBorderNeighbour(int c, bool colourOnly)
    {
        int best = -1, bestLength = 0;
        foreach (var (n, length) in borders[c]!)
        {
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

    void AddBorder(int a, int b, int length)
    {
        var da = borders[a]!;
        da[b] = da.TryGetValue(b, out int la) ? la + length : length;
        var db = borders[b]!;
        db[a] = db.TryGetValue(a, out int lb) ? lb + length : length;
    }

    // Absorbs area a into b: b keeps its colour and inherits a's borders.
    void Merge(int a, int b)
    {
        parent[a] = b;
        area[b] += area[a];
        var fromA = borders[a]!;
        borders[a] = null;
        borders[b]!.Remove(a);
        foreach (var (n, length) in fromA)
        {
            if (n == b)
                continue;
            var dn = borders[n]!;
            dn.Remove(a);
            AddBorder(b, n, length);
        }
    }
}
