using LevelBuilder.Imaging;
using LevelBuilder.Palettes;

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

    /// <summary>
    /// Segments a map of palette indices (-1 = line art) of the given size. For a photo, pass the smoothed picture
    /// the map was taken from and the palette: areas then merge by likeness down to the region budget, and the
    /// palette moves to the regions' mean colours.
    /// </summary>
    public SegmentationResult Segment(int[] indexMap, int width, int height, CancellationToken cancel = default,
        LabImage? photo = null, IReadOnlyList<LabColor>? palette = null)
    {
        if (photo != null && (palette == null || photo.Width != width || photo.Height != height))
            throw new ArgumentException("A photo needs its palette and must match the map's size.", nameof(photo));
        if (indexMap.Length != width * height)
            throw new ArgumentException("The index map does not match the picture size.", nameof(indexMap));
        var colours = (int[])indexMap.Clone();
        for (int pass = 0; pass < settings.SmoothingPasses; pass++)
            colours = MajorityFilter(colours, width, height);
        cancel.ThrowIfCancellationRequested();

        var graph = RegionGraph.FromColourMap(colours, width, height, photo);
        double coreDiameter = settings.MinRegionDiameter + settings.GapWidth;
        // A coloured area held to its neighbour by no more border than the gap would be cut off again when the gap
        // opens; such an area is joined across the line art instead.
        int minColourBorder = (int)Math.Ceiling(settings.GapWidth) + 1;
        // Smaller pieces vanish in the outline band anyway (anti-aliased seams along drawn lines).
        int minWalledArea = (int)Math.Ceiling((settings.GapWidth + 2) * (settings.GapWidth + 2));
        var walled = new List<int>();
        graph.MergeSmall((int)Math.Ceiling(coreDiameter * coreDiameter * 0.5), minColourBorder, minWalledArea, walled);
        List<LabColor>? moved = null;
        if (photo != null)
        {
            graph.MergeToBudget(settings.RegionBudget);
            moved = graph.Recolour(palette!, settings.RecolourRounds);
        }
        int[] labels = graph.LabelMap();
        if (JoinAcrossLineArt(graph, labels, walled, width, height))
            labels = graph.LabelMap();
        cancel.ThrowIfCancellationRequested();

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
            walled.Clear();
            int merged = thin.Count == 0 ? 0 : graph.MergeAway(thin, minColourBorder, minWalledArea, walled);
            if (merged == 0 && walled.Count == 0)
                break;
            labels = graph.LabelMap();
            if (JoinAcrossLineArt(graph, labels, walled, width, height))
                labels = graph.LabelMap();
            distance = DistanceTransform.ToBorders(labels, width, height);
        }
        var (map, regionColours) = OpenGaps(graph, labels, distance, width, height);
        // A photo has no line art to leave behind: a piece the gap cut too small to colour goes to the neighbour it
        // touches most, and the gaps are opened again.
        if (photo != null && HandOverDropped(graph, labels, map, width, height))
        {
            cancel.ThrowIfCancellationRequested();
            distance = DistanceTransform.ToBorders(labels, width, height);
            (map, regionColours) = OpenGaps(graph, labels, distance, width, height);
        }
        for (int i = 0; i < map.Length; i++)
            if (map[i] == Dropped)
                map[i] = -1;
        return new SegmentationResult(width, height, map, regionColours.ToArray(), moved);
    }

    // Each dropped piece takes the gap pixels of its own area nearer to it than to any kept piece, and that patch is
    // relabelled as the neighbouring area it borders along the most pixels. Returns whether any piece moved.
    static bool HandOverDropped(RegionGraph graph, int[] labels, int[] map, int width, int height)
    {
        // Sources: kept regions by their id, dropped pieces by -10 - k; gap pixels take the nearest source of their area.
        var source = (int[])map.Clone();
        var queue = new Queue<int>();
        int pieces = 0;
        var stack = new Stack<int>();
        for (int start = 0; start < map.Length; start++)
        {
            if (source[start] != Dropped)
                continue;
            int id = -10 - pieces++;
            source[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                foreach (int q in Neighbours(p, width, height))
                    if (source[q] == Dropped && labels[q] == labels[p])
                    {
                        source[q] = id;
                        stack.Push(q);
                    }
            }
        }
        if (pieces == 0)
            return false;
        for (int i = 0; i < source.Length; i++)
            if (source[i] != -1)
                queue.Enqueue(i);
        while (queue.Count > 0)
        {
            int p = queue.Dequeue();
            foreach (int q in Neighbours(p, width, height))
                if (source[q] == -1 && labels[q] == labels[p])
                {
                    source[q] = source[p];
                    queue.Enqueue(q);
                }
        }

        var patches = new List<int>[pieces];
        for (int k = 0; k < pieces; k++)
            patches[k] = [];
        for (int i = 0; i < source.Length; i++)
            if (source[i] <= -10)
                patches[-10 - source[i]].Add(i);
        bool moved = false;
        var touching = new Dictionary<int, int>();
        foreach (var patch in patches)
        {
            int own = labels[patch[0]];
            touching.Clear();
            foreach (int p in patch)
                foreach (int q in Neighbours(p, width, height))
                    if (labels[q] != own && graph.Colour(labels[q]) >= 0)
                        touching[labels[q]] = touching.GetValueOrDefault(labels[q]) + 1;
            int target = -1, most = 0;
            foreach (var (label, count) in touching)
                if (count > most || (count == most && label < target))
                    (target, most) = (label, count);
            if (target < 0)
                continue;
            foreach (int p in patch)
                labels[p] = target;
            moved = true;
        }
        return moved;
    }

    // Joins each walled-in area to the coloured area nearest across the line art around it (the one facing it
    // along the most pixels), and hands that area the line art between them, so the two become one region with
    // no outline through it. Only an area with nothing coloured within reach becomes line art. Returns whether
    // anything changed; labels are then stale and must be read again from the graph.
    bool JoinAcrossLineArt(RegionGraph graph, int[] labels, List<int> walled, int width, int height)
    {
        if (walled.Count == 0)
            return false;
        int reach = (int)Math.Ceiling(2 * settings.GapWidth) + 4;
        var pending = walled.Where(graph.IsRoot).Distinct().ToHashSet();
        var pixelsOf = pending.ToDictionary(c => c, _ => new List<int>());
        for (int i = 0; i < labels.Length; i++)
            if (pixelsOf.TryGetValue(labels[i], out var list))
                list.Add(i);

        var fromPiece = new Dictionary<int, int>();
        var fromTarget = new Dictionary<int, int>();
        var queue = new Queue<int>();
        var contacts = new Dictionary<int, int>();
        foreach (int piece in pending.Order())
        {
            int c = graph.Find(piece);
            var pixels = pixelsOf[piece];
            // Breadth-first from the piece through line art: depth 0 on the piece, 1 on the line art touching it.
            fromPiece.Clear();
            contacts.Clear();
            foreach (int p in pixels)
            {
                fromPiece[p] = 0;
                queue.Enqueue(p);
            }
            while (queue.Count > 0)
            {
                int p = queue.Dequeue();
                int depth = fromPiece[p];
                foreach (int q in Neighbours(p, width, height))
                {
                    int area = graph.Find(labels[q]);
                    if (area == c || fromPiece.ContainsKey(q))
                        continue;
                    if (graph.Colour(area) >= 0)
                    {
                        contacts[area] = contacts.GetValueOrDefault(area) + 1;
                    }
                    else if (depth < reach)
                    {
                        fromPiece[q] = depth + 1;
                        queue.Enqueue(q);
                    }
                }
            }
            int target = -1, most = 0;
            foreach (var (area, count) in contacts)
                if (count > most || (count == most && area < target))
                    (target, most) = (area, count);
            if (target < 0)
            {
                // Nothing coloured in reach: the piece truly is part of the line art around it.
                int ink = graph.LongestNeighbour(c);
                if (ink >= 0)
                {
                    graph.MergeInto(c, ink);
                    int root = graph.Find(c);
                    foreach (int p in pixels)
                        labels[p] = root;
                }
                continue;
            }

            // The seam: line art on the shortest paths (within a pixel) between the piece and the target.
            fromTarget.Clear();
            foreach (var (p, depth) in fromPiece)
            {
                if (depth == 0)
                    continue;
                foreach (int q in Neighbours(p, width, height))
                    if (graph.Find(labels[q]) == target)
                    {
                        fromTarget[p] = 1;
                        queue.Enqueue(p);
                        break;
                    }
            }
            while (queue.Count > 0)
            {
                int p = queue.Dequeue();
                foreach (int q in Neighbours(p, width, height))
                    if (fromPiece.TryGetValue(q, out int dq) && dq > 0 && !fromTarget.ContainsKey(q))
                    {
                        fromTarget[q] = fromTarget[p] + 1;
                        queue.Enqueue(q);
                    }
            }
            int shortest = int.MaxValue;
            foreach (var (p, d) in fromTarget)
                shortest = Math.Min(shortest, fromPiece[p] + d);
            var seam = fromTarget.Where(e => fromPiece[e.Key] + e.Value <= shortest + 1).Select(e => e.Key).ToHashSet();
            seam.UnionWith(Fragments(graph, labels, fromPiece, seam, c, target, width, height));

            graph.MergeInto(c, target);
            graph.Absorb(target, seam);
            int joined = graph.Find(target);
            foreach (int p in pixels)
                labels[p] = joined;
            foreach (int p in seam)
                labels[p] = joined;
        }
        return true;
    }

    // Line art near the piece that the seam cut off from the rest of the line art, touching nothing but the two
    // areas being joined: left alone it would be a speck of ink inside the joined region.
    static List<int> Fragments(RegionGraph graph, int[] labels, Dictionary<int, int> reached, HashSet<int> seam, int piece, int target,
        int width, int height)
    {
        var fragments = new List<int>();
        var seen = new HashSet<int>();
        var stack = new Stack<int>();
        var component = new List<int>();
        foreach (var (start, depth) in reached)
        {
            if (depth == 0 || seam.Contains(start) || !seen.Add(start))
                continue;
            component.Clear();
            bool attached = false;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                component.Add(p);
                foreach (int q in Neighbours(p, width, height))
                {
                    if (seam.Contains(q))
                        continue;
                    int area = graph.Find(labels[q]);
                    if (graph.Colour(area) >= 0)
                    {
                        attached |= area != piece && area != target;
                    }
                    else if (!reached.ContainsKey(q))
                    {
                        attached = true;
                    }
                    else if (seen.Add(q))
                    {
                        stack.Push(q);
                    }
                }
            }
            if (!attached)
                fragments.AddRange(component);
        }
        return fragments;
    }

    static IEnumerable<int> Neighbours(int p, int width, int height)
    {
        int x = p % width, y = p / width;
        if (x > 0) yield return p - 1;
        if (x < width - 1) yield return p + 1;
        if (y > 0) yield return p - width;
        if (y < height - 1) yield return p + width;
    }

    // Pixels nearer the border than half the gap become outline; what remains splits into the final regions,
    // and any piece too small to colour is left as outline too.
    // Pixels of pieces too small to colour are marked Dropped.
    (int[] Map, List<int> Colours) OpenGaps(RegionGraph graph, int[] labels, float[] distance, int width, int height)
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
        return (map, regionColours);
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
