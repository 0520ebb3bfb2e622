using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A rectangle shading from <see cref="Graphic.Color"/> on its left side to <see cref="EndColor"/> on its
/// right (or bottom to top when <see cref="Vertical"/>): fades over the edge of a scroll view, for example.</summary>
public sealed class GradientRect : Graphic
{
    private Color endColor = Color.White;
    private bool vertical;

    public Color EndColor
    {
        get => endColor;
        set { if (endColor != value) { endColor = value; SetVerticesDirty(); } }
    }

    public bool Vertical
    {
        get => vertical;
        set { if (vertical != value) { vertical = value; SetVerticesDirty(); } }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        var start = Color;
        // Corners counter-clockwise from the bottom-left; the start colour on the left (or bottom) side.
        mesh.AddQuad(
            new UIVertex(new Vector2(r.XMin, r.YMin), start),
            new UIVertex(new Vector2(r.XMax, r.YMin), vertical ? start : endColor),
            new UIVertex(new Vector2(r.XMax, r.YMax), endColor),
            new UIVertex(new Vector2(r.XMin, r.YMax), vertical ? endColor : start));
    }
}
