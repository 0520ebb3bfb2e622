namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>A banner size in density-independent units.</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>The standard phone banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>An anchored adaptive banner for the current orientation: the full given width, and a height that
    /// grows with it (about a sixth of a portrait width, between 50 and 90 units), as adaptive banners do.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        width = System.Math.Max(width, 1);
        int height = System.Math.Clamp((int)MathF.Round(width * 0.15f), 50, 90);
        return new AdSize(width, height);
    }
}
