namespace LevelBuilder.Segmentation;

/// <summary>
/// Splits a colour-index map into connected regions (4-connected), merges areas too small or too thin to colour
/// into the neighbour they share the longest border with, then opens the outline gap between regions.
/// </summary>
public sealed class Segmenter
{
    const int MaxThinPasses = 8;
    const int Dropped = -3;

    readonly SegmentationSettings settings;

    /// <summary>Creates a segmenter with the given settings.</summary>
    public Segmenter(SegmentationSettings settings)
    {
        if (settings.MinRegionDiameter < 1 || settings.GapWidth < 0)
            throw new LevelBuildException("The minimum region diameter must be at least 1 pixel and the gap not negative.");
        this.settings = settings;
    }

    /// <summary>Segments a map of palette indices (-1 = line art) of the given size.</summary>
    public SegmentationResult Segment(int[] indexMap, int width, int height, CancellationToken cancel = default)
    {
        if (indexMap.Length != width * height)
            throw new ArgumentException("The index map does not match the picture size.", nameof(indexMap));
        var colours = (int[])indexMap.Clone();
        for (int pass = 0; pass < settings.SmoothingPasses; pass++)
            colours = MajorityFilter(colours, width, height);
        cancel.ThrowIfCancellationRequested();

        var graph = RegionGraph.FromColourMap(colours, width, height);
        double coreDiameter = settings.MinRegionDiameter + settings.GapWidth;
        graph.MergeSmall((int)Math.Ceiling(coreDiameter * coreDiameter * 0.5));
        cancel.ThrowIfCancellationRequested();

        int[] labels = graph.LabelMap();
        float[] distance = DistanceTransform.ToBorders(labels, width, height);
        for (int pass = 0; pass < MaxThinPasses; pass++)
        {
            cancel.ThrowIfCancellationRequested();
            var maxDistance = new float[graph.Count];
            for (int i = 0; i < labels.Length; i++)
                maxDistance[labels[i]] = Math.Max(maxDistance[labels[i]], distance[i]);
            var thin = new List<int>();
            for (int c = 0; c < graph.Count; c++)
                if (graph.IsRoot(c) && graph.Colour(c) >= 0 && 2 * maxDistance[c] + 1 < coreDiameter)
                    thin.Add(c);
            if (thin.Count == 0 || graph.MergeAway(thin) == 0)
                break;
            labels = graph.LabelMap();
            distance = DistanceTransform.ToBorders(labels, width, height);
        }
        return OpenGaps(graph, labels, distance, width, height);
    }

    // Pixels nearer the border than half the gap become outline; what remains splits into the final regions,
    // and any piece too small to colour is left as outline too.
    SegmentationResult OpenGaps(RegionGraph graph, int[] labels, float[] distance, int width, int height)
    {
        double half = settings.GapWidth / 2;
        var keep = new int[labels.Length];
        for (int i = 0; i < labels.Length; i++)
            keep[i] = graph.Colour(labels[i]) >= 0 && distance[i] + 0.5 >= half ? labels[i] : -1;

        var map = new int[labels.Length];
        Array.Fill(map, -1);
        var regionColours = new List<int>();
        var stack = new Stack<int>();
        var members = new List<int>();
        for (int start = 0; start < keep.Length; start++)
        {
            if (keep[start] < 0 || map[start] != -1)
                continue;
            int label = keep[start];
            members.Clear();
            float deepest = 0;
            map[start] = -2;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                members.Add(p);
                deepest = Math.Max(deepest, distance[p]);
                int x = p % width, y = p / width;
                if (x > 0) Visit(p - 1);
                if (x < width - 1) Visit(p + 1);
                if (y > 0) Visit(p - width);
                if (y < height - 1) Visit(p + width);
            }
            bool big = 2 * deepest + 1 - settings.GapWidth >= settings.MinRegionDiameter;
            int id = big ? regionColours.Count : Dropped;
            if (big)
                regionColours.Add(graph.Colour(label));
            foreach (int p in members)
                map[p] = id;

            void Visit(int q)
            {
                if (keep[q] == label && map[q] == -1)
                {
                    map[q] = -2;
                    stack.Push(q);
                }
            }
        }
        for (int i = 0; i < map.Length; i++)
            if (map[i] == Dropped)
                map[i] = -1;
        return new SegmentationResult(width, height, map, regionColours.ToArray());
    }

    static int[] MajorityFilter(int[] map, int width, int height)
    {
        var result = new int[map.Length];
        Span<int> values = stackalloc int[9];
        Span<int> votes = stackalloc int[9];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height)
                        continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= width)
                            continue;
                        int v = map[yy * width + xx], j = 0;
                        while (j < n && values[j] != v)
                            j++;
                        if (j == n)
                        {
                            values[n] = v;
                            votes[n++] = 0;
                        }
                        votes[j]++;
                    }
                }
                int own = map[y * width + x], best = own, bestVotes = 0;
                for (int j = 0; j < n; j++)
                    if (votes[j] > bestVotes || (votes[j] == bestVotes && values[j] == own))
                    {
                        best = values[j];
                        bestVotes = votes[j];
                    }
                result[y * width + x] = best;
            }
        }
        return result;
    }
}
