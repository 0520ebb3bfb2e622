/*
 * Checks that the screens make room for the banner ad, give the room back when it hides, and keep
 * it out of reach under a popup. ShowBanner goes online, requests a banner and returns its strip,
 * which the tests compare with the rectangles of cards, tabs and swatches. Strips and WorldRects
 * are in window pixels while a screen's bottom offset is in canvas units, so the two are related
 * through the host's fit scale. Online state, ad settings and the URL override are static and
 * shared.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

public sealed class BannerRoomTests
{
    /// <summary>Goes online and shows a banner that fills at once, as the shell does after the start-up ad.</summary>
    private static Rect ShowBanner(MainSceneFixture game)
    {
        // Online state and ad settings have to be in place before the request, because the wait
        // below relies on a certain fill with no latency.
        ShellGame.SetOnline(true);
        AdNetwork.Settings = new AdNetworkSettings { FillRate = 1.0, LoadLatencySeconds = 0f };
        GameInfo.reklamManager.RequestBanner();
        game.RunUntil(() => BannerSpace.Visible is not null, "the banner");
        game.RunFrames(3);
        return BannerStrip();
    }

    /// <summary>
    /// Looks the strip up in the live scene by name and fails with a message if it is missing or
    /// inactive, so callers get a rectangle only for a strip that is switched on.
    /// </summary>
    private static Rect BannerStrip()
    {
        var strip = SceneObject.Find("house_ads_canvas")?.FindChild("banner");
        Assert.True(strip is { ActiveSelf: true }, "the banner strip is not drawn");
        return strip!.GetComponent<RectTransform>()!.WorldRect;
    }

    private static Rect RectOf(SceneObject obj) => obj.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The value is in canvas units, not pixels: divide a pixel height by the fit scale before
    /// comparing.
    /// </summary>
    private static float BottomOffset(Screen screen) => screen.SceneObject.GetComponent<RectTransform>()!.OffsetMin.Y;

    [Theory]
    [InlineData(1900, 480)] // a strip along a screen's edge
    [InlineData(2560, 600)]
    [InlineData(1280, 800)]
    public void In_a_window_far_wider_than_high_a_whole_row_of_cards_fits_above_the_banner(int width, int height)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        // The size changes after the start, so frames must run for the layout to follow before
        // anything is measured.
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.RunFrames(2);
        ShowBanner(game);
        var library = game.Parts.LibraryScreen;
        var view = library.levelListScrollRect!.Viewport!.WorldRect;
        var card = RectOf(((Ombrix.Chromadot.LevelListItem)library.LevelListHandler!.VisibleCells.Values.First()).SceneObject);

        Assert.True(card.Height <= view.Height, $"at {width}x{height} a card {card} is taller than the grid's view {view}");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)] // the phone-shaped window
    [InlineData(540, 1200)] // a tall window: a taller canvas
    [InlineData(800, 800)] // a square window
    public void With_a_banner_shown_the_tabs_and_the_palette_sit_above_it_and_take_clicks(int width, int height)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.RunFrames(2);
        var strip = ShowBanner(game);
        var fit = game.Game.Host.Fit;

        // The banner sits at the window's bottom edge, across its width; the screens leave room for it.
        Assert.Equal(0f, strip.Y, 1);
        Assert.Equal(width, strip.Width, 1);
        // Pixels to canvas units: a strip 100 pixels high at a scale of 0.5 covers 200 units.
        float covered = strip.Height / fit.Scale;
        Assert.Equal(covered, BottomOffset(game.Parts.MainScreen), 1);

        var tab = RectOf(game.Parts.MyWorksTab.SceneObject);
        Assert.True(tab.Y >= strip.YMax - 0.5f, $"the my-works tab ({tab}) is under the banner ({strip})");
        // The click shows that nothing lies over the tab, which the rectangles alone cannot tell.
        game.Click(tab.Center);
        Assert.Equal(MainSceneValues.MyWorksScreenId, game.Parts.MainScreen.CurrentSubScreenId);

        Open(game, "a");
        game.Settle();
        Assert.Equal(covered, BottomOffset(game.Parts.GameScreen), 1);
        // Swatch 1 is used because a newly opened picture starts on colour 0, so the click has to
        // change the selection.
        var swatch = RectOf(game.Parts.GameScreen.colorList!.ColorListItems[1].SceneObject);
        Assert.True(swatch.Y >= strip.YMax - 0.5f, $"the palette ({swatch}) is under the banner ({strip})");
        game.Click(swatch.Center);
        Assert.Equal(1, game.Parts.GameScreen.colorList.SelectedColorIndex);
    }

    [Fact]
    public void When_the_banner_hides_the_screens_take_its_space_back()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var strip = ShowBanner(game);
        // Pixels are compared with canvas units directly here, which holds only while the
        // fixture's starting window has a scale of 1.
        Assert.Equal(strip.Height, BottomOffset(game.Parts.MainScreen), 1);

        GameInfo.reklamManager.HideAd_Banner();
        game.RunFrames(2);
        Assert.Equal(0f, BottomOffset(game.Parts.MainScreen));
        Assert.Equal(0f, BottomOffset(game.Parts.GameScreen));

        GameInfo.reklamManager.ShowAd_Banner();
        game.RunFrames(2);
        Assert.Equal(strip.Height, BottomOffset(game.Parts.MainScreen), 1);
    }

    [Fact]
    public void While_a_popup_is_open_the_banner_is_shaded_and_a_click_on_it_opens_nothing()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var strip = ShowBanner(game);
        var opened = new List<string>();
        // The override is static, so it is cleared in the finally block even when an assertion
        // fails; otherwise later tests would keep writing to this list.
        UrlOpener.Override = opened.Add;
        try
        {
            game.Parts.PopupManager.Show(MainSceneValues.SettingsPopupId);
            game.Settle();
            var shade = SceneObject.Find("house_ads_canvas")!.FindChild("banner")!.FindChild("shade")!;
            Assert.True(shade.ActiveSelf, "the banner is not shaded under the popup");
            Assert.Equal(MainSceneValues.Dim.A, shade.GetComponent<RoundedRect>()!.Color.A, 2);
            game.Click(strip.Center);
            Assert.Empty(opened);
            // The popup must stay as well: the click is neither passed to the ad nor taken as a
            // click beside the popup.
            Assert.True(game.Parts.SettingsPopup.IsShown, "a click on the banner reached through the popup");

            game.PressBack();
            game.Settle();
            Assert.False(shade.ActiveSelf, "the banner stays shaded after the popup closed");
            // The same click now opens one address, which proves that the earlier silence came
            // from the shade and not from a missed target.
            game.Click(strip.Center);
            Assert.Single(opened);
        }
        finally
        {
            UrlOpener.Override = null;
        }
    }
}
