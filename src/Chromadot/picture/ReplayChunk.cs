using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>One batch of a replay's coloured regions, drawn in their palette colours over the uncoloured picture.
/// Only the batch being filled is rebuilt as the replay runs; full batches keep their meshes.</summary>
public sealed class ReplayChunk : Graphic
{
    private readonly List<int> regionIndices = new();
    private LevelFileData? level;
    private int points;

    /// <summary>Outline points held; the replay starts a new batch past its limit.</summary>
    public int PointCount => points;

    public IReadOnlyList<int> RegionIndices => regionIndices;

    public override bool Raycast(Vector2 screen) => false;

    public void Reset(LevelFileData? levelFile)
    {
        level = levelFile;
        regionIndices.Clear();
        points = 0;
        SetVerticesDirty();
    }

    public void Add(int regionIndex)
    {
        if (level is null || (uint)regionIndex >= (uint)level.regions.Count) return;
        regionIndices.Add(regionIndex);
        points += level.regions[regionIndex].points.Count;
        SetVerticesDirty();
    }

    /// <summary>How far every region's outline is moved inward, picture pixels, as on the picture's layers.</summary>
    public float Inset
    {
        get => inset;
        set
        {
            if (inset == value) return;
            inset = value;
            SetVerticesDirty();
        }
    }

    private float inset;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        if (level is null) return;
        // The same placement as the picture layers: picture (0,0) on the rectangle's lower-left corner.
        var offset = -RectTransform.Rect.Min;
        var colors = level.colors;
        foreach (int index in regionIndices)
        {
            var region = level.regions[index];
            var color = (uint)region.colorIndex < (uint)colors.Count ? colors[region.colorIndex] : Color.White;
            var corner = new Vector2(region.bounds.minX, region.bounds.minY);
            int start = mesh.VertexCount;
            var moved = inset > 0 ? RegionInset.UnitOffsets(region) : null;
            for (int p = 0; p < region.points.Count; p++)
                mesh.AddVertex(region.points[p] + corner + (moved is null ? Vector2.Zero : moved[p] * inset) - offset, color);
            var t = region.triangles;
            for (int k = 0; k + 2 < t.Count; k += 3) mesh.AddTriangle(start + t[k], start + t[k + 1], start + t[k + 2]);
        }
    }
}
