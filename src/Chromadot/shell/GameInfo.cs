/// <summary>
/// The app shell's process-wide state. So far only the members the level flow reads and writes: the interstitial
/// opportunity counter, the first-ad and connectivity flags, and the interstitial entry, which shows nothing
/// until the ad manager exists.
/// </summary>
public static class GameInfo
{
    /// <summary>Set when a palette query finds the active level's data missing, just before the level restarts.</summary>
    public static bool SiyahlikSorunu;

    /// <summary>The first app-open ad was shown during the intro; consumed by the first interstitial opportunity.</summary>
    public static bool ilkAcilisReklamiGosterildi;

    /// <summary>Interstitial opportunities counted so far.</summary>
    public static int GecisReklamGosterimAdedi;

    /// <summary>Last known connectivity.</summary>
    public static bool internetVar;

    /// <summary>The interstitial rule; no ad network is wired yet, so nothing is shown.</summary>
    public static void ShowInterstitial() { }
}
