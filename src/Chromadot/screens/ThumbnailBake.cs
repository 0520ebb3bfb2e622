namespace Ombrix;

/// <summary>
/// When a picture card's thumbnail texture must be drawn again. A card draws its level's regions once into a
/// texture a little larger than it appears (so its thin outlines stay whole) and then shows only that texture; it
/// draws again when the picture changed (another level, more regions coloured, finished) or when the card has
/// grown well past the size the texture was made for. A card that shrinks keeps its texture: mipmaps serve it.
/// </summary>
public readonly record struct ThumbnailBake(string LevelId, int ColoredRegions, bool Completed, float Pixels)
{
    /// <summary>Texture pixels per on-screen pixel: the texture is drawn larger and filtered down, which smooths
    /// its edges and keeps one-pixel outlines from breaking into dots.</summary>
    public const float Oversample = 2f;

    /// <summary>A card may grow by this factor before its texture is drawn again.</summary>
    public const float GrowthAllowed = 1.3f;

    /// <summary>Largest texture side, pixels.</summary>
    public const int MaxTextureSide = 1024;

    /// <summary>Frames a card's size must hold still before a texture is drawn again for growth alone, so a
    /// window being dragged larger redraws each thumbnail once, when it stops, not on every frame of the drag.</summary>
    public const int SteadyFramesBeforeRegrow = 10;

    /// <summary>Whether a texture made for <paramref name="baked"/> no longer serves the card as it is now.</summary>
    public static bool NeedsRedraw(ThumbnailBake? baked, ThumbnailBake now) =>
        baked is not { } b || PictureChanged(b, now) || now.Pixels > b.Pixels * GrowthAllowed;

    /// <summary>Whether the card shows another picture, or the same one with other progress, than the texture.</summary>
    public static bool PictureChanged(ThumbnailBake baked, ThumbnailBake now) =>
        baked.LevelId != now.LevelId || baked.ColoredRegions != now.ColoredRegions || baked.Completed != now.Completed;

    /// <summary>The texture size for a picture shown at this on-screen size.</summary>
    public static (int Width, int Height) TextureSize(float screenWidth, float screenHeight)
    {
        float w = System.MathF.Max(1f, screenWidth * Oversample), h = System.MathF.Max(1f, screenHeight * Oversample);
        float shrink = System.MathF.Min(1f, MaxTextureSide / System.MathF.Max(w, h));
        return ((int)System.MathF.Ceiling(w * shrink), (int)System.MathF.Ceiling(h * shrink));
    }
}
