using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The vertices and triangle indices a graphic fills in its populate-mesh hook. Positions are in the graphic's
/// local units; the renderer keeps the uploaded copy on the GPU until the graphic marks itself dirty again.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public List<UIVertex> Vertices => vertices;

    /// <summary>Three indices per triangle.</summary>
    public List<int> Indices => indices;

    public int VertexCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        vertices.Add(new UIVertex(position, color, uv));
        return vertices.Count - 1;
    }

    public void AddVertex(UIVertex v) => vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad from four corners given counter-clockwise from bottom-left.</summary>
    public void AddQuad(UIVertex bottomLeft, UIVertex bottomRight, UIVertex topRight, UIVertex topLeft)
    {
        int i = vertices.Count;
        vertices.Add(bottomLeft);
        vertices.Add(bottomRight);
        vertices.Add(topRight);
        vertices.Add(topLeft);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Reads the mesh as a flat triangle stream: three vertices per triangle, in index order.</summary>
    public void GetTriangleStream(List<UIVertex> stream)
    {
        stream.Clear();
        if (stream.Capacity < indices.Count) stream.Capacity = indices.Count;
        foreach (var i in indices) stream.Add(vertices[i]);
    }

    /// <summary>Replaces the mesh with a flat triangle stream (three vertices per triangle).</summary>
    public void SetTriangleStream(IReadOnlyList<UIVertex> stream)
    {
        if (stream.Count % 3 != 0)
            throw new ArgumentException($"A triangle stream holds three vertices per triangle; got {stream.Count} vertices.");
        Clear();
        if (vertices.Capacity < stream.Count) vertices.Capacity = stream.Count;
        for (int i = 0; i < stream.Count; i++)
        {
            vertices.Add(stream[i]);
            indices.Add(i);
        }
    }

    /// <summary>Bounds of all vertex positions, or an empty rectangle for an empty mesh.</summary>
    public Rect Bounds()
    {
        if (vertices.Count == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return Rect.FromMinMax(min, max);
    }
}
