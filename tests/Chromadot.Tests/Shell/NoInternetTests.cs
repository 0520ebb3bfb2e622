/*
 * Plays the offline messages in a full game started from a small catalogue. The first two tests
 * find the shell's panel in the scene and drive it by direct calls and by clicks, comparing its
 * object with the flag GameInfo.InternetYokPopUpAcik. The third picks a level and follows the
 * popup from the popup manager until it has closed again.
 */
using Chromadot.Tests.Screens;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Shell;

/// <summary>The two offline messages of the Main scene: the shell's no-internet panel and the popup that refuses
/// a level start.</summary>
public sealed class NoInternetTests
{
    /// <summary>
    /// Must match the logged text character for character, because the number of these lines is how
    /// the test counts real openings.
    /// </summary>
    private const string OpenedLog = "GameInfo.internetYokUyariPanelAcik = true yaptık";

    private static InternetPopUp Panel() => SceneObject.Find("InternetPopUp")!.GetComponent<InternetPopUp>()!;

    /// <summary>
    /// Walks down by child name, so renaming card or ok in the scene breaks the lookup.
    /// </summary>
    private static Button OkButton(InternetPopUp panel) =>
        panel.kendisi!.FindChild("card")!.FindChild("ok")!.GetComponent<Button>()!;

    [Fact]
    public void The_panel_starts_closed_opens_once_with_its_animation_and_the_ok_button_closes_it_for_good()
    {
        // Declared before the game so that it is disposed after it; using declarations are
        // released in reverse order.
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var panel = Panel();
        Assert.False(panel.kendisi!.ActiveSelf);
        Assert.False(GameInfo.InternetYokPopUpAcik);
        Assert.False(panel.animatingImage!.Enabled);

        panel.PanelAc();
        // The second call must do nothing while the panel is open, which the single log line below
        // confirms.
        panel.PanelAc();
        game.RunFrames(2);
        Assert.True(panel.kendisi.ActiveInHierarchy);
        Assert.True(GameInfo.InternetYokPopUpAcik);
        Assert.True(panel.animatingImage.IsActiveAndEnabled);
        Assert.Equal(1, game.Game.Count(LogLevel.Log, OpenedLog));

        game.Click(OkButton(panel));
        Assert.False(panel.kendisi.ActiveSelf);
        Assert.False(GameInfo.InternetYokPopUpAcik);
        Assert.False(panel.animatingImage.Enabled);

        // Both ways of closing are called on a panel that is already closed; neither may reopen it
        // or disturb the flag.
        panel.PanelKapat();
        panel.SadecePanelKapat();
        Assert.False(GameInfo.InternetYokPopUpAcik);
        Assert.False(panel.kendisi.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_card_keeps_the_panel_open_and_a_tap_beside_it_closes_it()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var panel = Panel();
        panel.PanelAc();
        game.RunFrames(1);
        var card = panel.kendisi!.FindChild("card")!.GetComponent<RectTransform>()!.WorldRect;

        game.Click(card.Center);
        Assert.True(GameInfo.InternetYokPopUpAcik);

        // The rectangle starts at card.Y, so going 100 below that value at the same X gives a
        // point outside the card.
        game.Click(new System.Numerics.Vector2(card.Center.X, card.Y - 100));
        Assert.False(GameInfo.InternetYokPopUpAcik);
        Assert.False(panel.kendisi.ActiveSelf);
    }

    [Fact]
    public void Offline_after_two_interstitial_turns_a_picked_level_is_refused_with_the_connect_popup_and_ok_closes_it()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        // Sets the interstitial count directly instead of playing enough levels to reach it.
        GameInfo.GecisReklamGosterimAdedi = 2;

        game.Manager.LevelSelected(LibraryAndMyWorksTests.Level(game, "a"));
        game.Settle();

        var popup = Assert.Single(game.Parts.PopupManager.ActivePopups);
        // The popup shown must be the registered object itself, not another one with the same
        // look.
        Assert.Same(game.Parts.PopupManager.popupInfos.Single(p => p.popupId == GameManager.ConnectInternetPopupId).popup, popup);
        Assert.Equal(Popup.State.Shown, popup.CurrentState);
        // The refusal has to come before anything of the level starts: no active level data, and
        // the screen is still main.
        Assert.Null(game.Manager.ActiveLevelData);
        Assert.Equal("main", game.Parts.ScreenManager.CurrentScreenId);

        game.Click(popup.animContainer!.SceneObject.FindChild("ok_button")!.GetComponent<Button>()!);
        // The popup leaves the active list and its object goes inactive by the time the game has
        // settled, so the checks wait for that.
        game.Settle();
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        Assert.False(popup.SceneObject.ActiveSelf);
    }
}
