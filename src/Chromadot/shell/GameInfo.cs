using Engine.Platform;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;

/// <summary>
/// The app shell's process-wide state: the loaded ads and ad flags, the connectivity flag, the open state of the
/// shell's dialogs, the publisher's store entries and the mirrors of three preferences ("DUV", "DRU", "DRB").
/// Everything is set up the first time any member is touched, lives for the whole process and survives scene
/// loads. Main thread only.
/// </summary>
public static class GameInfo
{
    public const string VersionKey = "DUV";
    public const string RatedKey = "DRU";
    public const string FinishedPicturesKey = "DRB";

    /// <summary>Set when a palette query found the active level's data missing, just before the restart.</summary>
    public static bool SiyahlikSorunu;

    /// <summary>A rewarded ad granted its reward; the reward-granted popup may show.</summary>
    public static bool OdulHakedildi;

    /// <summary>The loaded app-open ad.</summary>
    public static AppOpenAd? _appOpenAd;

    /// <summary>Indicator object, active while a loaded app-open ad waits to be shown.</summary>
    public static SceneObject? AdLoadedStatus;

    /// <summary>Resume flag: an ad was clicked (1), cleared (0), never set (-1).</summary>
    public static int FullAdClicked;

    /// <summary>Resume flag: the app went to the background (1), cleared (0), never set (-1).</summary>
    public static int AppBackground;

    /// <summary>When the last app-open ad was shown, in seconds of <see cref="Application.RealtimeSinceStartup"/>;
    /// null before the first.</summary>
    public static double? lastAppOpenAdShownAt;

    /// <summary>The intro of a cold start is still running; false for good once it ends.</summary>
    public static bool uygulamaIlkAcilis;

    /// <summary>The first app-open ad was shown during the intro; consumed by the first interstitial opportunity.</summary>
    public static bool ilkAcilisReklamiGosterildi;

    /// <summary>How long a loaded app-open ad stays usable.</summary>
    public static TimeSpan TIMEOUT;

    /// <summary>Load time of the current app-open ad plus <see cref="TIMEOUT"/>.</summary>
    public static DateTime _expireTime;

    /// <summary>Divisor of the rating prompt rule; grows after each prompt.</summary>
    public static int rateUsCounter;

    public static bool InternetYokPopUpAcik;
    public static bool OyundanCikisPopUpAcikInternetsiz;
    public static bool OyundanCikisPopUpAcikInternetli;

    /// <summary>Index of the app promoted by the previous exit dialog.</summary>
    public static int oncekiRasgeleCikisIndex;

    /// <summary>Index of this app's own entry in <see cref="UygulamaPaketAdresleri"/>.</summary>
    public static int UygulamaKendiIndexBilgisi;

    /// <summary>The publisher's 16 store entries: the developer page, then "id=" queries of single apps.</summary>
    public static string[] UygulamaPaketAdresleri = Array.Empty<string>();

    /// <summary>Interstitial opportunities counted so far.</summary>
    public static int GecisReklamGosterimAdedi;

    public static BannerView? bannerView;
    public static InterstitialAd? interstitial;
    public static RewardedAd? rewardedAd;

    /// <summary>1 while a granted reward waits to be paid out.</summary>
    public static int odulDurum;

    /// <summary>The one shared ad manager.</summary>
    public static ReklamManager reklamManager = null!;

    public static string Android_APP_ID = "";
    public static string Android_BANNER = "";
    public static string Android_INTERSTITIAL = "";
    public static string Android_REWARDED = "";
    public static string iOS_APP_ID = "";
    public static string iOS_BANNER = "";
    public static string iOS_INTERSTITIAL = "";
    public static string iOS_REWARDED = "";

    /// <summary>The once-per-process start-up work has not run yet.</summary>
    public static bool OyunBaslangic;

    /// <summary>Last known connectivity.</summary>
    public static bool internetVar;

    /// <summary>Mirror of "DUV"; -1 means never launched on this device.</summary>
    public static int UygulamaVersiyonu;

    /// <summary>Mirror of "DRU": 1 once the user went to the store to rate the app.</summary>
    public static int PuanlamaYapildiBilgisi;

    /// <summary>Finished pictures counted for the rating prompt in this process; mirror of "DRB".</summary>
    public static int ResimBitirmeAdedi;

    static GameInfo() => Reset();

    /// <summary>Start-up preference load: the mirrors, and the first-launch records on a new device.</summary>
    public static void CihazdanKayitliBilgileriAl()
    {
        ReadMirrors();
        if (UygulamaVersiyonu == -1)
        {
            UygulamaVersiyonu = 1;
            CihazaUygulamaVersiyonKayitEt();
            CihazaRateUsIlkKaydiOlustur();
            CihazaResimBitirmeAdediKayitEt();
        }
        else
            ReadMirrors();
        // The prompt counts finished pictures per process; the stored count is overwritten at the next increment.
        ResimBitirmeAdedi = 0;
    }

    public static int CihazdanUygulamaVersiyonuAl() => Preferences.HasKey(VersionKey) ? Preferences.GetInt(VersionKey) : -1;

    /// <summary>"DRU" as an integer; the empty string the first launch writes reads as 0.</summary>
    public static int CihazdanPuanlamaYapildiBilgisiAl() => Preferences.HasKey(RatedKey) ? Preferences.GetInt(RatedKey) : 0;

    public static int ResimBitirmeAdediAl() => Preferences.HasKey(FinishedPicturesKey) ? Preferences.GetInt(FinishedPicturesKey) : 0;

    public static void CihazaUygulamaVersiyonKayitEt()
    {
        Preferences.SetInt(VersionKey, UygulamaVersiyonu);
        Preferences.Save();
    }

    public static void CihazaRateUsIlkKaydiOlustur()
    {
        Preferences.SetString(RatedKey, "");
        Preferences.Save();
    }

    public static void CihazaResimBitirmeAdediKayitEt()
    {
        Preferences.SetInt(FinishedPicturesKey, ResimBitirmeAdedi);
        Preferences.Save();
    }

    public static void ResimBitirmeAdediArttir()
    {
        ResimBitirmeAdedi += 1;
        CihazaResimBitirmeAdediKayitEt();
    }

    /// <summary>Records for good that the user went to rate the app: no more prompts.</summary>
    public static void CihazaPuanlamaKaydiOlustur()
    {
        PuanlamaYapildiBilgisi = 1;
        Preferences.SetInt(RatedKey, 1);
        Preferences.Save();
    }

    /// <summary>
    /// The rating prompt's counting step, for the popup manager's prompt decision: offline or after rating it does
    /// nothing and answers false; otherwise it counts one finished picture and answers whether the "rateus" popup
    /// is due now (then the count restarts and the divisor grows by one).
    /// </summary>
    public static bool RateUsPromptDue()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable || PuanlamaYapildiBilgisi != 0) return false;
        ResimBitirmeAdediArttir();
        if (ResimBitirmeAdedi % rateUsCounter != rateUsCounter - 1) return false;
        ResimBitirmeAdedi = 0;
        rateUsCounter += 1;
        return true;
    }

    public static void SetOdulHakedildi(bool value) => OdulHakedildi = value;

    /// <summary>The player's saved "ads_removed" (kept by the framework's ad service): no ad is loaded or shown, and
    /// nothing that exists only to protect ad opportunities (the offline start refusal) applies.</summary>
    public static bool AdsRemoved => Ombrix.MobileAdsManager.Exists() && Ombrix.MobileAdsManager.Instance!.AdsRemoved;

    /// <summary>The interstitial rule: show at odd opportunity counts and at every count above 2.</summary>
    public static void ShowInterstitial()
    {
        if (GecisReklamGosterimAdedi > 2 || GecisReklamGosterimAdedi % 2 == 1) reklamManager.ShowAd_Interstial();
    }

    /// <summary>Clears both resume flags and shows the app-open ad (or loads one when none is ready).</summary>
    public static void Show_AppOpenAd()
    {
        FullAdClicked = 0;
        AppBackground = 0;
        if (reklamManager.Is_OpenAdAvailable()) lastAppOpenAdShownAt = Application.RealtimeSinceStartup;
        reklamManager.ShowAd_AppOpen();
    }

    /// <summary>
    /// The desktop's part of the resume rule. On a phone every return from the background is a return to the
    /// app; on a desktop a click into another window is not, so a resume earns the app-open ad only when the
    /// window was minimized for at least <see cref="ShellValues.AppOpenAdMinSecondsAway"/> and the last app-open
    /// ad is at least <see cref="ShellValues.AppOpenAdCooldownSeconds"/> old. The resume flags still apply on top.
    /// </summary>
    public static bool ReturnEarnsAppOpenAd()
    {
        if (Application.LastHiddenSeconds < ShellValues.AppOpenAdMinSecondsAway) return false;
        return lastAppOpenAdShownAt is not { } last || Application.RealtimeSinceStartup - last >= ShellValues.AppOpenAdCooldownSeconds;
    }

    public static void InternetKontrol() => internetVar = Application.InternetReachability != NetworkReachability.NotReachable;

    public static void OyunuAyaktaTut() => Application.KeepScreenAwake = true;

    /// <summary>Shuffles the list in place with a generator of its own.</summary>
    public static void Randomize<T>(IList<T> list) => Randomize(list, new Random());

    internal static void Randomize<T>(IList<T> list, Random random)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static void ReadMirrors()
    {
        UygulamaVersiyonu = CihazdanUygulamaVersiyonuAl();
        PuanlamaYapildiBilgisi = CihazdanPuanlamaYapildiBilgisiAl();
        ResimBitirmeAdedi = ResimBitirmeAdediAl();
    }

    /// <summary>The values of a fresh process (tests start each game from here).</summary>
    internal static void Reset()
    {
        SiyahlikSorunu = false;
        OdulHakedildi = false;
        _appOpenAd = null;
        AdLoadedStatus = null;
        FullAdClicked = -1;
        AppBackground = -1;
        lastAppOpenAdShownAt = null;
        uygulamaIlkAcilis = true;
        ilkAcilisReklamiGosterildi = false;
        TIMEOUT = TimeSpan.FromHours(4);
        _expireTime = default;
        rateUsCounter = 3;
        InternetYokPopUpAcik = false;
        OyundanCikisPopUpAcikInternetsiz = false;
        OyundanCikisPopUpAcikInternetli = false;
        oncekiRasgeleCikisIndex = -1;
        UygulamaKendiIndexBilgisi = ShellValues.OwnStoreIndex;
        UygulamaPaketAdresleri = (string[])ShellValues.StoreEntries.Clone();
        GecisReklamGosterimAdedi = 0;
        bannerView = null;
        interstitial = null;
        rewardedAd = null;
        odulDurum = 0;
        reklamManager = new ReklamManager();
        Android_APP_ID = ShellValues.AndroidAppId;
        Android_BANNER = ShellValues.AndroidBanner;
        Android_INTERSTITIAL = ShellValues.AndroidInterstitial;
        Android_REWARDED = ShellValues.AndroidRewarded;
        iOS_APP_ID = ShellValues.IosAppId;
        iOS_BANNER = ShellValues.IosBanner;
        iOS_INTERSTITIAL = ShellValues.IosInterstitial;
        iOS_REWARDED = ShellValues.IosRewarded;
        OyunBaslangic = true;
        internetVar = false;
        UygulamaVersiyonu = 0;
        PuanlamaYapildiBilgisi = 0;
        ResimBitirmeAdedi = 0;
    }
}
