namespace Ombrix;

/// <summary>
/// When a picture card's thumbnail texture must be drawn again. A card draws its level's regions once into a
/// texture of the size it appears, supersampled (drawn several times larger and averaged down, so its thin
/// outlines stay whole and smooth), and then shows only that texture; it draws again when the picture changed
/// (another level, more regions coloured, finished) or when the card has grown past the size the texture was made
/// for. A card that shrinks keeps its texture: mipmaps serve it.
/// </summary>
public readonly record struct ThumbnailBake(string LevelId, int ColoredRegions, bool Completed, float Pixels)
{
    /// <summary>Samples per texture pixel along each axis: the outlines between regions are often thinner than
    /// a pixel of a card, and fewer samples break them into dots or drop some of them.</summary>
    public const int Supersample = 4;

    /// <summary>A card may grow by this factor before its texture is drawn again (beyond it the texture would
    /// be drawn visibly blurred).</summary>
    public const float GrowthAllowed = 1.05f;

    /// <summary>Largest texture side, pixels.</summary>
    public const int MaxTextureSide = 1024;

    /// <summary>Largest side of the supersampled drawing, pixels: a larger card takes fewer samples.</summary>
    public const int MaxDrawingSide = 2048;

    /// <summary>Frames a card's size must hold still before a texture is drawn again for growth alone, so a
    /// window being dragged larger redraws each thumbnail once, when it stops, not on every frame of the drag.</summary>
    public const int SteadyFramesBeforeRegrow = 10;

    /// <summary>Whether a texture made for <paramref name="baked"/> no longer serves the card as it is now.</summary>
    public static bool NeedsRedraw(ThumbnailBake? baked, ThumbnailBake now) =>
        baked is not { } b || PictureChanged(b, now) || now.Pixels > b.Pixels * GrowthAllowed;

    /// <summary>Whether the card shows another picture, or the same one with other progress, than the texture.</summary>
    public static bool PictureChanged(ThumbnailBake baked, ThumbnailBake now) =>
        baked.LevelId != now.LevelId || baked.ColoredRegions != now.ColoredRegions || baked.Completed != now.Completed;

    /// <summary>The texture size for a picture shown at this on-screen size: one texture pixel per screen pixel,
    /// so the card draws it without filtering it down.</summary>
    public static (int Width, int Height) TextureSize(float screenWidth, float screenHeight)
    {
        float w = System.MathF.Max(1f, screenWidth), h = System.MathF.Max(1f, screenHeight);
        float shrink = System.MathF.Min(1f, MaxTextureSide / System.MathF.Max(w, h));
        return ((int)System.MathF.Ceiling(w * shrink), (int)System.MathF.Ceiling(h * shrink));
    }

    /// <summary>Samples per axis for a texture of this size, within <see cref="MaxDrawingSide"/>.</summary>
    public static int SupersampleFor(int width, int height) =>
        System.Math.Clamp(MaxDrawingSide / System.Math.Max(1, System.Math.Max(width, height)), 1, Supersample);
}
