namespace Ombrix;

/// <summary>
/// The framework's ad service. So far it answers that rewarded ads are off, so no reward offer is made, and
/// carries the notification slots that popups subscribe to; consent and its save section come with the ads work.
/// </summary>
public sealed class MobileAdsManager : SingletonComponent<MobileAdsManager>
{
    /// <summary>A rewarded ad finished loading.</summary>
    public Action? OnRewardAdLoaded;

    /// <summary>The player removed ads.</summary>
    public Action? OnAdsRemoved;

    public bool AreRewardAdsEnabled => false;
}
