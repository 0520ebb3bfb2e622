/*
 * Collects mesh vertices and triangle indices in lists that tests can inspect; copies of the
 * struct share the same lists.
 */
using System.Numerics;
using Engine.Core;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

internal struct ListMeshSink : IPictureMeshSink
{
    public List<(Vector2 Position, Color Color, Vector2 Uv)> Vertices;
    public List<int> Indices;

    /// <summary>
    /// A default instance has null lists, so adding to it would throw.
    /// </summary>
    public static ListMeshSink Create() => new() { Vertices = new(), Indices = new() };

    public void Reserve(int vertices, int indices) { }

    public void AddVertex(Vector2 position, Color color, Vector2 uv) => Vertices.Add((position, color, uv));

    public void AddTriangle(int a, int b, int c) => Indices.AddRange(new[] { a, b, c });
}
