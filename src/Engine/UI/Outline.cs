using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Draws the graphic's mesh again beneath it, shifted by ±<see cref="EffectDistance"/> in eight directions in
/// <see cref="EffectColor"/>: an outline for text and shapes alike.
/// </summary>
public sealed class Outline : Component, IMeshModifier
{
    private static readonly Vector2[] directions =
    {
        new(1, 1), new(1, -1), new(-1, -1), new(-1, 1), new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
    };

    private Color effectColor = new(0, 0, 0, 0.5f);
    private Vector2 effectDistance = new(1, -1);

    /// <summary>Colour of the outline; each copy's alpha is also multiplied by the source vertex's alpha.</summary>
    public Color EffectColor
    {
        get => effectColor;
        set
        {
            if (effectColor == value) return;
            effectColor = value;
            Dirty();
        }
    }

    /// <summary>Offset of the copies in local units (its absolute values are used).</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set
        {
            if (effectDistance == value) return;
            effectDistance = value;
            Dirty();
        }
    }

    public void ModifyMesh(MeshBuilder mesh)
    {
        int n = mesh.VertexCount;
        if (n == 0) return;
        var source = mesh.Vertices.ToArray();
        var sourceIndices = mesh.Indices.ToArray();
        mesh.Clear();
        var d = new Vector2(MathF.Abs(effectDistance.X), MathF.Abs(effectDistance.Y));
        foreach (var dir in directions)
        {
            int start = mesh.VertexCount;
            foreach (var v in source)
                mesh.AddVertex(new UIVertex(v.Position + dir * d, effectColor with { A = effectColor.A * v.Color.A }, v.Uv));
            foreach (var i in sourceIndices) mesh.Indices.Add(start + i);
        }
        int top = mesh.VertexCount;
        foreach (var v in source) mesh.AddVertex(v);
        foreach (var i in sourceIndices) mesh.Indices.Add(top + i);
    }

    protected internal override void OnEnable() => Dirty();

    protected internal override void OnDisable() => Dirty();

    private void Dirty()
    {
        if (IsDestroyed) return;
        foreach (var g in SceneObject.GetComponents<Graphic>()) g.SetVerticesDirty();
    }
}
