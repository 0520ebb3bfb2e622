namespace Ombrix;

/// <summary>
/// The framework ad service's settings asset (the packaged resource "MobileAdsSettings"): whether ads are on,
/// the consent rule, the network per format and platform, and where the location check asks.
/// </summary>
public sealed class MobileAdsSettings : SingletonScriptableObject<MobileAdsSettings>
{
    public enum ConsentSetting
    {
        NotRequired = 0,
        RequireOnlyInEEA = 1,
        RequireAll = 2,
    }

    public bool adsEnabled;
    public ConsentSetting consentSetting = ConsentSetting.NotRequired;
    public PlatformAdSettings androidSettings = new();
    public PlatformAdSettings iosSettings = new();

    /// <summary>Base address of the ad provider's location service (the check appends its path); empty: no check
    /// can be made and the location stays unknown.</summary>
    public string locationServiceUrl = "";

    /// <summary>The settings of the platform the game runs on; the desktop uses the Android set.</summary>
    public PlatformAdSettings CurrentPlatformSettings => androidSettings;
}
