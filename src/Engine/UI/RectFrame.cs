using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A frame of <see cref="Thickness"/> local units just outside the rectangle, in <see cref="Graphic.Color"/>,
/// leaving the inside undrawn: a border for something that covers its own rectangle, without filling it first.
/// </summary>
public sealed class RectFrame : Graphic
{
    private float thickness = 1f;

    public float Thickness
    {
        get => thickness;
        set
        {
            if (thickness == value) return;
            thickness = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        if (thickness <= 0) return;
        var r = RectTransform.Rect;
        float t = thickness;
        // Top and bottom bars span the corners; the side bars fit between them.
        AddRectQuad(mesh, new Rect(r.XMin - t, r.YMax, r.Width + 2 * t, t), Color, new(0, 0, 1, 1));
        AddRectQuad(mesh, new Rect(r.XMin - t, r.YMin - t, r.Width + 2 * t, t), Color, new(0, 0, 1, 1));
        AddRectQuad(mesh, new Rect(r.XMin - t, r.YMin, t, r.Height), Color, new(0, 0, 1, 1));
        AddRectQuad(mesh, new Rect(r.XMax, r.YMin, t, r.Height), Color, new(0, 0, 1, 1));
    }
}
