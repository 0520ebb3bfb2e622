namespace Ombrix;

/// <summary>Which ad network serves each format on one platform; "None" turns the format off.</summary>
public sealed class PlatformAdSettings
{
    public const string NoNetwork = "None";

    public string bannerNetworkId = NoNetwork;
    public string interstitialNetworkId = NoNetwork;
    public string rewardNetworkId = NoNetwork;
}
