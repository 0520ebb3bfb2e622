using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A filled rectangle with round corners (a circle when the radius reaches half the shorter side), optionally
/// hollow (a ring of <see cref="BorderWidth"/>) and with a soft drop shadow: cards, buttons and swatches. Edges
/// fade over about one screen pixel, so they look smooth with or without multisampling.
/// </summary>
public sealed class RoundedRect : Graphic
{
    private float cornerRadius = 24f;
    private float borderWidth;
    private float shadowSize;
    private Vector2 shadowOffset = new(0, -6);
    private Color shadowColor = new(0, 0, 0, 0.12f);

    /// <summary>Corner radius in local units; clamped to half the shorter side.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set { if (cornerRadius != value) { cornerRadius = value; SetVerticesDirty(); } }
    }

    /// <summary>Draws only a ring this wide inside the edge; 0 fills the shape.</summary>
    public float BorderWidth
    {
        get => borderWidth;
        set { if (borderWidth != value) { borderWidth = value; SetVerticesDirty(); } }
    }

    /// <summary>Blur distance of the soft shadow in local units; 0 draws no shadow.</summary>
    public float ShadowSize
    {
        get => shadowSize;
        set { if (shadowSize != value) { shadowSize = value; SetVerticesDirty(); } }
    }

    public Vector2 ShadowOffset
    {
        get => shadowOffset;
        set { if (shadowOffset != value) { shadowOffset = value; SetVerticesDirty(); } }
    }

    public Color ShadowColor
    {
        get => shadowColor;
        set { if (shadowColor != value) { shadowColor = value; SetVerticesDirty(); } }
    }

    protected override bool DependsOnScreenScale => true;

    protected override bool DependsOnDrawnOpacity => shadowSize > 0;

    public override bool Raycast(System.Numerics.Vector2 screen)
    {
        if (!RectTransform.ScreenPointToLocalPoint(screen, out var p)) return false;
        var r = RectTransform.Rect;
        if (!r.Contains(p)) return false;
        float rad = Radius(r);
        // Outside the rounded corner's circle is outside the shape.
        var inner = new Vector2(Math.Clamp(p.X, r.XMin + rad, r.XMax - rad), Math.Clamp(p.Y, r.YMin + rad, r.YMax - rad));
        return Vector2.DistanceSquared(p, inner) <= rad * rad + 1e-3f;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float scale = MathF.Max(ScreenScale(), 1e-4f);
        float feather = 1f / scale;
        float radius = Radius(r);
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius * scale) * 2.2f), 3, 32);

        if (shadowSize > 0 && shadowColor.A > 0)
        {
            var sr = new Rect(r.X + shadowOffset.X, r.Y + shadowOffset.Y, r.Width, r.Height);
            float blur = MathF.Max(shadowSize, feather);
            // The shadow is solid a little inside the shape's outline and fades out over the blur distance. Under
            // a filled shape drawn opaque its middle never shows, so it is left out: a ring as wide as the offset
            // and the blur, not a second fill of the whole shape. Faded or tinted see-through, the whole shadow
            // shows through and is drawn.
            float hidden = borderWidth <= 0 && Color.A >= 1f && DrawnOpaque ? blur * 0.5f + shadowOffset.Length() + feather : float.NaN;
            AddFilled(mesh, sr, radius, -blur * 0.5f, shadowColor, blur, segments, hidden);
        }

        if (borderWidth > 0)
            AddRing(mesh, r, radius, borderWidth, Color, feather, segments);
        else
            AddFilled(mesh, r, radius, -feather * 0.5f, Color, feather, segments);
    }

    private float Radius(Rect r) => Math.Clamp(cornerRadius, 0, MathF.Min(r.Width, r.Height) / 2f);

    /// <summary>A filled rounded rectangle grown by <paramref name="grow"/>, with a fade ring of width
    /// <paramref name="fade"/> outside it. With <paramref name="hole"/> (a distance inside the outline) the part
    /// deeper inside than that is left empty, when there is any.</summary>
    private static void AddFilled(MeshBuilder mesh, Rect r, float radius, float grow, Color color, float fade, int segments,
        float hole = float.NaN)
    {
        var inner = new List<Vector2>();
        var outer = new List<Vector2>();
        Outline(r, radius, grow, segments, inner);
        Outline(r, radius, grow + fade, segments, outer);
        bool ring = hole > -grow && 2 * hole < MathF.Min(r.Width, r.Height);
        var holeEdge = new List<Vector2>();
        if (ring) Outline(r, radius, -hole, segments, holeEdge);
        int centre = ring ? -1 : mesh.AddVertex(r.Center, color);
        int start = mesh.VertexCount;
        foreach (var p in inner) mesh.AddVertex(p, color);
        var clear = color with { A = 0 };
        foreach (var p in outer) mesh.AddVertex(p, clear);
        foreach (var p in holeEdge) mesh.AddVertex(p, color);
        int n = inner.Count;
        for (int i = 0; i < n; i++)
        {
            int a = start + i, b = start + (i + 1) % n;
            if (ring)
            {
                mesh.AddTriangle(a + 2 * n, a, b);
                mesh.AddTriangle(b, b + 2 * n, a + 2 * n);
            }
            else mesh.AddTriangle(centre, a, b);
            mesh.AddTriangle(a, a + n, b + n);
            mesh.AddTriangle(b + n, b, a);
        }
    }

    private static void AddRing(MeshBuilder mesh, Rect r, float radius, float width, Color color, float fade, int segments)
    {
        // Four outlines from outside in: faded edge, solid outer edge, solid inner edge, faded inner edge.
        var rings = new List<Vector2>[4];
        float[] grows = { fade * 0.5f, -fade * 0.5f, -width + fade * 0.5f, -width - fade * 0.5f };
        for (int k = 0; k < 4; k++)
        {
            rings[k] = new List<Vector2>();
            Outline(r, radius, grows[k], segments, rings[k]);
        }
        int n = rings[0].Count;
        var clear = color with { A = 0 };
        int start = mesh.VertexCount;
        for (int k = 0; k < 4; k++)
            foreach (var p in rings[k]) mesh.AddVertex(p, k is 0 or 3 ? clear : color);
        for (int k = 0; k < 3; k++)
            for (int i = 0; i < n; i++)
            {
                int a = start + k * n + i, b = start + k * n + (i + 1) % n;
                mesh.AddTriangle(a, a + n, b + n);
                mesh.AddTriangle(b + n, b, a);
            }
    }

    /// <summary>Points around the rounded rectangle grown by an offset (negative shrinks), counter-clockwise
    /// from the bottom-left corner.</summary>
    private static void Outline(Rect r, float radius, float grow, int segments, List<Vector2> points)
    {
        float rad = MathF.Max(0, radius + grow);
        // Shrinking below the corner radius keeps the straight edges where they were.
        var min = r.Min + new Vector2(radius) - new Vector2(MathF.Min(0, radius + grow));
        var max = r.Max - new Vector2(radius) + new Vector2(MathF.Min(0, radius + grow));
        if (min.X > max.X) min.X = max.X = r.Center.X;
        if (min.Y > max.Y) min.Y = max.Y = r.Center.Y;
        Span<Vector2> centres = stackalloc Vector2[] { new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y) };
        for (int c = 0; c < 4; c++)
        {
            float a0 = MathF.PI + c * MathF.PI / 2f;
            for (int s = 0; s <= segments; s++)
            {
                float a = a0 + s * (MathF.PI / 2f) / segments;
                points.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad);
            }
        }
    }
}
