namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>A full-screen ad that grants a reward when watched until its countdown runs out.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private Action<Reward>? rewardEarned;

    private RewardedAd(string adUnitId, ResponseInfo info) : base(adUnitId, info) { }

    /// <summary>Loads one; the callback gets the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback) =>
        AdNetwork.RequestLoad(adUnitId, (info, error) =>
            AdNetwork.Raise(() => callback(info is null ? null : new RewardedAd(adUnitId, info), error)));

    /// <summary>Shows the ad; <paramref name="userRewardEarnedCallback"/> runs once if it is watched to the end.</summary>
    public void Show(Action<Reward> userRewardEarnedCallback)
    {
        rewardEarned = userRewardEarnedCallback;
        Present();
    }

    internal override void CountdownFinished()
    {
        var callback = rewardEarned;
        rewardEarned = null;
        if (callback is null) return;
        var reward = AdNetwork.Settings.Reward;
        RaiseIfAlive(() => callback(reward));
    }
}
