namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>A full-screen ad shown between pictures.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string adUnitId, ResponseInfo info) : base(adUnitId, info) { }

    /// <summary>Loads one; the callback gets the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback) =>
        AdNetwork.RequestLoad(adUnitId, (info, error) =>
            AdNetwork.Raise(() => callback(info is null ? null : new InterstitialAd(adUnitId, info), error)));

    public void Show() => Present();
}
