using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Textures;

namespace Engine.UI;

/// <summary>
/// A texture drawn over the rectangle through <see cref="UvRect"/>, or, in a subclass, any mesh: override
/// <see cref="Graphic.OnPopulateMesh"/> to fill vertices (position, colour, texture coordinate) and triangles.
/// </summary>
public class RawImage : Graphic
{
    private Texture2D? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => texture;
        set
        {
            if (ReferenceEquals(texture, value)) return;
            texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates; values beyond 0–1 repeat with a repeating wrap.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect == value) return;
            uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => texture;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        AddRectQuad(mesh, RectTransform.Rect, Color, new Vector4(uvRect.XMin, uvRect.YMin, uvRect.XMax, uvRect.YMax));
    }
}
