using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Ombrix.Chromadot.Platform.Ads;

namespace Ombrix;

/// <summary>
/// Fits a panel vertically to the part of the canvas that is free to lay out in: inside the display's safe area,
/// and, for a panel that leaves room for the banner, clear of what a shown banner covers (its space comes back
/// when the banner hides). The base of every screen.
/// </summary>
public class AdjustRectTransformForSafeArea : UIElementBase
{
    /// <summary>Keep the panel inside the display's safe area.</summary>
    public bool adjustForSafeArea;

    /// <summary>Keep the panel clear of a shown banner; it re-fits when the banner shows, hides or resizes.</summary>
    public bool adjustForBannerAd;

    private MobileAdsManager? subscribedAds;
    private (float Bottom, float Top) appliedBannerInsets;

    protected override void OnStart()
    {
        Adjust();
        if (!adjustForBannerAd || !MobileAdsManager.Exists()) return;
        subscribedAds = MobileAdsManager.Instance;
        if (subscribedAds is null) return;
        subscribedAds.OnAdsRemoved += Adjust;
        if (!subscribedAds.IsInitialized) subscribedAds.OnInitialized += AdjustOnceInitialized;
    }

    // The banner shows and hides from ad events at any time; a cheap compare each frame catches every change.
    protected override void OnUpdate()
    {
        if (!adjustForBannerAd || BannerInsets() == appliedBannerInsets) return;
        Adjust();
    }

    protected override void OnDestroy()
    {
        if (subscribedAds is not null)
        {
            subscribedAds.OnAdsRemoved -= Adjust;
            subscribedAds.OnInitialized -= AdjustOnceInitialized;
        }
        subscribedAds = null;
    }

    private void AdjustOnceInitialized()
    {
        if (subscribedAds is not null) subscribedAds.OnInitialized -= AdjustOnceInitialized;
        Adjust();
    }

    /// <summary>Writes the insets into the panel's vertical offsets; the horizontal offsets stay as they are.</summary>
    public void Adjust()
    {
        if (!adjustForSafeArea && !adjustForBannerAd) return;
        var fit = Fit();
        float scale = fit.Scale > 0f ? fit.Scale : 1f;
        float bottom = 0f, top = 0f;
        if (adjustForSafeArea)
        {
            // The safe area is in window pixels; the canvas covers the whole window.
            var safe = Application.SafeArea;
            bottom = MathF.Max(0f, safe.Y) / scale;
            top = MathF.Max(0f, fit.Screen.Y - (safe.Y + safe.Height)) / scale;
        }
        if (adjustForBannerAd)
        {
            // The banner is drawn from the window edge as an unsafe inset is, so the larger of the two wins.
            appliedBannerInsets = BannerInsets();
            bottom = MathF.Max(bottom, appliedBannerInsets.Bottom);
            top = MathF.Max(top, appliedBannerInsets.Top);
        }
        // Each inset goes to its own edge: a notch at the top shortens the panel from the top.
        RectT.OffsetMin = RectT.OffsetMin with { Y = bottom };
        RectT.OffsetMax = RectT.OffsetMax with { Y = -top };
    }

    private (float Bottom, float Top) BannerInsets() => BannerSpace.CanvasInsets(Fit());

    private ScreenFit Fit() =>
        SceneObject.GetComponentInParent<Canvas>()?.Fit ?? EngineHost.Current?.Fit ?? new ScreenFit(new(1080, 1920), new(1080, 1920));
}
