namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>Where a loaded ad came from: a response id, the creative served and whether it is a test ad.</summary>
public sealed record ResponseInfo(string ResponseId, HouseCreative Creative, bool IsTestAd)
{
    public override string ToString() =>
        $"{{ ResponseId: {ResponseId}, Adapter: HouseAds, Creative: {Creative.Title}, TestAd: {(IsTestAd ? "yes" : "no")} }}";
}
