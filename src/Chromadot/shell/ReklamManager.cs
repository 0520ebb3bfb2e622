/*
 * Runs a load, show and reload cycle for each ad format. RequestAllAdsAfterInternet, called by
 * InternetManager when the network comes back, configures the network and starts the first loads.
 * A full-screen load discards the ad held in GameInfo, and its callback stores the new one and
 * attaches handlers, which load the next ad once this one closes or fails to show. A banner needs
 * its view created before it is loaded, and both wait while the intro is running. The click and
 * open handlers also set the two resume flags that InternetManager reads to decide on an app-open
 * ad.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;

/// <summary>
/// The ad manager: loads, shows and discards the banner, interstitial, rewarded and app-open ads. The loaded ads
/// live in <see cref="GameInfo"/> so every part of the shell can test them. A failed load is never retried here:
/// ads are loaded again after they were shown or failed to show, when a show finds none ready, and by the
/// connectivity checks. With ads removed (<see cref="GameInfo.AdsRemoved"/>) nothing is loaded or shown and every
/// query answers that no ad is available. The one shared instance is <see cref="GameInfo.reklamManager"/>.
/// </summary>
public sealed class ReklamManager
{
    public const string _adUnitId_banner = ShellValues.AndroidBanner;
    public const string _adUnitId_interstitial = ShellValues.AndroidInterstitial;
    public const string _adUnitId_rewarded = ShellValues.AndroidRewarded;

    private static ReklamManager? instance;

    /// <summary>Test devices given to the network.</summary>
    public List<string> deviceIds = new() { "SIMULATOR" };

    /// <summary>
    /// Null until the first connectivity change, then replaced by a new object at each one.
    /// </summary>
    public RequestConfiguration? requestConfiguration;

    /// <summary>One request, reused for every load.</summary>
    public readonly AdRequest request = new();

    /// <summary>The app-open ad unit.</summary>
    public string _adUnitId = ShellValues.AndroidAppOpen;

    /// <summary>
    /// Component that runs the delayed loads, since this class is not a Component and has no
    /// routines of its own. RunDelayed finds it and keeps it for later calls.
    /// </summary>
    private Component? _mb;

    /// <summary>A class-wide manager; the game uses <see cref="GameInfo.reklamManager"/>.</summary>
    public static ReklamManager Instance => instance ??= new ReklamManager();

    /// <summary>First configuration and loading of every format, when connectivity becomes available.</summary>
    public void RequestAllAdsAfterInternet()
    {
        // The check runs at every offline-to-online change: add each test device once.
        foreach (var id in ShellValues.TestDeviceIds)
            if (!deviceIds.Contains(id)) deviceIds.Add(id);
        // The ad handlers write GameInfo and switch scene objects, so this and the configuration
        // are set before any load starts.
        AdNetwork.RaiseAdEventsOnMainThread = true;
        requestConfiguration = new RequestConfiguration { TagForChildDirectedTreatment = false, TestDeviceIds = deviceIds.ToArray() };
        AdNetwork.SetRequestConfiguration(requestConfiguration);
        // IntroProgressBar polls for this ad every frame and shows it as soon as it is available.
        LoadAd_AppOpen();
        // During the intro no banner is made here. It follows when the first app-open ad closes,
        // or at a connectivity check after the intro.
        if (!GameInfo.uygulamaIlkAcilis)
        {
            CreateBannerView();
            LoadAd_Banner();
        }
        LoadAd_Interstitial();
        LoadAd_Rewarded();
    }

    // ---- banner ----

    public void CreateBannerView()
    {
        // With ads removed, the call takes down a banner that is still up instead of making one.
        if (GameInfo.AdsRemoved) { HideAd_Banner_Destroy_Null(); return; }
        Log.Info("Creating banner view.");
        if (GameInfo.bannerView is not null) HideAd_Banner_Destroy_Null();
        var safe = Application.SafeArea;
        // Falls back to the full screen width when the safe area reports no width.
        float widthPixels = safe.Width > 0 ? safe.Width : Application.ScreenWidth;
        // Converts pixels to the units the banner size is asked in, dropping the fraction: 1080
        // pixels at a scale of 2.75 give 392.
        int widthUnits = (int)(widthPixels / AdNetwork.DeviceScale);
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(widthUnits);
        var banner = new BannerView(_adUnitId_banner, size, AdPosition.Bottom);
        GameInfo.bannerView = banner;
        ListenToBanner(banner);
        Log.Info("Banner view created.");
    }

    public void LoadAd_Banner()
    {
        if (GameInfo.AdsRemoved) return;
        // CreateBannerView leaves the field set here, because the ads-removed case has already
        // returned; the null-forgiving access below relies on that.
        if (GameInfo.bannerView is null) CreateBannerView();
        Log.Info("Loading banner ad.");
        GameInfo.bannerView!.LoadAd(request);
    }

    /// <summary>
    /// Replaces any existing banner with a new view, whereas LoadAd_Banner alone loads into the
    /// view already there.
    /// </summary>
    public void RequestBanner()
    {
        CreateBannerView();
        LoadAd_Banner();
    }

    /// <summary>
    /// Brings back a banner hidden by HideAd_Banner. It neither creates nor loads one, so without a
    /// view it does nothing.
    /// </summary>
    public void ShowAd_Banner()
    {
        if (GameInfo.AdsRemoved) return;
        if (GameInfo.bannerView is not { } banner) return;
        banner.Show();
        Log.Info("Showing banner view.");
    }

    /// <summary>
    /// Keeps the view alive, so that the exit dialog can hide the banner while it is open and show
    /// it again on closing.
    /// </summary>
    public void HideAd_Banner()
    {
        if (GameInfo.bannerView is not { } banner) return;
        Log.Info("Hiding banner view.");
        banner.Hide();
    }

    /// <summary>
    /// The field is set to null because InternetManager, the exit dialogs and LoadAd_Banner test it
    /// to learn whether a banner exists.
    /// </summary>
    public void HideAd_Banner_Destroy_Null()
    {
        if (GameInfo.bannerView is not { } banner) return;
        Log.Info("Hiding banner view.");
        banner.Hide();
        banner.Destroy();
        GameInfo.bannerView = null;
    }

    // ---- interstitial ----

    public void LoadAd_Interstitial()
    {
        if (GameInfo.AdsRemoved) return;
        // The old ad goes before the new one arrives, so GameInfo.interstitial is null until the
        // callback succeeds. After a failed load it stays null, which is what InternetManager's
        // check looks for.
        DestroyAd_Interstitial();
        Log.Info("Loading interstitial ad.");
        // The callback leaves the field null on an error or a missing ad; otherwise it stores the
        // ad and attaches its handlers.
        InterstitialAd.Load(_adUnitId_interstitial, request, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("Interstitial ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            GameInfo.interstitial = ad;
            ListenToInterstitial(ad);
        });
    }

    public void RequestInterstitial() => LoadAd_Interstitial();

    /// <summary>
    /// When no ad is ready this call shows nothing and only starts a load, so a later call can show
    /// one.
    /// </summary>
    public void ShowAd_Interstial()
    {
        if (GameInfo.AdsRemoved) return;
        if (GameInfo.interstitial is { } ad && ad.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            ad.Show();
        }
        else
            LoadAd_Interstitial();
    }

    public void DestroyAd_Interstitial()
    {
        if (GameInfo.interstitial is not { } ad) return;
        Log.Info("Destroying interstitial ad.");
        ad.Destroy();
        GameInfo.interstitial = null;
    }

    // ---- rewarded ----

    public void LoadAd_Rewarded()
    {
        if (GameInfo.AdsRemoved) return;
        // Until the new ad is stored, rewardedAd is null and OdulIslemler does not offer its
        // button.
        DestroyAd_Rewarded();
        Log.Info("Loading rewarded ad.");
        RewardedAd.Load(_adUnitId_rewarded, request, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            GameInfo.rewardedAd = ad;
            ListenToRewarded(ad);
            // Offers of a rewarded ad (the not-enough popup) listen to the framework's ad service for this.
            if (Ombrix.MobileAdsManager.Exists()) Ombrix.MobileAdsManager.Instance!.OnRewardAdLoaded?.Invoke();
        });
    }

    public void RequestRewardBasedVideo() => LoadAd_Rewarded();

    /// <summary>Shows the loaded rewarded ad with the reward callback, or starts a load when none is ready.
    /// <paramref name="onRewarded"/>, when given, runs after the reward flags are set.</summary>
    public void ShowAd_Rewarded(Action? onRewarded = null)
    {
        if (GameInfo.AdsRemoved) return;
        if (GameInfo.rewardedAd is { } ad && ad.CanShowAd())
        {
            Log.Info("Showing rewarded ad.");
            // OdulIslemler polls odulDurum, sets it back to 0 and pays its own fixed 3 hints; the
            // amount reported by the network is only logged. The caller's action runs last, so it
            // can already read both flags.
            ad.Show(reward =>
            {
                GameInfo.odulDurum = 1;
                GameInfo.OdulHakedildi = true;
                Log.Info($"Rewarded ad granted a reward: {reward.Amount} {reward.Type}");
                onRewarded?.Invoke();
            });
        }
        else
            LoadAd_Rewarded();
    }

    public void DestroyAd_Rewarded()
    {
        if (GameInfo.rewardedAd is not { } ad) return;
        Log.Info("Destroying rewarded ad.");
        ad.Destroy();
        GameInfo.rewardedAd = null;
    }

    // ---- app open ----

    public void LoadAd_AppOpen()
    {
        if (GameInfo.AdsRemoved) return;
        // Also switches the loaded-status object off, which the callback turns on again once an ad
        // has arrived.
        DestroyAd_AppOpen();
        Log.Info("Loading app open ad.");
        AppOpenAd.Load(_adUnitId, request, (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: app open ad load event fired with  null ad and null error.");
                return;
            }
            Log.Info("app open ad loaded with response : " + ad.GetResponseInfo());
            GameInfo._appOpenAd = ad;
            // Counted from the moment of loading, in local time, as Is_OpenAdAvailable compares it
            // with DateTime.Now.
            GameInfo._expireTime = DateTime.Now + GameInfo.TIMEOUT;
            SetAdLoadedStatus(true);
            ListenToAppOpen(ad);
        });
    }

    /// <summary>Shows the app-open ad when one is ready and fresh; otherwise loads one (and, after the intro, a
    /// new banner).</summary>
    public void ShowAd_AppOpen()
    {
        if (GameInfo.AdsRemoved) { SetAdLoadedStatus(false); return; }
        Log.Info("Showing app open will show ad.");
        if (Is_OpenAdAvailable())
        {
            Log.Info("Showing app open ad.");
            // Is_OpenAdAvailable has just matched a non-null ad, hence the null-forgiving access.
            GameInfo._appOpenAd!.Show();
        }
        else
        {
            if (!GameInfo.uygulamaIlkAcilis)
            {
                CreateBannerView();
                LoadAd_Banner();
            }
            Log.Info("app open ReklamManager.ShowAd_AppOpen.ifnull.LoadAd_AppOpen");
            // An expired ad also ends up here; the load destroys it before asking for a new one.
            LoadAd_AppOpen();
        }
        SetAdLoadedStatus(false);
    }

    /// <summary>An app-open ad exists, can be shown and has not expired.</summary>
    public bool Is_OpenAdAvailable() =>
        !GameInfo.AdsRemoved && GameInfo._appOpenAd is { } ad && ad.CanShowAd() && DateTime.Now < GameInfo._expireTime;

    /// <summary>
    /// The status object is switched off even when no ad is held, so it cannot stay on from an
    /// earlier load.
    /// </summary>
    public void DestroyAd_AppOpen()
    {
        if (GameInfo._appOpenAd is { } ad)
        {
            Log.Info("Destroying app open ad.");
            ad.Destroy();
            GameInfo._appOpenAd = null;
        }
        SetAdLoadedStatus(false);
    }

    public void LogResponseInfo()
    {
        if (GameInfo._appOpenAd is { } ad) Log.Info("app open ad response info : " + ad.GetResponseInfo());
    }

    // ---- delayed loads ----

    /// <summary>Runs one of the delayed loads by name on the runner object; other names do nothing.</summary>
    public void RunDelayed(string MethodName)
    {
        // Names must match exactly. Calling an iterator method only creates the routine; none of
        // its body runs before StartRoutine, so the early returns below load nothing.
        IEnumerator? routine = MethodName switch
        {
            "LoadAd_AppOpen_WithDelay" => LoadAd_AppOpen_WithDelay(),
            "RequestBanner_WithDelay" => RequestBanner_WithDelay(),
            "RequestInterstitial_WithDelay" => RequestInterstitial_WithDelay(),
            "RequestRewardBasedVideo_WithDelay" => RequestRewardBasedVideo_WithDelay(),
            _ => null,
        };
        if (routine is null) return;
        // The kept runner may have been destroyed or its object deactivated, for example by a
        // scene change, so it is looked up again by object name. Any component on that object will
        // do.
        if (!_mb.IsAlive() || !_mb.SceneObject.ActiveInHierarchy)
            _mb = SceneObject.Find(ShellValues.AdRunnerObjectName)?.GetComponent<Component>();
        if (!_mb.IsAlive())
        {
            Log.Warning("ReklamManager", $"No object named \"{ShellValues.AdRunnerObjectName}\" in the scene to run {MethodName} on; nothing is loaded.");
            return;
        }
        _mb.StartRoutine(routine);
    }

    private IEnumerator LoadAd_AppOpen_WithDelay()
    {
        yield return new WaitForSeconds(0.05f);
        Log.Info("app open ReklamManager.LoadAd_AppOpen_WithDelay.LoadAd_AppOpen");
        LoadAd_AppOpen();
    }

    /// <summary>
    /// The view is made at once and only the load waits: 1.3 s during the intro, 0.1 s after it. If
    /// the view is destroyed during the wait, LoadAd_Banner creates another.
    /// </summary>
    private IEnumerator RequestBanner_WithDelay()
    {
        CreateBannerView();
        yield return new WaitForSeconds(GameInfo.uygulamaIlkAcilis ? 1.3f : 0.1f);
        LoadAd_Banner();
    }

    private IEnumerator RequestInterstitial_WithDelay()
    {
        yield return new WaitForSeconds(0.1f);
        LoadAd_Interstitial();
    }

    private IEnumerator RequestRewardBasedVideo_WithDelay()
    {
        yield return new WaitForSeconds(0.1f);
        LoadAd_Rewarded();
    }

    // ---- event handlers ----

    private static void SetAdLoadedStatus(bool active)
    {
        // The status object belongs to a scene and may be missing or already destroyed when an ad
        // event arrives.
        if (GameInfo.AdLoadedStatus.IsAlive()) GameInfo.AdLoadedStatus.SetActive(active);
    }

    /// <summary>
    /// Sets the pair (1, 0), one of the two that InternetManager's resume rule accepts. A pause
    /// that follows overwrites it with (0, 1), the other accepted pair.
    /// </summary>
    private static void MarkClicked()
    {
        GameInfo.FullAdClicked = 1;
        GameInfo.AppBackground = 0;
    }

    private static void LogResumeFlags(string where) =>
        Log.Info($"{where} FullAdClicked: {GameInfo.FullAdClicked}, AppBackground: {GameInfo.AppBackground}");

    private static void ListenToBanner(BannerView banner)
    {
        banner.OnBannerAdLoaded += () => Log.Info("Banner view loaded an ad with response : " + banner.GetResponseInfo());
        banner.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        banner.OnAdPaid += value => Log.Info($"Banner view paid {value.Value} {value.CurrencyCode}.");
        banner.OnAdImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        banner.OnAdClicked += () =>
        {
            MarkClicked();
            Log.Info("Banner view was clicked.");
        };
    }

    private void ListenToInterstitial(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.Info($"Interstitial ad paid {value.Value} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () =>
        {
            MarkClicked();
            Log.Info("Interstitial ad was clicked.");
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            // With FullAdClicked at 0 this gives (0, 0), which the resume rule rejects, so an
            // opened interstitial does not by itself lead to an app-open ad.
            GameInfo.AppBackground = 0;
            Log.Info("Interstitial ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            // A shown ad is used up; the load destroys it and fetches the next.
            LoadAd_Interstitial();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            // An ad that could not be shown is replaced in the same way as one that was closed.
            LoadAd_Interstitial();
        };
    }

    private void ListenToRewarded(RewardedAd ad)
    {
        ad.OnAdPaid += value => Log.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () =>
        {
            MarkClicked();
            Log.Info("Rewarded ad was clicked.");
            LogResumeFlags("Rewarded ad clicked.");
        };
        ad.OnAdFullScreenContentOpened += () =>
        {
            GameInfo.AppBackground = 0;
            Log.Info("Rewarded ad full screen content opened.");
            LogResumeFlags("Rewarded ad opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Rewarded ad full screen content closed.");
            // Reloads on closing whether or not a reward was granted; the reward flags are set
            // separately, in the callback given to Show.
            LoadAd_Rewarded();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            LoadAd_Rewarded();
        };
    }

    private void ListenToAppOpen(AppOpenAd ad)
    {
        ad.OnAdPaid += value => Log.Info($"app open ad paid {value.Value} {value.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Log.Info("app open ad recorded an impression.");
        // Only logged: unlike the other formats, a click here leaves the resume flags as they are.
        ad.OnAdClicked += () => Log.Info("app open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            SetAdLoadedStatus(false);
            Log.Info("app open ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("app open ad full screen content closed.");
            // The intro may still be running when its ad closes. IntroProgressBar sets
            // ilkAcilisReklamiGosterildi right after showing that ad, so the second test lets the
            // first banner start then.
            if (!GameInfo.uygulamaIlkAcilis || GameInfo.ilkAcilisReklamiGosterildi)
            {
                CreateBannerView();
                LoadAd_Banner();
            }
            // Clears the background mark, so that the return from this ad is not taken for a
            // return from the background.
            GameInfo.AppBackground = 0;
            LoadAd_AppOpen();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + error);
            // Drops a remembered click, so after a failed show only the background pair (0, 1) can
            // still satisfy the resume rule.
            GameInfo.FullAdClicked = 0;
            LoadAd_AppOpen();
        };
    }
}
