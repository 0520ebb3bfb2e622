/*
 * Checks what happens to a link the game opens on the desktop: a store link is turned into a web
 * page, a permitted address goes to the opener, and a link that cannot be opened leads to a notice
 * on screen. OpenOnDesktop replaces the static UrlOpener.Launch with a recorder, so no browser
 * starts, and its caller puts the old one back. The last test checks that the notice lies above
 * ads and scene.
 */
using Chromadot.Tests.Support;
using Engine.Platform;
using Ombrix;

namespace Chromadot.Tests.Shell;

public sealed class DesktopLinksTests
{
    /// <summary>
    /// Maps a product id to its page; an id that is not listed has no page.
    /// </summary>
    private static readonly Dictionary<string, string> Pages = new() { ["com.ombrix.tilequest"] = "https://ombrix.example/apps/tilequest" };

    /// <summary>
    /// The id is found wherever it stands in the query, as after "hl=en&amp;". An unknown or empty
    /// id, a store search and an ordinary web address all give null.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.ombrix.tilequest", "https://ombrix.example/apps/tilequest")]
    [InlineData("market://details?hl=en&id=com.ombrix.tilequest", "https://ombrix.example/apps/tilequest")]
    [InlineData("market://details?id=com.other.app", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("market://search?q=tilequest", null)]
    [InlineData("https://ombrix.example/apps", null)]
    public void A_store_link_maps_to_the_configured_web_page_of_its_product(string link, string? page) =>
        Assert.Equal(page, DesktopLinks.WebPageFor(link, Pages));

    /// <summary>Opens the link through the desktop path (no recording override) with an opener that answers
    /// <paramref name="openerWorks"/>; returns what the opener was handed.</summary>
    private static List<string> OpenOnDesktop(TestGame game, string link, bool openerWorks)
    {
        var launched = new List<string>();
        UrlOpener.Override = null;
        UrlOpener.Launch = url =>
        {
            launched.Add(url);
            return Task.FromResult(openerWorks);
        };
        Application.OpenUrl(link);
        // The opener answers through a task, so frames are run to let its result reach the notice
        // before the test looks.
        game.RunFrames(2);
        return launched;
    }

    /// <summary>
    /// The notice has two causes. In the second and fourth rows the opener is never called, because
    /// the id is unknown or the address is a file; in the third it gets the address but answers
    /// false.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.ombrix.tilequest", true, "https://ombrix.example/apps/tilequest", false)]
    [InlineData("market://details?id=com.unknown.app", true, null, true)]
    [InlineData("https://ombrix.example/apps", false, "https://ombrix.example/apps", true)]
    [InlineData("file:///etc/passwd", true, null, true)]
    public void A_link_that_cannot_be_opened_says_so_on_screen(string link, bool openerWorks, string? handedOver, bool told)
    {
        using var game = TestGame.Start();
        // Saved before Install and the recorder can change it, and restored in the finally block
        // even when an assertion fails.
        var launch = UrlOpener.Launch;
        try
        {
            DesktopLinks.Install();
            // Assigned after Install so that the lookup uses this test's table.
            UrlOpener.StoreLinkToWebPage = l => DesktopLinks.WebPageFor(l, Pages);
            var launched = OpenOnDesktop(game, link, openerWorks);

            Assert.Equal(handedOver is null ? Array.Empty<string>() : new[] { handedOver }, launched);
            Assert.Equal(told ? DesktopLinks.CannotOpenLinkText : null, ScreenNotice.CurrentText);
        }
        finally
        {
            UrlOpener.Launch = launch;
        }
    }

    [Fact]
    public void The_notice_shows_above_a_full_screen_ad_and_the_ad_above_the_scene()
    {
        using var catalogue = new Chromadot.Tests.Screens.SmallCatalogue();
        using var game = Chromadot.Tests.Screens.MainSceneFixture.Start(assetsRoot: catalogue.Assets.Root, online: true);
        // The start must already have put an ad on screen, or the order below would prove nothing
        // about ads.
        Assert.NotNull(Ombrix.Chromadot.Platform.Ads.AdNetwork.PresentedAd);

        ScreenNotice.Show(DesktopLinks.CannotOpenLinkText);
        game.RunFrames(3);

        var roots = Engine.Scene.SceneManager.Roots.ToList();
        int ads = roots.FindIndex(r => r.Name == "house_ads_canvas");
        int notice = roots.FindIndex(r => r.Name == ScreenNotice.ObjectName);
        // && binds tighter than ||, so this takes a root named PopupManager, or one with a canvas
        // that is not kept across loads.
        int scene = roots.FindIndex(r => r.Name == "PopupManager" || r.GetComponent<Engine.UI.Canvas>() is not null && !r.KeptAcrossLoads);
        // Later roots are expected to lie on top. FindIndex gives -1 for a missing root, so the
        // check from 0 upwards also fails when one of the three is absent.
        Assert.True(scene >= 0 && scene < ads && ads < notice, $"scene {scene}, ads {ads}, notice {notice}");
        Assert.Equal(DesktopLinks.CannotOpenLinkText, ScreenNotice.CurrentText);
    }
}
