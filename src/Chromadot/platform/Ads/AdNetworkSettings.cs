namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// How the house ad network behaves: how often a load fills, how long it takes, how long a full-screen ad runs
/// before it can be closed, and the creatives it serves. Scenes set these; tests set them to control each load.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of loads that fill, 0 to 1. The fills are spread evenly and deterministically: at 0.5 the
    /// first, third, fifth ... load fill.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds of frame time from a load request to its answer. The answer always comes on a later frame.</summary>
    public float LoadLatencySeconds { get; set; } = 0.5f;

    /// <summary>Seconds a full-screen ad runs before its close button appears (and a rewarded ad grants).</summary>
    public float CountdownSeconds { get; set; } = 5f;

    public Reward Reward { get; set; } = new("hint", 1);

    /// <summary>What each impression reports as earned.</summary>
    public AdValue ImpressionValue { get; set; } = new(0, "USD");

    /// <summary>The creatives served, in turn. An empty list serves a plain placeholder creative.</summary>
    public List<HouseCreative> Creatives { get; set; } = new();
}
