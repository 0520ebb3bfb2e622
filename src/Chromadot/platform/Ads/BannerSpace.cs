using Engine.Core;

namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// Where the visible banner goes: along its window edge, across the whole width, and how much of the canvas it
/// covers there. Screens that leave room for the banner lay out in the canvas less that.
/// </summary>
public static class BannerSpace
{
    /// <summary>The banner on screen now (the last one shown), or null.</summary>
    public static BannerView? Visible => AdNetwork.Banners.LastOrDefault(b => b.IsVisible);

    /// <summary>The visible banner's height in canvas units, or 0 when none is shown.</summary>
    public static float Height(ScreenFit fit) =>
        Visible is { } banner ? banner.GetHeightInPixels() / MathF.Max(fit.Scale, 0.01f) : 0f;

    /// <summary>Canvas units the visible banner takes from the bottom and from the top of the canvas.</summary>
    public static (float Bottom, float Top) CanvasInsets(ScreenFit fit)
    {
        if (Visible is not { } banner) return (0f, 0f);
        float covered = Height(fit);
        return banner.Position == AdPosition.Top ? (0f, covered) : (covered, 0f);
    }
}
