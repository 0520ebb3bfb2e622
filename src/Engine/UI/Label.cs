using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Text;
using Engine.Textures;

namespace Engine.UI;

/// <summary>
/// Text in one font, size and colour, aligned in its rectangle, optionally wrapped at word boundaries.
/// The mesh is a triangle stream of six vertices per character (line breaks excepted; spaces give empty quads):
/// top-left, top-right, bottom-right, bottom-right, bottom-left, top-left. A subclass may call the base
/// <see cref="OnPopulateMesh"/>, read that stream back with <see cref="MeshBuilder.GetTriangleStream"/>, and
/// replace it with <see cref="MeshBuilder.SetTriangleStream"/> before drawing.
/// </summary>
public class Label : Graphic, ILayoutElement
{
    /// <summary>Adds a label that only shows text (it takes no pointer events) to a UI object.</summary>
    public static Label Create(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private string text = "";
    private Font? font;
    private int fontSize = 40;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap;
    private TextOverflow overflow = TextOverflow.Overflow;
    private float lineSpacing = 1f;
    private RectOffset margins;
    private int builtAtlasVersion = -1;
    private FontAtlas? builtAtlas;
    private float builtAtlasScale = 1f;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The font; <see cref="Engine.Text.Font.Default"/> when unset.</summary>
    public Font? Font
    {
        get => font ?? Font.Default;
        set
        {
            if (ReferenceEquals(font, value)) return;
            font = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Size in local units; glyphs are rasterised at this many pixels and scaled with the canvas.</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            value = Math.Clamp(value, 1, 1024);
            if (fontSize == value) return;
            fontSize = value;
            SetVerticesDirty();
        }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set
        {
            if (alignment == value) return;
            alignment = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            SetVerticesDirty();
        }
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set
        {
            if (overflow == value) return;
            overflow = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            if (lineSpacing == value) return;
            lineSpacing = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Room kept clear inside the rectangle: the text is aligned, wrapped and truncated in what is left (a
    /// caret or an icon beside the text has its place there).</summary>
    public RectOffset Margins
    {
        get => margins;
        set
        {
            if (margins == value) return;
            margins = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Text shown larger than its size (a large or HiDPI window) is rasterised at its size on screen, so
    /// it stays sharp; text drawn much smaller is served by the atlas's mipmaps. Off for text that is scaled freely (the
    /// picture's numbers zoom with the picture).</summary>
    public bool RasterAtScreenSize { get; set; } = true;

    /// <summary>Stands for the text that truncation leaves out.</summary>
    private const char Ellipsis = '\u2026';

    /// <summary>Below this on-screen scale bilinear filtering alone starts to drop glyph pixels.</summary>
    private const float MinifiedScale = 0.6f;

    public override Texture2D? MainTexture => (builtAtlas ?? Font?.GetAtlas(fontSize))?.Texture;

    protected override bool NeedsRebuild() =>
        builtAtlas is not null && (builtAtlas.Version != builtAtlasVersion || AtlasScale() != builtAtlasScale);

    /// <summary>Atlas pixels per text unit: 1 up to the on-screen size of the text, then in half steps, so a
    /// window being resized rebuilds its labels only now and then.</summary>
    private float AtlasScale()
    {
        if (!RasterAtScreenSize) return 1f;
        float s = ScreenScale();
        return s <= 1.05f ? 1f : MathF.Ceiling(s * 2f) / 2f;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var f = Font;
        if (f is null || text.Length == 0) return;
        var (atlas, units, r, lines) = LayOut(f);
        // Freely scaled text shrinks with what it labels; other text is drawn near its atlas's size and needs
        // mipmaps only in a window far smaller than the canvas.
        if (!RasterAtScreenSize || ScreenScale() < MinifiedScale) atlas.UseMipmaps();
        builtAtlas = atlas;
        builtAtlasVersion = atlas.Version;
        builtAtlasScale = AtlasScale();
        float lineHeight = atlas.LineHeight * lineSpacing;
        float blockHeight = lines.Count == 0 ? 0 : lineHeight * (lines.Count - 1) + atlas.LineHeight;
        int row = (int)alignment / 3, col = (int)alignment % 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + blockHeight / 2f,
            _ => r.YMin + blockHeight,
        };
        var c = Color;
        for (int k = 0; k < lines.Count; k++)
        {
            float lineTop = top - k * lineHeight;
            var line = lines[k];
            float pen = col switch
            {
                0 => r.XMin,
                1 => r.Center.X - line.Width / 2f,
                _ => r.XMax - line.Width,
            };
            foreach (var cp in line.Codepoints)
            {
                atlas.TryGetGlyph(cp, out var g);
                float left = pen + g.Left, right = left + g.Width;
                float gTop = lineTop + g.Top, bottom = gTop - g.Height;
                var uv = g.Uv;
                var tl = new UIVertex(new Vector2(left, gTop), c, new Vector2(uv.XMin, uv.YMax));
                var tr = new UIVertex(new Vector2(right, gTop), c, new Vector2(uv.XMax, uv.YMax));
                var br = new UIVertex(new Vector2(right, bottom), c, new Vector2(uv.XMax, uv.YMin));
                var bl = new UIVertex(new Vector2(left, bottom), c, new Vector2(uv.XMin, uv.YMin));
                int i = mesh.VertexCount;
                mesh.AddVertex(tl);
                mesh.AddVertex(tr);
                mesh.AddVertex(br);
                mesh.AddVertex(br);
                mesh.AddVertex(bl);
                mesh.AddVertex(tl);
                for (int j = 0; j < 6; j++) mesh.Indices.Add(i + j);
                pen += g.Advance;
            }
        }
        if (units == 1f) return;
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            v.Position /= units;
            vertices[i] = v;
        }
    }

    /// <summary>The atlas the text is drawn from, its pixels per text unit, the area the text goes in (the rectangle
    /// less its margins) and the lines drawn there, both in those pixels.</summary>
    private (FontAtlas Atlas, float Units, Rect Area, List<Line> Lines) LayOut(Font f)
    {
        var atlas = f.GetAtlas((int)MathF.Round(fontSize * AtlasScale()));
        atlas.Require(overflow == TextOverflow.Overflow ? text : text + Ellipsis);
        float units = atlas.Size / (float)Math.Max(1, fontSize);
        var local = RectTransform.Rect;
        var area = new Rect(local.X + margins.Left, local.Y + margins.Bottom,
            MathF.Max(0, local.Width - margins.Horizontal), MathF.Max(0, local.Height - margins.Vertical));
        if (units != 1f) area = new Rect(area.X * units, area.Y * units, area.Width * units, area.Height * units);
        return (atlas, units, area, ShownLines(atlas, area.Size));
    }

    /// <summary>The text as it is drawn in the rectangle: wrapped when <see cref="Wrap"/> is on, and cut with its
    /// "…" when <see cref="Overflow"/> truncates. Lines are joined with '\n'.</summary>
    public string ShownText
    {
        get
        {
            var f = Font;
            if (f is null || text.Length == 0) return "";
            var sb = new System.Text.StringBuilder();
            foreach (var line in LayOut(f).Lines)
            {
                if (sb.Length > 0) sb.Append('\n');
                foreach (var cp in line.Codepoints) sb.Append(char.ConvertFromUtf32(cp));
            }
            return sb.ToString();
        }
    }

    /// <summary>Width and height of <see cref="ShownText"/> in text units: what a caret or a highlight beside the
    /// text lines up with.</summary>
    public Vector2 MeasureShown()
    {
        var f = Font;
        if (f is null || text.Length == 0) return Vector2.Zero;
        var (atlas, units, _, lines) = LayOut(f);
        float w = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        float h = lines.Count == 0 ? 0 : atlas.LineHeight * lineSpacing * (lines.Count - 1) + atlas.LineHeight;
        return new Vector2(w, h) / units;
    }

    /// <summary>Width and height of the text laid out without wrapping (or wrapped at the given width).</summary>
    public Vector2 Measure(float wrapWidth = float.PositiveInfinity)
    {
        var f = Font;
        if (f is null || text.Length == 0) return Vector2.Zero;
        var atlas = f.GetAtlas(fontSize);
        atlas.Require(text);
        var lines = BreakLines(atlas, wrapWidth);
        float w = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        float h = lines.Count == 0 ? 0 : atlas.LineHeight * lineSpacing * (lines.Count - 1) + atlas.LineHeight;
        return new Vector2(w, h);
    }

    public float GetMinSize(Axis axis) => -1;

    public float GetPreferredSize(Axis axis) => axis == Axis.Horizontal
        ? Measure().X + margins.Horizontal
        : Measure(wrap ? RectTransform.Rect.Width - margins.Horizontal : float.PositiveInfinity).Y + margins.Vertical;

    public float GetFlexibleSize(Axis axis) => -1;

    private readonly record struct Line(List<int> Codepoints, float Width);

    private List<Line> BreakLines(FontAtlas atlas, float maxWidth)
    {
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var cps = new List<int>();
            for (int i = 0; i < paragraph.Length; i++)
                cps.Add(char.IsSurrogatePair(paragraph, i) ? char.ConvertToUtf32(paragraph[i], paragraph[++i]) : paragraph[i]);
            var current = new List<int>();
            float width = 0;
            int i0 = 0;
            while (i0 < cps.Count)
            {
                // One word and the spaces after it.
                int i1 = i0;
                while (i1 < cps.Count && cps[i1] != ' ') i1++;
                float wordWidth = Advance(atlas, cps, i0, i1);
                int i2 = i1;
                while (i2 < cps.Count && cps[i2] == ' ') i2++;
                if (current.Count > 0 && width + wordWidth > maxWidth + 0.01f)
                {
                    lines.Add(new Line(current, TrimmedWidth(atlas, current)));
                    current = new List<int>();
                    width = 0;
                }
                for (int k = i0; k < i2; k++) current.Add(cps[k]);
                width += Advance(atlas, cps, i0, i2);
                i0 = i2;
            }
            lines.Add(new Line(current, TrimmedWidth(atlas, current)));
        }
        return lines;
    }

    /// <summary>The lines that fit in an area of the given size (in atlas pixels). With truncation the first lines
    /// (the last with <see cref="TextOverflow.TruncateStart"/>) that fit in its height are kept, each line is cut at
    /// its width, and "…" marks every place where text was left out.</summary>
    private List<Line> ShownLines(FontAtlas atlas, Vector2 area)
    {
        var lines = BreakLines(atlas, wrap ? area.X : float.PositiveInfinity);
        if (overflow == TextOverflow.Overflow) return lines;
        bool keepEnd = overflow == TextOverflow.TruncateStart;
        // The first line takes a whole line's height, each further one the line spacing; half a pixel is spared for
        // rounding.
        float lineHeight = atlas.LineHeight * lineSpacing;
        int fit = atlas.LineHeight > area.Y + 0.5f ? 0
            : lineHeight <= 0 ? lines.Count
            : Math.Min(lines.Count, 1 + (int)((area.Y + 0.5f - atlas.LineHeight) / lineHeight));
        bool dropped = fit < lines.Count;
        if (dropped) lines = keepEnd ? lines.GetRange(lines.Count - fit, fit) : lines.GetRange(0, fit);
        for (int k = 0; k < lines.Count; k++)
        {
            bool besideDropped = dropped && k == (keepEnd ? 0 : lines.Count - 1);
            if (besideDropped || lines[k].Width > area.X + 0.5f) lines[k] = Cut(atlas, lines[k].Codepoints, area.X, keepEnd);
        }
        return lines;
    }

    /// <summary>As much of the line as fits in the width together with "…", which takes the place of the rest: at
    /// the end, or with <paramref name="keepEnd"/> at the start. Spaces next to the mark are dropped.</summary>
    private static Line Cut(FontAtlas atlas, List<int> cps, float width, bool keepEnd)
    {
        float room = width + 0.5f - (atlas.TryGetGlyph(Ellipsis, out var mark) ? mark.Advance : 0);
        if (room < 0) return new Line(new List<int>(), 0);
        // A wrapped line's trailing spaces are not drawn, so they take no room.
        int end = cps.Count;
        while (end > 0 && cps[end - 1] == ' ') end--;
        var kept = new List<int>();
        float used = 0;
        for (int n = 0; n < end; n++)
        {
            int cp = cps[keepEnd ? end - 1 - n : n];
            float advance = atlas.TryGetGlyph(cp, out var g) ? g.Advance : 0;
            // A space costs nothing yet: it is dropped if the mark comes right after it.
            if (cp != ' ' && used + advance > room) break;
            used += advance;
            kept.Add(cp);
        }
        while (kept.Count > 0 && kept[^1] == ' ') kept.RemoveAt(kept.Count - 1);
        kept.Add(Ellipsis);
        if (keepEnd) kept.Reverse();
        return new Line(kept, TrimmedWidth(atlas, kept));
    }

    private static float Advance(FontAtlas atlas, List<int> cps, int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++)
            if (atlas.TryGetGlyph(cps[i], out var g)) w += g.Advance;
        return w;
    }

    // Trailing spaces do not count when a line is aligned.
    private static float TrimmedWidth(FontAtlas atlas, List<int> cps)
    {
        int end = cps.Count;
        while (end > 0 && cps[end - 1] == ' ') end--;
        return Advance(atlas, cps, 0, end);
    }
}
