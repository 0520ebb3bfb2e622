using System.Collections;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

/// <summary>
/// Watches connectivity and the app's pause and resume: configures and loads every ad format when the network
/// comes back, destroys the banner when it goes, keeps missing formats loaded while online, and shows the
/// app-open ad on a return from the background under the resume-flag rule.
/// </summary>
public sealed class InternetManager : Component
{
    /// <summary>Frame counter of the offline re-check: the first check after start comes 51 frames in, and
    /// while offline one runs every 301 frames.</summary>
    public int internetCounter = 250;

    protected override void OnStart() => InternetKontrol2021();

    protected override void OnUpdate() => InternetYokkenInternetKontrolEt();

    protected override void OnApplicationPause(bool paused)
    {
        InternetKontrol2021();
        if (paused)
        {
            LogFlags("Pause, before:");
            GameInfo.FullAdClicked = 0;
            GameInfo.AppBackground = 1;
            LogFlags("Pause, after:");
        }
        else
        {
            Log.Info($"Resume after {Application.LastHiddenSeconds:F0} s away from the window.");
            if (!ResumeShowsAppOpenAd()) return;
            StartRoutine(ShowAppOpenAdWithDelay());
            LogFlags("Resume, app open ad due:");
        }
    }

    /// <summary>The connectivity check.</summary>
    public void InternetKontrol2021()
    {
        var manager = GameInfo.reklamManager;
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            if (GameInfo.bannerView is not null) manager.HideAd_Banner_Destroy_Null();
            GameInfo.internetVar = false;
            return;
        }
        if (!GameInfo.internetVar)
        {
            GameInfo.internetVar = true;
            internetCounter = -100;
            manager.RequestAllAdsAfterInternet();
            return;
        }
        if ((GameInfo.bannerView is null || GameInfo.bannerView.IsDestroyed) && !GameInfo.uygulamaIlkAcilis)
        {
            manager.CreateBannerView();
            manager.LoadAd_Banner();
        }
        if (GameInfo.interstitial is null) manager.LoadAd_Interstitial();
        if (GameInfo.rewardedAd is null) manager.LoadAd_Rewarded();
    }

    /// <summary>The per-frame re-check that runs only while offline.</summary>
    public void InternetYokkenInternetKontrolEt()
    {
        internetCounter += 1;
        if (internetCounter <= 300) return;
        internetCounter = 50;
        if (GameInfo.internetVar) return;
        internetCounter = 0;
        InternetKontrol2021();
    }

    public IEnumerator ShowAppOpenAdWithDelay()
    {
        yield return new WaitForSeconds(0.1f);
        if (ResumeShowsAppOpenAd()) GameInfo.Show_AppOpenAd();
    }

    /// <summary>Shows the app-open ad now when the resume rule holds.</summary>
    public void Show_AppOpenAd()
    {
        if (ResumeShowsAppOpenAd()) GameInfo.Show_AppOpenAd();
    }

    /// <summary>Only a return through an ad click (1, 0) or from the background (0, 1) earns an app-open ad, and on
    /// the desktop only after minutes away and not within the cooldown of the last one.</summary>
    private static bool ResumeShowsAppOpenAd() =>
        ((GameInfo.FullAdClicked == 1 && GameInfo.AppBackground == 0) || (GameInfo.AppBackground == 1 && GameInfo.FullAdClicked == 0))
        && GameInfo.ReturnEarnsAppOpenAd();

    private static void LogFlags(string when) =>
        Log.Info($"{when} FullAdClicked: {GameInfo.FullAdClicked}, AppBackground: {GameInfo.AppBackground}");
}
