/*
 * Appends vertices to the mesh builder it is given, behind those already there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Ombrix.Chromadot;

/// <summary>Writes a picture layer's mesh straight into a toolkit mesh.</summary>
public readonly struct MeshBuilderSink : IPictureMeshSink
{
    private readonly MeshBuilder mesh;

    public MeshBuilderSink(MeshBuilder mesh) => this.mesh = mesh;

    public void Reserve(int vertices, int indices)
    {
        // EnsureCapacity takes a total, not an increase: with 100 vertices held, reserving 4 asks
        // for 104.
        mesh.Vertices.EnsureCapacity(mesh.Vertices.Count + vertices);
        mesh.Indices.EnsureCapacity(mesh.Indices.Count + indices);
    }

    public void AddVertex(Vector2 position, Color color, Vector2 uv) => mesh.Vertices.Add(new UIVertex(position, color, uv));

    /// <summary>
    /// Indices pass through unchanged; no offset is added here for vertices already held.
    /// </summary>
    public void AddTriangle(int a, int b, int c) => mesh.AddTriangle(a, b, c);
}
