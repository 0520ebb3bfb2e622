/*
 * Draws a sprite, or a plain coloured rectangle without one, as a single quad or a nine-slice
 * grid. Setters mark the mesh dirty only when a value changes, and Graphic calls OnPopulateMesh
 * when it rebuilds. That method uses AddSliced only for a Sliced image whose sprite has a border;
 * otherwise it adds one quad, first fitted to the sprite's proportions if asked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Textures;

namespace Engine.UI;

/// <summary>A sprite (or plain colour without one) tinted with <see cref="Graphic.Color"/>; simple or nine-slice.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type = ImageType.Simple;
    private bool preserveAspect;
    private float borderScale = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            // A bordered sprite switches a Simple image to Sliced, so to stretch it whole, set
            // Type after the sprite. Clearing the sprite does not switch back.
            if (value is not null && value.HasBorder && type == ImageType.Simple) type = ImageType.Sliced;
            SetVerticesDirty();
        }
    }

    public ImageType Type
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set
        {
            if (preserveAspect == value) return;
            preserveAspect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Local units per texel of the nine-slice border.</summary>
    public float BorderScale
    {
        get => borderScale;
        set
        {
            if (borderScale == value) return;
            borderScale = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => sprite?.Texture;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        var uv = sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        if (sprite is null || type == ImageType.Simple || !sprite.HasBorder)
        {
            if (preserveAspect && sprite is not null && sprite.Rect.Width > 0 && sprite.Rect.Height > 0) r = FitAspect(r, sprite.Rect.Width / sprite.Rect.Height);
            AddRectQuad(mesh, r, Color, uv);
            return;
        }
        AddSliced(mesh, r, uv);
    }

    private void AddSliced(MeshBuilder mesh, Rect r, Vector4 uv)
    {
        var s = sprite!;
        var b = s.Border * borderScale;
        // Borders larger than the rectangle shrink in proportion, so opposite corners never cross.
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        // Borders of 30 and 30 in a height of 40 get the factor 2/3 and meet at 20.
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        float[] xs = { r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax };
        float[] ys = { r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax };
        float tw = s.Texture.Width, th = s.Texture.Height;
        // Texture cuts use the unscaled border, so borderScale and shrinking change the drawn size
        // of a corner but not the texels it shows.
        float[] us = { uv.X, uv.X + s.Border.X / tw, uv.Z - s.Border.Z / tw, uv.Z };
        float[] vs = { uv.Y, uv.Y + s.Border.Y / th, uv.W - s.Border.W / th, uv.W };
        int start = mesh.VertexCount;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                mesh.AddVertex(new Vector2(xs[x], ys[y]), Color, new Vector2(us[x], vs[y]));
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // Vertices run four to a row from the bottom-left, so i + 1 is to the right, i + 4
                // above and i + 5 diagonal.
                int i = start + y * 4 + x;
                mesh.AddTriangle(i, i + 1, i + 5);
                mesh.AddTriangle(i + 5, i + 4, i);
            }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        // A 200 by 100 rectangle with aspect 1 is too wide, so it becomes 100 by 100, centred. The
        // lower bound on the height avoids dividing by zero.
        if (r.Width / MathF.Max(r.Height, 1e-6f) > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.Center.X - w / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Center.Y - h / 2, r.Width, h);
    }
}
