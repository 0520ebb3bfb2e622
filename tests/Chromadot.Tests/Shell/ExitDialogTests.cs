/*
 * Checks the dialog that asks before leaving the game and the list of other apps it leads to.
 * Start builds a small scene with a canvas and the exit manager, and the tests set
 * GameInfo.internetVar to choose between the online and the offline dialog. That flag and the
 * popup flags are static state in GameInfo, so a test sets what it depends on before it calls
 * PanelAc. The last test builds the other-apps scene directly and does without the manager.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Engine.UI;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Shell;

public sealed class ExitDialogTests : ShellTest
{
    /// <summary>
    /// Filled inside the scene-building callback of Start, so it must not be read before Start has
    /// run.
    /// </summary>
    private static OyundanCikisManager? manager;

    private static TestGame Start()
    {
        var game = ShellGame.Start(() =>
        {
            var canvas = RectTransform.CreateObject("canvas");
            canvas.SceneObject.AddComponent<Canvas>();
            manager = ExitDialogs.AddExitManager(canvas);
        });
        game.RunFrames(2);
        return game;
    }

    [Fact]
    public void Online_the_promoted_app_differs_from_the_last_one_and_is_never_this_app()
    {
        using var game = Start();
        GameInfo.internetVar = true;
        var dialog = manager!.OnlineDialog!;
        // Lies outside the range 1 to 15, so the first round cannot fail the comparison with the
        // previous pick.
        int previous = -1;
        // Many rounds are needed because a few openings could avoid a repeat, or this app's own
        // index, by chance.
        for (int i = 0; i < 200; i++)
        {
            manager.PanelAc();
            int shown = dialog.uygulamaReklamResmi!.uygulamaIdBilgisi;
            Assert.InRange(shown, 1, 15);
            Assert.NotEqual(GameInfo.UygulamaKendiIndexBilgisi, shown);
            Assert.NotEqual(previous, shown);
            Assert.True(GameInfo.OyundanCikisPopUpAcikInternetli);
            Assert.NotNull(dialog.uygulamaReklamResmi.SceneObject.GetComponent<Image>()!.Sprite);
            manager.PanelKapat();
            Assert.False(dialog.kendisi!.ActiveSelf);
            previous = shown;
        }
    }

    [Fact]
    public void Offline_the_plain_dialog_opens_once_and_leaves_the_banner_alone()
    {
        using var game = Start();
        GameInfo.internetVar = false;
        manager!.PanelAc();
        // The second call finds the dialog already open; the one PanelKapat below must still be
        // enough to clear the flag.
        manager.PanelAc();
        Assert.True(GameInfo.OyundanCikisPopUpAcikInternetsiz);
        Assert.True(manager.OfflineDialog!.kendisi!.ActiveSelf);
        Assert.False(GameInfo.OyundanCikisPopUpAcikInternetli);
        Assert.Empty(game.LinesWith("banner"));

        manager.PanelKapat();
        Assert.False(GameInfo.OyundanCikisPopUpAcikInternetsiz);
    }

    [Fact]
    public void Closing_the_online_dialog_shows_the_banner_again_only_when_one_exists()
    {
        using var game = Start();
        GameInfo.internetVar = true;
        manager!.PanelAc();
        manager.PanelKapat();
        // No banner has been requested yet, so closing the dialog has nothing to bring back.
        Assert.Empty(game.LinesWith("Showing banner view."));

        GameInfo.uygulamaIlkAcilis = false;
        GameInfo.reklamManager.RequestBanner();
        game.RunFrames(2);
        // With a banner present, opening must hide it, and closing must make the same view visible
        // again.
        manager.PanelAc();
        Assert.False(GameInfo.bannerView!.IsVisible);
        manager.PanelKapat();
        Assert.True(GameInfo.bannerView.IsVisible);
    }

    [Fact]
    public void The_promotion_opens_its_store_page_and_more_games_goes_to_the_other_apps_scene()
    {
        using var game = Start();
        SceneManager.Register(OtherAppsScene.SceneName, OtherAppsScene.Build);
        GameInfo.internetVar = true;
        manager!.PanelAc();
        var dialog = manager.OnlineDialog!;
        dialog.uygulamaReklamResmi!.KendisineBasildi();
        Assert.Equal("market://details?" + GameInfo.UygulamaPaketAdresleri[dialog.uygulamaReklamResmi.uygulamaIdBilgisi],
            Assert.Single(ShellGame.OpenedLinks));

        dialog.DigerUygulamalarButonPointerUp();
        game.RunFrames(2);
        Assert.Equal(OtherAppsScene.SceneName, SceneManager.ActiveSceneName);
        Assert.False(GameInfo.OyundanCikisPopUpAcikInternetli);
    }

    [Fact]
    public void The_other_apps_list_shows_fifteen_entries_without_this_app_and_opens_them_only_online()
    {
        using var game = ShellGame.Start(OtherAppsScene.Build);
        game.RunFrames(2);
        var entries = SceneManager.Roots.SelectMany(r => r.GetComponentsInChildren<UygulamaButon>()).ToList();

        Assert.Equal(15, entries.Count);
        Assert.DoesNotContain(entries, e => e.uygulamaResimId == GameInfo.UygulamaKendiIndexBilgisi);
        // The count alone would also pass with one app listed twice and another left out.
        Assert.Equal(15, entries.Select(e => e.uygulamaResimId).Distinct().Count());
        // Entry 0 differs in its link: its table value is opened as it stands, while entry 1 gets
        // the market prefix.
        var developer = Assert.Single(entries, e => e.uygulamaResimId == 0);

        GameInfo.internetVar = false;
        developer.AdresiAc();
        Assert.Empty(ShellGame.OpenedLinks);
        GameInfo.internetVar = true;
        developer.AdresiAc();
        entries.First(e => e.uygulamaResimId == 1).AdresiAc();
        Assert.Equal(new[] { GameInfo.UygulamaPaketAdresleri[0], "market://details?" + GameInfo.UygulamaPaketAdresleri[1] }, ShellGame.OpenedLinks);
    }
}
