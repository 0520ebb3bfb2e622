using Engine.Platform;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// Fits a panel vertically to the display's safe area (or, for a panel that leaves room for the banner, to the
/// whole display). The base of every screen.
/// </summary>
public class AdjustRectTransformForSafeArea : UIElementBase
{
    /// <summary>Keep the panel inside the display's safe area.</summary>
    public bool adjustForSafeArea;

    /// <summary>Re-fit when the ads are removed or the ad service starts.</summary>
    public bool adjustForBannerAd;

    private MobileAdsManager? subscribedAds;

    protected override void OnStart()
    {
        Adjust();
        if (!adjustForBannerAd || !MobileAdsManager.Exists()) return;
        subscribedAds = MobileAdsManager.Instance;
        if (subscribedAds is null) return;
        subscribedAds.OnAdsRemoved += Adjust;
        if (!subscribedAds.IsInitialized) subscribedAds.OnInitialized += AdjustOnceInitialized;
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
        float bottom, top;
        var screen = Application.ScreenSize;
        if (adjustForSafeArea)
        {
            var safe = Application.SafeArea;
            bottom = safe.Y;
            top = safe.Y + safe.Height;
        }
        else if (adjustForBannerAd)
        {
            bottom = 0;
            top = screen.Y;
        }
        else
        {
            return;
        }
        float scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0f) scale = 1f;
        // Each inset goes to its own edge: a notch at the top shortens the panel from the top.
        RectT.OffsetMin = RectT.OffsetMin with { Y = bottom / scale };
        RectT.OffsetMax = RectT.OffsetMax with { Y = -(screen.Y - top) / scale };
    }
}
