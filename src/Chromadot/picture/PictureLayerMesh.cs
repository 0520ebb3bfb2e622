using System.Numerics;
using Engine.Core;

namespace Ombrix.Chromadot;

/// <summary>
/// The mesh of one picture layer, from the level data alone: an optional black backdrop the size of the picture,
/// then each region of the layer's batch as its triangles, white while uncoloured and in its palette colour once
/// coloured. The selected-colour layer draws only the uncoloured regions of the selected colour, with texture
/// coordinates in picture pixels so that the pattern keeps its size on every region; the other layers draw every
/// other region, so each region is drawn exactly once.
/// </summary>
public static class PictureLayerMesh
{
    /// <summary>What one layer draws. <see cref="PivotOffset"/> is subtracted from every picture position (picture
    /// (0,0) lands on the layer rectangle's lower-left corner); <see cref="Size"/> is the rectangle's size, which the
    /// backdrop covers; a zero <see cref="TextureSize"/> means no texture. <see cref="Inset"/> moves every region's
    /// outline inward by that many picture pixels (see <see cref="RegionInset"/>).</summary>
    public readonly record struct Layer(
        LevelFileData Level,
        IReadOnlySet<int> ColoredRegions,
        int RegionIndexOffset,
        int RegionCount,
        bool CreateBackground,
        bool DisplaySelectedRegions,
        int SelectedColorIndex,
        Vector2 TextureSize,
        Vector2 PivotOffset,
        Vector2 Size,
        float Inset = 0f);

    /// <summary>Splits the regions, in order, into batches of at most <paramref name="maxPoints"/> outline points.
    /// A region is never split; a new batch starts before a region that would overflow the current one, so the first
    /// batch is empty when the first region alone is over the limit. Returns (first region, region count) pairs.</summary>
    public static List<(int Offset, int Count)> SplitIntoBatches(IReadOnlyList<Region> regions, int maxPoints)
    {
        var batches = new List<(int, int)>();
        int start = 0, total = 0;
        for (int i = 0; i < regions.Count; i++)
        {
            int points = regions[i].points.Count;
            if (total + points > maxPoints)
            {
                batches.Add((start, i - start));
                start = i;
                total = 0;
            }
            total += points;
        }
        if (regions.Count > start || batches.Count == 0) batches.Add((start, regions.Count - start));
        return batches;
    }

    /// <summary>Whether the layer draws region i of the level.</summary>
    public static bool Draws(in Layer layer, Region region, int index)
    {
        bool selected = region.colorIndex >= 0 && region.colorIndex == layer.SelectedColorIndex;
        bool colored = layer.ColoredRegions.Contains(index);
        return layer.DisplaySelectedRegions ? selected && !colored : colored || !selected;
    }

    /// <summary>Fills the sink with the layer's mesh (the sink is expected to be empty).</summary>
    public static void Build<TSink>(ref TSink sink, in Layer layer) where TSink : struct, IPictureMeshSink
    {
        var level = layer.Level;
        var regions = level.regions;
        int end = System.Math.Min(layer.RegionIndexOffset + layer.RegionCount, regions.Count);
        var offset = layer.PivotOffset;

        int vertexCount = layer.CreateBackground ? 4 : 0, indexCount = layer.CreateBackground ? 6 : 0;
        for (int i = layer.RegionIndexOffset; i < end; i++)
        {
            if (!Draws(layer, regions[i], i)) continue;
            vertexCount += regions[i].points.Count;
            indexCount += regions[i].triangles.Count;
        }
        sink.Reserve(vertexCount, indexCount);

        int vertexBase = 0;
        if (layer.CreateBackground)
        {
            float w = layer.Size.X, h = layer.Size.Y;
            sink.AddVertex(new Vector2(0, 0) - offset, Color.Black, Vector2.Zero);
            sink.AddVertex(new Vector2(0, h) - offset, Color.Black, Vector2.Zero);
            sink.AddVertex(new Vector2(w, h) - offset, Color.Black, Vector2.Zero);
            sink.AddVertex(new Vector2(w, 0) - offset, Color.Black, Vector2.Zero);
            sink.AddTriangle(0, 1, 2);
            sink.AddTriangle(0, 2, 3);
            vertexBase = 4;
        }

        bool textured = layer.DisplaySelectedRegions && layer.TextureSize.X > 0 && layer.TextureSize.Y > 0;
        var uvScale = textured ? new Vector2(1f / layer.TextureSize.X, 1f / layer.TextureSize.Y) : Vector2.Zero;
        var colors = level.colors;
        for (int i = layer.RegionIndexOffset; i < end; i++)
        {
            var region = regions[i];
            if (!Draws(layer, region, i)) continue;
            bool colored = layer.ColoredRegions.Contains(i);
            var color = colored && (uint)region.colorIndex < (uint)colors.Count ? colors[region.colorIndex] : Color.White;
            // Only uncoloured regions reach the selected-colour layer, so a texture here is always the pattern.
            bool patterned = textured && !colored;
            var corner = new Vector2(region.bounds.minX, region.bounds.minY);
            var points = region.points;
            var inset = layer.Inset > 0 ? RegionInset.UnitOffsets(region) : null;
            for (int p = 0; p < points.Count; p++)
            {
                var picture = points[p] + corner;
                var at = inset is null ? picture : picture + inset[p] * layer.Inset;
                sink.AddVertex(at - offset, color, patterned ? picture * uvScale : Vector2.Zero);
            }
            var triangles = region.triangles;
            for (int t = 0; t + 2 < triangles.Count; t += 3)
                sink.AddTriangle(vertexBase + triangles[t], vertexBase + triangles[t + 1], vertexBase + triangles[t + 2]);
            vertexBase += points.Count;
        }
    }
}
