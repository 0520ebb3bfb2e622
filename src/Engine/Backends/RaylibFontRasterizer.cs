using Raylib_cs;

namespace Engine.Backends;

/// <summary>Glyph metrics and coverage bitmaps from a TTF file through raylib's CPU-side font loader (no window
/// needed), so headless runs lay text out exactly as the window does.</summary>
internal static unsafe class RaylibFontRasterizer
{
    static RaylibFontRasterizer() => RaylibLog.Install();

    /// <summary>One rasterised glyph: offsets from the pen position at the line top (y down, as in the font
    /// file), advance, and an 8-bit coverage bitmap with rows top-down.</summary>
    public readonly record struct RasterGlyph(int Codepoint, int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Coverage);

    /// <summary>Rasterises the codepoints at a pixel size; glyphs the font lacks come back empty with the
    /// font's fallback advance. Returns an empty array when the file is not a font.</summary>
    public static RasterGlyph[] Rasterize(byte[] ttf, int size, IReadOnlyList<int> codepoints)
    {
        if (ttf.Length == 0 || codepoints.Count == 0 || size <= 0) return Array.Empty<RasterGlyph>();
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cp, cps.Length, FontType.Default);
        if (glyphs == null) return Array.Empty<RasterGlyph>();
        try
        {
            var result = new RasterGlyph[cps.Length];
            for (int i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var img = g.Image;
                byte[] coverage = Array.Empty<byte>();
                int w = 0, h = 0;
                // A space comes back as a blank image; it needs no room in the atlas.
                if (g.Value != ' ' && img.Data != null && img.Width > 0 && img.Height > 0 && img.Format == PixelFormat.UncompressedGrayscale)
                {
                    w = img.Width;
                    h = img.Height;
                    coverage = new ReadOnlySpan<byte>(img.Data, w * h).ToArray();
                }
                result[i] = new RasterGlyph(cps[i], g.OffsetX, g.OffsetY, g.AdvanceX, w, h, coverage);
            }
            return result;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }
}
