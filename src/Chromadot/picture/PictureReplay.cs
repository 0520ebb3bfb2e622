using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// Plays a finished picture back from uncoloured to finished: the picture's own layers draw every region white,
/// and the coloured prefix of the player's order is laid over them in batches. Each step adds only the regions
/// that became coloured to the batch being filled, so a frame of the replay rebuilds one small mesh, never the
/// whole picture.
/// </summary>
public sealed class PictureReplay : Component
{
    /// <summary>Outline points per batch: small enough that rebuilding the open batch each frame costs little.</summary>
    public int pointsPerChunk = 4000;

    private readonly List<ReplayChunk> chunks = new();
    private IReadOnlyList<int> order = Array.Empty<int>();
    private LevelFileData? level;
    private int shown;
    private int open;

    /// <summary>How far every region's outline is moved inward, picture pixels, as on the picture's layers.</summary>
    public float Inset
    {
        get => inset;
        set
        {
            inset = value;
            foreach (var chunk in chunks) chunk.Inset = value;
        }
    }

    private float inset;

    /// <summary>How many regions of the order are coloured now.</summary>
    public int Shown => shown;

    public int RegionCount => order.Count;

    public bool IsPlaying { get; private set; }

    /// <summary>The batches in use (tests and benchmarks read them).</summary>
    public IEnumerable<ReplayChunk> Chunks => chunks.Take(open + 1);

    /// <summary>Starts from the uncoloured picture with this order of regions.</summary>
    public void Begin(LevelFileData levelFile, IReadOnlyList<int> coloringOrder)
    {
        level = levelFile;
        order = coloringOrder;
        shown = 0;
        open = 0;
        foreach (var chunk in chunks) chunk.Reset(null);
        Chunk(0).Reset(level);
        IsPlaying = true;
    }

    /// <summary>Colours the first <paramref name="count"/> regions of the order (it only moves forward).</summary>
    public void ShowFirst(int count)
    {
        if (!IsPlaying || level is null) return;
        count = System.Math.Clamp(count, 0, order.Count);
        for (; shown < count; shown++)
        {
            var chunk = Chunk(open);
            if (chunk.PointCount >= pointsPerChunk)
            {
                open++;
                chunk = Chunk(open);
                chunk.Reset(level);
            }
            chunk.Add(order[shown]);
        }
    }

    /// <summary>Drops the overlay; the layers go back to drawing the progress as it is.</summary>
    public void End()
    {
        IsPlaying = false;
        foreach (var chunk in chunks) chunk.Reset(null);
        order = Array.Empty<int>();
        level = null;
        shown = open = 0;
    }

    private ReplayChunk Chunk(int index)
    {
        while (chunks.Count <= index)
        {
            var rect = RectTransform.CreateObject("replay_chunk", SceneObject);
            rect.StretchToParent();
            var chunk = rect.SceneObject.AddComponent<ReplayChunk>();
            chunk.Inset = inset;
            chunks.Add(chunk);
        }
        return chunks[index];
    }
}
