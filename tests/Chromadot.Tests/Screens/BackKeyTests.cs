/*
 * Plays the back key against a running game and checks what a press closes, opens or leaves alone.
 * Each test starts a game over its own small catalogue, brings up a tab, dialog, ad or popup, and
 * sends presses with PressBack. The outcome is read from game.Parts and from the static state in
 * GameInfo and AdNetwork.
 */
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Screens;

/// <summary>Escape closes the topmost thing, then steps back one level, and asks to quit only from the library's
/// first screen.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Two flags stand for the dialog, so a check that it is closed needs both to be false.
    /// </summary>
    private static bool ExitDialogOpen => GameInfo.OyundanCikisPopUpAcikInternetsiz || GameInfo.OyundanCikisPopUpAcikInternetli;

    [Fact]
    public void On_the_my_works_tab_escape_goes_to_the_library_tab_and_only_then_asks_to_quit()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        game.Parts.MainScreen.ShowSubScreen(MainSceneValues.MyWorksScreenId);
        game.Settle();

        game.PressBack();
        game.Settle();
        Assert.Equal(MainSceneValues.LibraryScreenId, game.Parts.MainScreen.CurrentSubScreenId);
        Assert.False(ExitDialogOpen);

        game.PressBack();
        Assert.True(ExitDialogOpen);
    }

    [Fact]
    public void Escape_on_the_exit_dialog_closes_it_and_the_next_escape_opens_it_again()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        game.PressBack();
        Assert.True(GameInfo.OyundanCikisPopUpAcikInternetsiz);

        game.PressBack();
        Assert.False(ExitDialogOpen);
        Assert.Equal("main", game.Parts.ScreenManager.CurrentScreenId);
        // Closing the dialog with the key must not count as agreeing to quit.
        Assert.False(game.Game.Host.QuitRequested);

        game.PressBack();
        Assert.True(GameInfo.OyundanCikisPopUpAcikInternetsiz);
    }

    [Fact]
    public void Escape_during_the_start_up_ad_is_swallowed_until_the_ad_may_close_then_closes_it_and_nothing_else()
    {
        using var catalogue = new SmallCatalogue();
        using var game = MainSceneFixture.Start(assetsRoot: catalogue.Assets.Root, online: true);
        Assert.IsType<AppOpenAd>(AdNetwork.PresentedAd);
        Assert.False(AdNetwork.CanClosePresentedAd);

        // If these early presses were saved up, the ad would go by itself after the countdown and
        // the later press would reach the main screen and open the exit dialog.
        game.PressBack();
        game.PressBack();
        Assert.IsType<AppOpenAd>(AdNetwork.PresentedAd);
        Assert.False(ExitDialogOpen);

        game.RunUntil(() => AdNetwork.CanClosePresentedAd, "the ad's countdown");
        game.PressBack();
        Assert.Null(AdNetwork.PresentedAd);
        game.Settle();
        Assert.False(ExitDialogOpen);
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
    }

    [Fact]
    public void Escape_closes_the_top_popup_before_anything_else_and_leaves_the_tab_alone()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        // The tab is changed first so that a press falling through the popup would show up as a
        // return to the library tab.
        game.Parts.MainScreen.ShowSubScreen(MainSceneValues.MyWorksScreenId);
        game.Parts.PopupManager.Show(MainSceneValues.SettingsPopupId);
        game.Settle();

        game.PressBack();
        game.Settle();

        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        Assert.Equal(MainSceneValues.MyWorksScreenId, game.Parts.MainScreen.CurrentSubScreenId);
        Assert.False(ExitDialogOpen);
    }
}
