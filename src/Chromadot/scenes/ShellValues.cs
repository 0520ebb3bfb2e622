using Engine.Core;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The app shell's scene values in one place: the ad account's identifiers, the publisher's store entries, ad
/// timings, the intro and the look of the shell's dialogs. None of these are secrets; they identify our house ad
/// network's units and our own store pages.
/// </summary>
public static class ShellValues
{
    // The ad account: one app id and one ad unit per format, per phone platform. The desktop uses the Android set.
    public const string AndroidAppId = "house-app~chromadot-android";
    public const string AndroidBanner = "house-unit/chromadot-android/banner";
    public const string AndroidInterstitial = "house-unit/chromadot-android/interstitial";
    public const string AndroidRewarded = "house-unit/chromadot-android/rewarded";
    public const string AndroidAppOpen = "house-unit/chromadot-android/app-open";
    public const string IosAppId = "house-app~chromadot-ios";
    public const string IosBanner = "house-unit/chromadot-ios/banner";
    public const string IosInterstitial = "house-unit/chromadot-ios/interstitial";
    public const string IosRewarded = "house-unit/chromadot-ios/rewarded";

    /// <summary>The account's two registered test devices (32 hexadecimal digits each).</summary>
    public static readonly string[] TestDeviceIds = { "6C0F2E9A41B37D58E2A9C4F1B07D3E6A", "D3B81A6C9E24F07B5A1C8E3D6F92B04C" };

    /// <summary>
    /// The publisher's store entries. Entry 0 is the developer page (a web address); entries 1 to 15 are store
    /// queries "id=" + package, opened as "market://details?" + entry; entry <see cref="OwnStoreIndex"/> is this app.
    /// The promotion pictures are named by the same index.
    /// </summary>
    public static readonly string[] StoreEntries =
    {
        "https://ombrix.example/apps",
        "id=com.ombrix.tilequest",
        "id=com.ombrix.mandalaworks",
        "id=com.ombrix.chromadot",
        "id=com.ombrix.pixelgarden",
        "id=com.ombrix.wordbloom",
        "id=com.ombrix.sudokucalm",
        "id=com.ombrix.jigsawtrails",
        "id=com.ombrix.dotconnect",
        "id=com.ombrix.hexsort",
        "id=com.ombrix.watercolor",
        "id=com.ombrix.starmatch",
        "id=com.ombrix.pianobreeze",
        "id=com.ombrix.knitpatterns",
        "id=com.ombrix.origamifold",
        "id=com.ombrix.zenblocks",
    };

    /// <summary>Display names of the store entries, for the promotion pictures and house ads.</summary>
    public static readonly string[] StoreTitles =
    {
        "More from Ombrix", "Tile Quest", "Mandala Works", "Chromadot", "Pixel Garden", "Word Bloom", "Sudoku Calm",
        "Jigsaw Trails", "Dot Connect", "Hex Sort", "Watercolor", "Star Match", "Piano Breeze", "Knit Patterns",
        "Origami Fold", "Zen Blocks",
    };

    public const int OwnStoreIndex = 3;

    /// <summary>The web page of each of the publisher's products, by package: a desktop has no store app, so a
    /// store link opens the product's page instead (and a product without one cannot be opened).</summary>
    public static readonly IReadOnlyDictionary<string, string> ProductWebPages = StoreEntries
        .Where(e => e.StartsWith("id=", StringComparison.Ordinal))
        .Select(e => e["id=".Length..])
        .ToDictionary(package => package, package => "https://ombrix.example/apps/" + package[(package.LastIndexOf('.') + 1)..]);

    /// <summary>The scene object on which the ad manager runs its delayed loads.</summary>
    public const string AdRunnerObjectName = "InternetManager";

    // The house ad network: every load fills after half a second; full-screen ads can be closed after 5 s.
    public const double AdFillRate = 1.0;
    public const float AdLoadLatencySeconds = 0.5f;
    public const float AdCountdownSeconds = 5f;

    // The app-open ad on a return to the window: only after it was minimized this long, and never sooner than
    // the cooldown after the last one (the start-up ad included).
    public const double AppOpenAdMinSecondsAway = 3 * 60;
    public const double AppOpenAdCooldownSeconds = 30 * 60;

    // The look of the shell's panels.
    public static readonly Color Background = Color.FromHex("#F6F5F2");
    public static readonly Color Card = Color.White;
    public static readonly Color Accent = Color.FromHex("#FF7A59");
    public static readonly Color Text = Color.FromHex("#3A3A40");
    public static readonly Color SubtleText = Color.FromHex("#8A8A92");
    public static readonly Color Dim = new(0.1f, 0.1f, 0.12f, 0.45f);
    public static readonly Color BarTrack = Color.FromHex("#E4E2DC");
    public static readonly Color QuietButton = Color.FromHex("#EFEDE8");

    // Texts of the exit dialogs, the no-internet panel and the other-apps scene.
    public const string ExitTitle = "Leaving already?";
    public const string ExitMessageOnline = "Before you go, meet another game of ours:";
    public const string ExitMessageOffline = "Your pictures are saved. See you soon!";
    public const string ExitYes = "Quit";
    public const string ExitNo = "Stay";
    public const string OtherAppsButton = "More games";
    public const string OtherAppsTitle = "More from Ombrix";
    public const string NoInternetTitle = "No connection";
    public const string NoInternetMessage = "Please connect to the internet and try again.";
    public const string NoInternetButton = "OK";
}
