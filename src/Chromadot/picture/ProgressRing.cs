using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// A thin ring around a swatch that fills clockwise from the top with a share: a faint full track and the filled
/// arc over it. The mesh is rebuilt only when the share (or the look) changes; edges fade over about one screen
/// pixel so the ring stays smooth at any size.
/// </summary>
public sealed class ProgressRing : Graphic
{
    /// <summary>Segments of a full circle; an arc uses its share of them (at least one).</summary>
    private const int Segments = 72;

    private float fraction;
    private float thickness = 6f;
    private Color trackColor = new(0, 0, 0, 0.08f);

    /// <summary>The filled share, 0–1.</summary>
    public float Fraction
    {
        get => fraction;
        set
        {
            value = System.Math.Clamp(value, 0f, 1f);
            if (fraction == value) return;
            fraction = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Width of the ring in local units, measured inward from the rectangle's edge.</summary>
    public float Thickness
    {
        get => thickness;
        set { if (thickness != value) { thickness = value; SetVerticesDirty(); } }
    }

    /// <summary>Colour of the unfilled track; the arc uses <see cref="Graphic.Color"/>.</summary>
    public Color TrackColor
    {
        get => trackColor;
        set { if (trackColor != value) { trackColor = value; SetVerticesDirty(); } }
    }

    protected override bool DependsOnScreenScale => true;

    public override bool Raycast(Vector2 screen) => false;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        float outer = MathF.Min(r.Width, r.Height) / 2f;
        float inner = MathF.Max(0f, outer - thickness);
        if (outer <= 0) return;
        float scale = ScreenScale();
        float feather = scale > 0 ? 1f / scale : 1f;
        var centre = r.Center;
        if (trackColor.A > 0) AddArc(mesh, centre, inner, outer, feather, 0f, 1f, trackColor);
        if (fraction > 0) AddArc(mesh, centre, inner, outer, feather, 0f, fraction, Color);
    }

    /// <summary>The ring between the two radii from share <paramref name="from"/> to <paramref name="to"/> of a
    /// turn, clockwise from twelve o'clock, with faded rims.</summary>
    private static void AddArc(MeshBuilder mesh, Vector2 centre, float inner, float outer, float feather, float from, float to, Color color)
    {
        int steps = System.Math.Max(1, (int)MathF.Ceiling(Segments * (to - from)));
        var clear = color with { A = 0 };
        float[] radii = { outer + feather / 2f, outer - feather / 2f, inner + feather / 2f, MathF.Max(0f, inner - feather / 2f) };
        int start = mesh.VertexCount;
        for (int i = 0; i <= steps; i++)
        {
            float turn = from + (to - from) * i / steps;
            float angle = MathF.PI / 2f - turn * 2f * MathF.PI;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            for (int k = 0; k < 4; k++) mesh.AddVertex(centre + dir * radii[k], k is 0 or 3 ? clear : color);
        }
        for (int i = 0; i < steps; i++)
        {
            int a = start + i * 4, b = a + 4;
            for (int k = 0; k < 3; k++)
            {
                mesh.AddTriangle(a + k, b + k, b + k + 1);
                mesh.AddTriangle(a + k, b + k + 1, a + k + 1);
            }
        }
    }
}
