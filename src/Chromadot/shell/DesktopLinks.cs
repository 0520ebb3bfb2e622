using Engine.Platform;
using Ombrix;
using Ombrix.Chromadot.Scenes;

/// <summary>
/// How the game's links behave on a desktop: a store link ("market://details?id=X") opens the product's web page
/// when the app's settings know one, and a link that cannot be opened at all tells the player so on screen.
/// </summary>
public static class DesktopLinks
{
    public const string CannotOpenLinkText = "This link cannot be opened on this computer.";

    /// <summary>Hooks the rules into the engine's link opener; safe to call again.</summary>
    public static void Install()
    {
        UrlOpener.StoreLinkToWebPage = link => WebPageFor(link, ShellValues.ProductWebPages);
        UrlOpener.OpenFailed -= TellThePlayer;
        UrlOpener.OpenFailed += TellThePlayer;
    }

    /// <summary>The web page for a store details link, or null when it names no product with a page.</summary>
    public static string? WebPageFor(string storeLink, IReadOnlyDictionary<string, string> pages)
    {
        if (!Uri.TryCreate(storeLink, UriKind.Absolute, out var uri) || !uri.Scheme.Equals("market", StringComparison.OrdinalIgnoreCase)) return null;
        if (!uri.Host.Equals("details", StringComparison.OrdinalIgnoreCase)) return null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || pair[..eq] != "id") continue;
            var id = Uri.UnescapeDataString(pair[(eq + 1)..]);
            return pages.TryGetValue(id, out var page) ? page : null;
        }
        return null;
    }

    private static void TellThePlayer(string link) => ScreenNotice.Show(CannotOpenLinkText);
}
