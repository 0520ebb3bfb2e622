using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What a renderer learns about a mesh once, when it is uploaded, so that drawing it can be left out or made
/// cheaper without looking at its vertices again: where it lies, whether it shows anything at all, whether it
/// hides everything under it, and the one colour all its vertices share, if they do.
/// </summary>
/// <param name="Bounds">Bounds of the vertex positions, in the mesh's own units.</param>
/// <param name="Invisible">No triangles, or every vertex fully transparent.</param>
/// <param name="Opaque">Every vertex fully opaque, so that blending cannot change what it draws.</param>
/// <param name="UniformColor">The colour, alpha aside, that every vertex has; null when they differ.</param>
public readonly record struct MeshTraits(Rect Bounds, bool Invisible, bool Opaque, Color? UniformColor)
{
    public static MeshTraits Of(MeshBuilder mesh)
    {
        var vertices = mesh.Vertices;
        if (vertices.Count == 0 || mesh.TriangleCount == 0) return new MeshTraits(default, true, false, null);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool anyVisible = false, allOpaque = true, uniform = true;
        var first = vertices[0].Color;
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            var (r, g, b, a) = v.Color.ToBytes();
            anyVisible |= a > 0;
            allOpaque &= a == 255;
            uniform &= v.Color.R == first.R && v.Color.G == first.G && v.Color.B == first.B;
        }
        return new MeshTraits(Rect.FromMinMax(min, max), !anyVisible, allOpaque, uniform ? first with { A = 1f } : null);
    }

    /// <summary>The bounds carried to the target by the matrix, as an axis-aligned box.</summary>
    public Rect BoundsOn(in Matrix3x2 toTarget)
    {
        var a = Vector2.Transform(Bounds.Min, toTarget);
        var b = Vector2.Transform(Bounds.Max, toTarget);
        var c = Vector2.Transform(new Vector2(Bounds.XMin, Bounds.YMax), toTarget);
        var d = Vector2.Transform(new Vector2(Bounds.XMax, Bounds.YMin), toTarget);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
