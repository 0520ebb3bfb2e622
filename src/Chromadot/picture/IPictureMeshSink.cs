using System.Numerics;
using Engine.Core;

namespace Ombrix.Chromadot;

/// <summary>Where a picture layer's mesh goes: vertices (position, colour, texture coordinate) and triangles.
/// Implemented by small structs so the per-vertex calls inline.</summary>
public interface IPictureMeshSink
{
    /// <summary>Makes room for this many more vertices and indices.</summary>
    void Reserve(int vertices, int indices);

    void AddVertex(Vector2 position, Color color, Vector2 uv);

    void AddTriangle(int a, int b, int c);
}
