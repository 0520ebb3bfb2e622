namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>A full-screen ad shown at launch and when the app comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string adUnitId, ResponseInfo info) : base(adUnitId, info) { }

    /// <summary>Loads one; the callback gets the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback) =>
        AdNetwork.RequestLoad(adUnitId, (info, error) =>
            AdNetwork.Raise(() => callback(info is null ? null : new AppOpenAd(adUnitId, info), error)));

    public void Show() => Present();
}
