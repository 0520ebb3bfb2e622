/*
 * Follows the network state and the time spent away from the window through to ad requests and
 * app-open ads. Start builds a game with an InternetManager and a ForAppOpenAd listener and keeps
 * both in static fields for the test. Tests then switch the network or move the backend clock and
 * run a counted number of frames, since re-checks and delayed steps are driven by frames. Results
 * are read from GameInfo, AdNetwork and the game's log, so changed delays or messages need
 * matching numbers and texts here.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;

namespace Chromadot.Tests.Shell;

public sealed class ConnectivityTests : ShellTest
{
    /// <summary>
    /// Static because the static Start fills them from its scene callback. Each Start replaces
    /// them, so they are read only after it.
    /// </summary>
    private static InternetManager? manager;
    private static SceneObject? forAppOpen;

    private static TestGame Start(bool online, bool forAppOpenActive = true)
    {
        var game = ShellGame.Start(() =>
        {
            manager = new SceneObject("InternetManager").AddComponent<InternetManager>();
            forAppOpen = new SceneObject("ForAppOpenAd");
            // The active state is set before the component is added, so with false the listener is
            // never on an active object and the other resume path can be tested alone.
            forAppOpen.SetActive(forAppOpenActive);
            forAppOpen.AddComponent<ForAppOpenAd>();
        }, online: online);
        GameInfo.uygulamaIlkAcilis = false;
        return game;
    }

    [Fact]
    public void Starting_offline_requests_nothing_until_the_offline_recheck_finds_the_network()
    {
        using var game = Start(online: false);
        game.RunFrames(1);
        Assert.Equal(0, AdNetwork.LoadRequestCount);
        Assert.False(GameInfo.internetVar);

        // The first re-check runs 51 frames in (still offline); the next one 301 frames after it.
        game.RunFrames(60);
        ShellGame.SetOnline(true);
        // Counted in frames since the start, the second re-check falls at 51 + 301 = 352. With 1 +
        // 60 + 290 = 351 run, nothing may be requested yet, although the network is back; the
        // single frame below reaches it.
        game.RunFrames(290);
        Assert.Equal(0, AdNetwork.LoadRequestCount);
        game.RunFrames(1);

        Assert.True(GameInfo.internetVar);
        Assert.InRange(manager!.internetCounter, -100, -95);
        // The requests have only just been sent; these frames let their answers fill the GameInfo
        // fields.
        game.RunFrames(2);
        Assert.NotNull(GameInfo._appOpenAd);
        Assert.NotNull(GameInfo.interstitial);
        Assert.NotNull(GameInfo.rewardedAd);
        Assert.NotNull(GameInfo.bannerView);
    }

    [Fact]
    public void Losing_the_network_destroys_the_banner_and_keeps_the_other_ads()
    {
        using var game = Start(online: true);
        game.RunFrames(3);
        // Keeps the object itself, because GameInfo drops its reference and the destroyed state
        // could not be checked afterwards.
        var banner = GameInfo.bannerView;
        Assert.NotNull(banner);

        ShellGame.SetOnline(false);
        // Calls the check directly instead of running frames until the next one is due.
        manager!.InternetKontrol2021();

        Assert.Null(GameInfo.bannerView);
        Assert.True(banner!.IsDestroyed);
        Assert.NotNull(GameInfo.interstitial);
        Assert.False(GameInfo.internetVar);
    }

    [Fact]
    public void An_online_check_reloads_only_the_missing_formats()
    {
        using var game = Start(online: true);
        game.RunFrames(3);
        var interstitial = GameInfo.interstitial;
        // Only this format is missing, so exactly one more request is allowed; the interstitial
        // must remain the same object and not an equal new one.
        GameInfo.reklamManager.DestroyAd_Rewarded();
        int before = AdNetwork.LoadRequestCount;

        manager!.InternetKontrol2021();
        game.RunFrames(2);

        Assert.Equal(before + 1, AdNetwork.LoadRequestCount);
        Assert.Same(interstitial, GameInfo.interstitial);
        Assert.NotNull(GameInfo.rewardedAd);
    }

    /// <summary>The window minimized for this long, then restored (the clock jumps while it is away).</summary>
    private static void MinimizeFor(TestGame game, double seconds)
    {
        // Window changes are queued and take effect when a frame runs. The clock is moved between
        // the two frames, so the jump falls while the window is minimized.
        game.Backend.Enqueue((_, window) => window.Minimized = true);
        game.RunFrames(1);
        game.Backend.AdvanceClock(seconds);
        game.Backend.Enqueue((_, window) => window.Minimized = false);
        game.RunFrames(1);
    }

    [Fact]
    public void A_focus_change_or_a_short_minimize_shows_no_app_open_ad()
    {
        using var game = Start(online: true, forAppOpenActive: true);
        game.RunFrames(3);
        Assert.True(GameInfo.reklamManager.Is_OpenAdAvailable());

        // Pausing the host without minimizing stands for a lost focus. It sets AppBackground to 1
        // but may not lead to an ad.
        game.Host.SetPaused(true);
        Assert.Equal((0, 1), (GameInfo.FullAdClicked, GameInfo.AppBackground));
        game.Host.SetPaused(false);
        game.RunFrames(20);
        Assert.Null(AdNetwork.PresentedAd);

        // An ad is ready, so its absence comes from the short time away: 60 seconds are too few,
        // while the next test shows that 300 are enough.
        MinimizeFor(game, 60);
        game.RunFrames(20);
        Assert.Null(AdNetwork.PresentedAd);
        Assert.Empty(game.LinesWith("Showing app open ad."));
    }

    [Fact]
    public void A_return_after_minutes_minimized_shows_one_app_open_ad_and_the_next_only_after_the_cooldown()
    {
        using var game = Start(online: true, forAppOpenActive: true);
        game.RunFrames(3);

        MinimizeFor(game, 5 * 60);
        game.RunFrames(20);
        Assert.IsType<AppOpenAd>(AdNetwork.PresentedAd);
        Assert.Single(game.LinesWith("Showing app open ad."));
        Assert.Equal((0, 0), (GameInfo.FullAdClicked, GameInfo.AppBackground));
        Assert.Equal(5 * 60, Engine.Platform.Application.LastHiddenSeconds, 0.1);

        // Waits for the ad's countdown; a close before its end is refused and the ad would stay on
        // screen.
        Assert.True(game.Host.RunUntil(() => AdNetwork.CanClosePresentedAd));
        AdNetwork.ClosePresentedAd();
        game.RunFrames(5);
        // A new ad is ready after the close, so the empty screen below is the work of the cooldown
        // and not of a missing ad.
        Assert.True(GameInfo.reklamManager.Is_OpenAdAvailable());

        // Ten minutes later, away for five again: inside the cooldown.
        game.Backend.AdvanceClock(5 * 60);
        MinimizeFor(game, 5 * 60);
        game.RunFrames(20);
        Assert.Null(AdNetwork.PresentedAd);

        // Leaving out the few frames between, 10 + 15 + 5 = 30 minutes have now passed since the
        // first ad, which is past the cooldown.
        game.Backend.AdvanceClock(15 * 60);
        MinimizeFor(game, 5 * 60);
        game.RunFrames(20);
        Assert.IsType<AppOpenAd>(AdNetwork.PresentedAd);
        Assert.Equal(2, game.LinesWith("Showing app open ad.").Count);
    }

    [Fact]
    public void A_loop_held_for_minutes_while_the_window_could_not_be_drawn_counts_as_time_away()
    {
        using var game = Start(online: true, forAppOpenActive: true);
        game.RunFrames(3);
        // The window is never minimized here. The jump of the clock between two frames alone must
        // be taken as time away.
        game.Backend.AdvanceClock(5 * 60);
        game.RunFrames(20);
        Assert.IsType<AppOpenAd>(AdNetwork.PresentedAd);
    }

    [Fact]
    public void Without_the_app_state_listener_the_delayed_resume_step_shows_the_ad()
    {
        using var game = Start(online: true, forAppOpenActive: false);
        game.RunFrames(3);
        MinimizeFor(game, 5 * 60);
        // Without the listener the ad comes from a delayed step: not yet after these two frames,
        // but within the next ten.
        game.RunFrames(2);
        Assert.Null(AdNetwork.PresentedAd);
        game.RunFrames(10);
        Assert.IsType<AppOpenAd>(AdNetwork.PresentedAd);
        Assert.Single(game.LinesWith("Showing app open ad."));
    }

    [Fact]
    public void Returning_from_a_watched_interstitial_shows_no_app_open_ad_but_returning_from_a_click_does()
    {
        using var game = Start(online: true, forAppOpenActive: false);
        game.RunFrames(3);
        GameInfo.reklamManager.ShowAd_Interstial();
        game.RunFrames(1);
        game.Backend.Enqueue((_, window) => window.Minimized = true);
        game.RunFrames(1);
        // The opened event came after the pause in this story: the player left while the ad showed.
        GameInfo.AppBackground = 0;
        game.Backend.AdvanceClock(5 * 60);
        game.Backend.Enqueue((_, window) => window.Minimized = false);
        game.RunFrames(20);
        // The time away would be long enough for an app-open ad, yet the interstitial is still the
        // one presented.
        Assert.IsType<InterstitialAd>(AdNetwork.PresentedAd);

        AdNetwork.ClickPresentedAd();
        game.RunFrames(1);
        // The click sets FullAdClicked to 1. The attempt to show the app-open ad uses it up, so it
        // is back to 0 at the end even though the ad could not open.
        Assert.Equal((1, 0), (GameInfo.FullAdClicked, GameInfo.AppBackground));
        manager!.Show_AppOpenAd();
        game.RunFrames(1);
        // The interstitial still covers the screen, so the app-open ad reports that it cannot open and reloads.
        Assert.Single(game.LinesWith("App open ad failed to open full screen content with error : "));
        Assert.Equal(0, GameInfo.FullAdClicked);
    }

    [Fact]
    public void The_listener_shows_nothing_on_return_when_no_ad_is_ready()
    {
        using var game = Start(online: false, forAppOpenActive: true);
        game.RunFrames(1);
        // Calls the handler directly. The game started offline, so no ad was loaded and the change
        // of state is only logged.
        forAppOpen!.GetComponent<ForAppOpenAd>()!.OnAppStateChanged(AppState.Foreground);
        Assert.Null(AdNetwork.PresentedAd);
        Assert.Single(game.LinesWith("App State changed to : Foreground"));
        // The listener's object is the one stored in GameInfo, and it is kept across scene loads
        // so that it goes on hearing state changes.
        Assert.Same(forAppOpen, GameInfo.AdLoadedStatus);
        Assert.True(forAppOpen.KeptAcrossLoads);
    }
}
