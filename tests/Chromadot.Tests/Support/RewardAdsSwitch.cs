using Ombrix;

namespace Chromadot.Tests.Support;

/// <summary>Turns the ad service's rewarded ads on or off for one test and puts the settings back after, since
/// the settings asset is loaded once per process.</summary>
public sealed class RewardAdsSwitch : IDisposable
{
    private readonly bool adsEnabled;
    private readonly string rewardNetworkId;

    public RewardAdsSwitch(bool on)
    {
        var settings = MobileAdsSettings.Instance;
        adsEnabled = settings.adsEnabled;
        rewardNetworkId = settings.CurrentPlatformSettings.rewardNetworkId;
        settings.adsEnabled = on || adsEnabled;
        settings.CurrentPlatformSettings.rewardNetworkId = on ? "HouseAds" : PlatformAdSettings.NoNetwork;
    }

    public void Dispose()
    {
        var settings = MobileAdsSettings.Instance;
        settings.adsEnabled = adsEnabled;
        settings.CurrentPlatformSettings.rewardNetworkId = rewardNetworkId;
    }
}
