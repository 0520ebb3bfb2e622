using Engine.Core;
using Engine.Textures;

/// <summary>
/// Draws the publisher's promotion pictures and list icons with our own code: a rounded tile in the app's colour
/// with a pattern of coloured cells, as a colour-by-number picture would show them. The packaged PNGs under
/// "Ortak/" are made with it.
/// </summary>
public static class PromotionArt
{
    public const int PromotionWidth = 760;
    public const int PromotionHeight = 480;
    public const int IconSize = 192;

    private static readonly string[] Hues =
    {
        "#3A3A40", "#4EA8DE", "#9B5DE5", "#FF7A59", "#7BD389", "#F15BB5", "#FFC857", "#00BBF9",
        "#E76F51", "#2A9D8F", "#8AB17D", "#5E60CE", "#F4A261", "#C77DFF", "#43AA8B", "#577590",
    };

    public static Texture2D Promotion(int index) => Draw(index, PromotionWidth, PromotionHeight, 40);

    public static Texture2D Icon(int index) => Draw(index, IconSize, IconSize, 44);

    private static Texture2D Draw(int index, int width, int height, float radius)
    {
        var baseColor = Color.FromHex(Hues[((index % Hues.Length) + Hues.Length) % Hues.Length]);
        var light = Color.Lerp(baseColor, Color.White, 0.55f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.18f);
        var texture = new Texture2D(width, height, $"promotion {index}");
        int motif = index % 3;
        float cell = MathF.Min(width, height) / (motif == 2 ? 5f : 6f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float coverage = RoundedCoverage(x + 0.5f, y + 0.5f, width, height, radius);
                if (coverage <= 0f)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var c = Color.Lerp(baseColor, dark, y / (float)height);
                float cx = (x % cell) - cell / 2f, cy = (y % cell) - cell / 2f;
                int col = (int)(x / cell), row = (int)(y / cell);
                float shape = motif switch
                {
                    // Dots that grow toward the middle.
                    0 => Disc(cx, cy, cell * (0.18f + 0.16f * MathF.Abs(MathF.Sin((col + row + index) * 0.9f)))),
                    // Rings around the centre.
                    1 => Ring(x - width / 2f, y - height / 2f, cell),
                    // A checker of soft tiles.
                    _ => (col + row) % 2 == 0 ? Disc(cx, cy, cell * 0.42f, square: true) : 0f,
                };
                c = Color.Lerp(c, (col * 7 + row * 3 + index) % 5 == 0 ? Color.White : light, shape * 0.7f);
                texture.SetPixel(x, y, c.WithAlpha(coverage));
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Disc(float dx, float dy, float r, bool square = false)
    {
        float d = square ? MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) : MathF.Sqrt(dx * dx + dy * dy);
        return Math.Clamp(r - d + 0.5f, 0f, 1f);
    }

    private static float Ring(float dx, float dy, float spacing)
    {
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float band = d % spacing;
        return Math.Clamp(spacing * 0.1f - MathF.Abs(band - spacing / 2f) + 0.5f, 0f, 1f);
    }

    /// <summary>How much of the pixel lies inside the rounded rectangle (one pixel of soft edge).</summary>
    private static float RoundedCoverage(float x, float y, int w, int h, float r)
    {
        float qx = MathF.Max(MathF.Abs(x - w / 2f) - (w / 2f - r), 0f);
        float qy = MathF.Max(MathF.Abs(y - h / 2f) - (h / 2f - r), 0f);
        float d = MathF.Sqrt(qx * qx + qy * qy) - r;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }
}
