using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;

namespace Ombrix;

/// <summary>
/// The framework's ad service. In this game the shell's ad manager loads and shows the ads; this service owns
/// whether ads are enabled or removed, the user's consent with the check for the European Economic Area, and
/// the "mobile_ads_manager" save section. Its load and show operations do nothing.
/// </summary>
public sealed class MobileAdsManager : SingletonComponent<MobileAdsManager>, ISaveable
{
    public const string Tag = "MobileAdsManager";
    public const string LocationPath = "/getconfig/pubvendors";

    private static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public bool isInstanceInitialized;
    public bool isAdsInitialized;
    public UserLocation userLocation = UserLocation.Unknown;

    /// <summary>Replaces the HTTP GET of the location check (tests answer without a network).</summary>
    internal static Func<string, Task<string>>? LocationFetcher;

    public bool AdsRemoved { get; private set; }

    public ConsentType ConsentStatus { get; private set; } = ConsentType.Unknown;

    public Action? OnInitialized;
    public Action? OnBannerAdLoading;
    public Action? OnBannerAdLoaded;
    public Action? OnBannerAdFailedToLoad;
    public Action? OnBannerAdShown;
    public Action? OnBannerAdHidden;
    public Action? OnInterstitialAdLoading;
    public Action? OnInterstitialAdLoaded;
    public Action? OnInterstitialAdFailedToLoad;
    public Action? OnInterstitialAdShowing;
    public Action? OnInterstitialAdShown;
    public Action? OnInterstitialAdClosed;
    public Action? OnRewardAdLoading;
    public Action? OnRewardAdLoaded;
    public Action? OnRewardAdFailedToLoad;
    public Action? OnRewardAdShowing;
    public Action? OnRewardAdShown;
    public Action? OnRewardAdClosed;

    /// <summary>A reward ad granted its reward: reward id and amount.</summary>
    public Action<string, double>? OnRewardAdGranted;

    public Action? OnAdsRemoved;

    public string SaveId => "mobile_ads_manager";

    public bool IsInitialized => isInstanceInitialized && isAdsInitialized;

    public bool AreAdsEnabled => !AdsRemoved && MobileAdsSettings.Instance.adsEnabled;

    public bool AreBannerAdsEnabled => AreAdsEnabled && IsOn(MobileAdsSettings.Instance.CurrentPlatformSettings.bannerNetworkId);

    public bool AreInterstitialAdsEnabled => AreAdsEnabled && IsOn(MobileAdsSettings.Instance.CurrentPlatformSettings.interstitialNetworkId);

    public bool AreRewardAdsEnabled => AreAdsEnabled && IsOn(MobileAdsSettings.Instance.CurrentPlatformSettings.rewardNetworkId);

    /// <summary>Whether the user must be asked for consent before ads are personalised.</summary>
    public bool RequireUserConsent() => MobileAdsSettings.Instance.consentSetting switch
    {
        MobileAdsSettings.ConsentSetting.NotRequired => false,
        MobileAdsSettings.ConsentSetting.RequireAll => true,
        _ => userLocation != UserLocation.NotInEEA,
    };

    /// <summary>Reports success and shows nothing: the shell's ad manager shows the rewarded ads.</summary>
    public bool ShowRewardAd(Action? onRewardAdClosed, Action<string, double>? onRewardAdGranted) => true;

    public void ShowRewardAd() { }
    public void LoadBannerAd() { }
    public void ShowBannerAd() { }
    public void HideBannerAd() { }
    public void LoadInterstitialAd() { }
    public void LoadRewardAd() { }
    public void SetConsentStatus(ConsentType consentStatus) { }
    public void RemoveAds() { }
    public void InitializeAds() { }
    public void CreateAdNetworkHandlers() { }

    public float GetBannerHeightInPixels() => 0f;

    public BannerPosition GetBannerPosition() => BannerPosition.Bottom;

    public Dictionary<string, object> Save() => new()
    {
        ["ads_removed"] = AdsRemoved,
        ["consent_status"] = (int)ConsentStatus,
    };

    /// <summary>Reads the save section; an absent section, or an absent or malformed key, changes nothing. A key
    /// of the section that is missing or malformed is reported to the store.</summary>
    public void LoadSave()
    {
        if (SaveManager.Instance?.LoadSave(this) is not { } section) return;
        section.ReportUnknownMembers(new[] { "ads_removed", "consent_status" }, Unreadable);
        AdsRemoved = section.ReadChild("ads_removed").ReadBool(AdsRemoved, problem => Unreadable($"\"ads_removed\" {problem}"));
        var consentNode = section.ReadChild("consent_status");
        bool consentRead = true;
        int consent = consentNode.ReadInt((int)ConsentStatus, int.MinValue, int.MaxValue, problem =>
        {
            consentRead = false;
            Unreadable($"\"consent_status\" {problem}");
        });
        if (Enum.IsDefined(typeof(ConsentType), consent)) ConsentStatus = (ConsentType)consent;
        else if (consentRead) Unreadable($"\"consent_status\" {consent} is not a consent status");
    }

    private void Unreadable(string what) => SaveManager.Instance?.ReportUnreadable(SaveId, what);

    protected override void OnCreate()
    {
        // A duplicate is refused before it registers: two saveables with one section id would overwrite each other.
        if (Exists() && !ReferenceEquals(Instance, this))
        {
            Log.Info(Tag, "There is already an instance of MobileAdsManager in the scene, destroying second instance now.");
            Destroy();
            return;
        }
        SetInstance();
        SaveManager.Instance?.Register(this);
        LoadSave();
        Log.Info(Tag, "Initializing instance");
        isInstanceInitialized = true;
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnStart()
    {
        if (ConsentStatus != ConsentType.Unknown || MobileAdsSettings.Instance.consentSetting != MobileAdsSettings.ConsentSetting.RequireOnlyInEEA) return;
        Log.Info(Tag, "User consent is unknown and the consent setting is \"require only in EEA\", checking is user is in EEA now...");
        StartRoutine(CheckUserLocation());
    }

    /// <summary>Asks the location service whether the user is in the EEA; any failure leaves the location unknown.</summary>
    private IEnumerator CheckUserLocation()
    {
        var baseUrl = MobileAdsSettings.Instance.locationServiceUrl;
        Task<string> request = string.IsNullOrWhiteSpace(baseUrl)
            ? Task.FromException<string>(new InvalidOperationException("no location service is configured"))
            : (LocationFetcher ?? http.GetStringAsync)(baseUrl.TrimEnd('/') + LocationPath);
        yield return new WaitUntil(() => request.IsCompleted);
        UserLocation location;
        if (!request.IsCompletedSuccessfully)
        {
            var error = request.Exception?.GetBaseException().Message ?? "the request was cancelled";
            Log.Info(Tag, "Error when checking users location, error: " + error);
            location = UserLocation.Unknown;
        }
        else
            location = ParseLocation(request.Result);
        userLocation = location;
        Log.Info(Tag, "User location: " + location);
    }

    /// <summary>The location named by a service answer, or Unknown (with a log line) when it is not the expected object.</summary>
    internal static UserLocation ParseLocation(string body)
    {
        try
        {
            if (JsonNode.Parse(body) is JsonObject root && root.ReadChild("is_request_in_eea_or_unknown") is JsonValue v
                && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
                return v.GetValue<bool>() ? UserLocation.InEEA : UserLocation.NotInEEA;
        }
        catch (JsonException)
        {
            // Falls through to the format message below.
        }
        Log.Info(Tag, "Could not parse response, invalid or unexpected format");
        return UserLocation.Unknown;
    }

    private static bool IsOn(string networkId) => networkId != PlatformAdSettings.NoNetwork;
}
