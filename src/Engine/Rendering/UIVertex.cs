using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>One vertex of a UI mesh: position in the graphic's local units (y up), colour, texture coordinate
/// (0,0 = bottom-left of the texture).</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;

    public UIVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }

    public override readonly string ToString() => $"({Position.X:0.##}, {Position.Y:0.##}) {Color} uv({Uv.X:0.###}, {Uv.Y:0.###})";
}
