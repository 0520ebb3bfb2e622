using SkiaSharp;

namespace LevelBuilder.Cli.Preview;

/// <summary>Stroked digit shapes, so previews need no font file. A glyph spans x 0..0.6, y 0..1 (y down).</summary>
internal static class DigitGlyphs
{
    const float Aspect = 0.6f;

    static readonly float[][][] Strokes =
    [
        [],
        [[0.2f, 0.2f, 0.55f, 0f, 0.55f, 1f], [0.2f, 1f, 0.9f, 1f]],
        [[0f, 0.25f, 0.2f, 0.03f, 0.5f, 0f, 0.8f, 0.03f, 1f, 0.25f, 0.95f, 0.45f, 0f, 1f, 1f, 1f]],
        [[0f, 0.03f, 1f, 0.03f, 0.45f, 0.42f, 0.8f, 0.48f, 1f, 0.7f, 0.88f, 0.93f, 0.5f, 1f, 0.15f, 0.97f, 0f, 0.85f]],
        [[0.75f, 1f, 0.75f, 0f, 0f, 0.7f, 1f, 0.7f]],
        [[0.95f, 0f, 0.1f, 0f, 0.05f, 0.45f, 0.5f, 0.38f, 0.9f, 0.5f, 1f, 0.72f, 0.85f, 0.95f, 0.5f, 1f, 0.15f, 0.97f, 0f, 0.85f]],
        [[0.85f, 0.05f, 0.5f, 0f, 0.15f, 0.15f, 0f, 0.55f, 0.05f, 0.85f, 0.3f, 1f, 0.7f, 1f, 0.95f, 0.85f, 1f, 0.65f, 0.85f, 0.45f, 0.5f, 0.4f, 0.2f, 0.45f, 0.02f, 0.62f]],
        [[0f, 0f, 1f, 0f, 0.4f, 1f]],
        [],
        [[0.15f, 0.95f, 0.5f, 1f, 0.85f, 0.85f, 1f, 0.45f, 0.95f, 0.15f, 0.7f, 0f, 0.3f, 0f, 0.05f, 0.15f, 0f, 0.35f, 0.15f, 0.55f, 0.5f, 0.6f, 0.8f, 0.55f, 0.98f, 0.38f]],
    ];

    /// <summary>Width of a glyph of the given height.</summary>
    public static float Width(float height) => height * Aspect;

    /// <summary>Adds one digit with its top-left corner at (x, y), in canvas units, to a path.</summary>
    public static void Add(SKPathBuilder path, int digit, float x, float y, float height)
    {
        float w = Width(height);
        if (digit == 0)
        {
            path.AddOval(new SKRect(x, y, x + w, y + height));
            return;
        }
        if (digit == 8)
        {
            path.AddOval(new SKRect(x + 0.06f * w, y, x + 0.94f * w, y + 0.47f * height));
            path.AddOval(new SKRect(x, y + 0.45f * height, x + w, y + height));
            return;
        }
        foreach (var stroke in Strokes[digit])
        {
            path.MoveTo(x + stroke[0] * w, y + stroke[1] * height);
            for (int i = 2; i < stroke.Length; i += 2)
                path.LineTo(x + stroke[i] * w, y + stroke[i + 1] * height);
        }
    }
}
