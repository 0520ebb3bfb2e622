using Engine.Backends;
using Engine.Core;
using Engine.Textures;

namespace Engine.Text;

/// <summary>
/// The glyphs of one font at one pixel size, packed into one texture. Glyphs are added on demand;
/// <see cref="Version"/> changes whenever the texture is repacked, so text built against an older version
/// rebuilds. Mipmaps are made only for atlases whose text is drawn much smaller than its size (they cost a
/// pass over every level of the texture at each repack, most of a start-up's text work).
/// </summary>
public sealed class FontAtlas
{
    private readonly Font font;
    private readonly Dictionary<int, Glyph> glyphs = new();
    private readonly SortedSet<int> codepoints = new();

    internal FontAtlas(Font font, int size)
    {
        this.font = font;
        Size = size;
        Texture = new Texture2D(1, 1, $"{font.Name} {size}px") { Filter = TextureFilter.Bilinear };
    }

    /// <summary>Whether the texture carries mipmaps (see <see cref="UseMipmaps"/>).</summary>
    public bool HasMipmaps { get; private set; }

    /// <summary>Gives the texture mipmaps from now on, so text drawn well below its size stays smooth.</summary>
    public void UseMipmaps()
    {
        if (HasMipmaps) return;
        HasMipmaps = true;
        Texture.Mipmaps = true;
        Texture.Apply();
    }

    public int Size { get; }

    public Texture2D Texture { get; private set; }

    public int Version { get; private set; }

    /// <summary>Line height in pixels at this size (the font's ascent plus descent).</summary>
    public float LineHeight => Size;

    /// <summary>Makes sure every character of the text has a glyph (rasterising and repacking if needed).</summary>
    public void Require(string text)
    {
        List<int>? missing = null;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp is '\n' or '\r' || codepoints.Contains(cp)) continue;
            (missing ??= new List<int>()).Add(cp);
        }
        if (missing is null) return;
        foreach (var cp in missing) codepoints.Add(cp);
        // Small sizes take the printable ASCII set at once, so typing or counting does not repack every frame.
        if (Size <= 128 && missing.Any(c => c < 128))
            for (int c = 32; c < 127; c++) codepoints.Add(c);
        Repack();
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    private void Repack()
    {
        var raster = RaylibFontRasterizer.Rasterize(font.Data, Size, codepoints.ToList());
        int pad = Math.Max(2, Size / 24);
        // Shelf packing: glyphs sorted by height fill rows; the atlas width is chosen near the square root of the area.
        var order = Enumerable.Range(0, raster.Length).OrderByDescending(i => raster[i].Height).ToArray();
        long area = raster.Sum(g => (long)(g.Width + 2 * pad) * (g.Height + 2 * pad));
        int width = 64;
        while ((long)width * width < area * 1.2 && width < 8192) width *= 2;
        width = Math.Max(width, raster.Length == 0 ? 1 : raster.Max(g => g.Width + 2 * pad));
        var places = new (int X, int Y)[raster.Length];
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var g = raster[i];
            if (g.Width == 0) continue;
            int w = g.Width + 2 * pad, h = g.Height + 2 * pad;
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            places[i] = (x + pad, y + pad);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = Math.Max(1, y + rowHeight);

        var texture = new Texture2D(width, height, Texture.Name) { Mipmaps = HasMipmaps, Filter = TextureFilter.Bilinear };
        var rgba = texture.RawData;
        // White glyphs with coverage as alpha; the text colour comes from the vertices.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        }
        glyphs.Clear();
        for (int i = 0; i < raster.Length; i++)
        {
            var g = raster[i];
            var (px, py) = places[i];
            for (int row = 0; row < g.Height; row++)
            {
                // Coverage rows run top-down; atlas rows bottom-up.
                int ay = height - 1 - (py + row);
                for (int col = 0; col < g.Width; col++)
                    rgba[(ay * width + px + col) * 4 + 3] = g.Coverage[row * g.Width + col];
            }
            var uv = g.Width == 0
                ? default
                : new Rect((float)px / width, (float)(height - py - g.Height) / height, (float)g.Width / width, (float)g.Height / height);
            glyphs[g.Codepoint] = new Glyph(g.Codepoint, g.OffsetX, -g.OffsetY, g.Width, g.Height, g.Advance, uv);
        }
        texture.Apply();
        Texture.Destroy();
        Texture = texture;
        Version++;
    }
}
