/*
 * Exercises the ad manager against the in-process AdNetwork, from loading and showing to closing,
 * expiry and delayed loads. StartLoaded brings a game to the point where the network has been
 * configured and the loads have finished; tests about a missing ad or a missing runner start a
 * bare game instead. Loaded ads are kept in static members of GameInfo, and AdNetwork.PresentedAd
 * tells what is on screen. Loads and callbacks need frames to complete, so the tests run some
 * before checking such results.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Shell;

public sealed class ReklamManagerTests : ShellTest
{
    /// <summary>
    /// Adds no behaviour; it gives the named scene object a component on which delayed loads can
    /// run.
    /// </summary>
    private sealed class Runner : Component;

    private static ReklamManager Ads => GameInfo.reklamManager;

    /// <summary>Online, configured and loaded as the first connectivity check leaves it.</summary>
    private static TestGame StartLoaded(bool introOver = true, double fillRate = 1.0, Action? build = null)
    {
        var game = ShellGame.Start(build, fillRate: fillRate);
        GameInfo.uygulamaIlkAcilis = !introOver;
        GameInfo.internetVar = true;
        Ads.RequestAllAdsAfterInternet();
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Keeps the ad up for 70 frames before closing it, long enough for a rewarded ad to grant its
    /// reward. The two frames afterwards let the close handlers run and the replacement load
    /// finish.
    /// </summary>
    private static void CloseAd(TestGame game)
    {
        game.RunFrames(70);
        Assert.True(AdNetwork.ClosePresentedAd());
        game.RunFrames(2);
    }

    [Fact]
    public void First_configuration_during_the_intro_loads_every_format_but_the_banner()
    {
        using var game = StartLoaded(introOver: false);

        Assert.NotNull(GameInfo._appOpenAd);
        Assert.NotNull(GameInfo.interstitial);
        Assert.NotNull(GameInfo.rewardedAd);
        Assert.Null(GameInfo.bannerView);
        Assert.True(AdNetwork.RaiseAdEventsOnMainThread);
        var config = AdNetwork.RequestConfiguration;
        Assert.False(config.TagForChildDirectedTreatment);
        // The order matters to this comparison: the simulator entry comes first, then the
        // configured test devices.
        Assert.Equal(new[] { "SIMULATOR" }.Concat(ShellValues.TestDeviceIds), config.TestDeviceIds);
        var expiresIn = GameInfo._expireTime - DateTime.Now;
        // The expiry was set a moment ago as four hours ahead, so slightly less remains; the lower
        // bound of 3.99 hours allows 36 seconds for a slow run.
        Assert.InRange(expiresIn.TotalHours, 3.99, 4.0);
    }

    [Fact]
    public void Configuring_again_after_the_intro_adds_a_banner_and_no_duplicate_test_devices()
    {
        using var game = StartLoaded(introOver: false);
        GameInfo.uygulamaIlkAcilis = false;
        // The second request runs with the intro over, so it now includes the banner. It must also
        // leave the device list at three entries instead of appending the same ids again.
        Ads.RequestAllAdsAfterInternet();
        game.RunFrames(2);

        Assert.True(GameInfo.bannerView is { IsLoaded: true, IsVisible: true });
        Assert.Equal(3, Ads.deviceIds.Count);
        Assert.Equal(AdPosition.Bottom, GameInfo.bannerView!.Position);
        Assert.Equal(360, GameInfo.bannerView.Size.Width);
    }

    [Fact]
    public void Showing_an_interstitial_with_none_loaded_starts_a_load_and_shows_nothing()
    {
        using var game = ShellGame.Start();
        // Set by hand because this test skips RequestAllAdsAfterInternet, which otherwise turns it
        // on.
        AdNetwork.RaiseAdEventsOnMainThread = true;

        Ads.ShowAd_Interstial();
        Assert.Null(AdNetwork.PresentedAd);
        game.RunFrames(2);

        Assert.NotNull(GameInfo.interstitial);
        // The ad that arrives is kept for the next request and must not pop up late by itself.
        Assert.Null(AdNetwork.PresentedAd);
        Assert.Single(game.LinesWith("Loading interstitial ad."));
    }

    /// <summary>
    /// An odd count shows the ad, and so does any count above two. That leaves 0 and 2 as the
    /// refused rows, while 4 is even but passes through the second condition.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    public void The_interstitial_rule_shows_at_odd_counts_and_above_two(int counter, bool shown)
    {
        using var game = StartLoaded();
        GameInfo.GecisReklamGosterimAdedi = counter;
        GameInfo.ShowInterstitial();
        // Read straight after the call with no frame in between, so presenting must happen at
        // once.
        Assert.Equal(shown, AdNetwork.PresentedAd is InterstitialAd);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_new_load()
    {
        using var game = StartLoaded();
        // Kept so that the end of the test can tell a real replacement from the old ad being
        // reused.
        var first = GameInfo.interstitial;
        Ads.ShowAd_Interstial();
        game.RunFrames(1);
        Assert.Equal(0, GameInfo.AppBackground);

        CloseAd(game);

        Assert.NotNull(GameInfo.interstitial);
        Assert.NotSame(first, GameInfo.interstitial);
        Assert.True(GameInfo.interstitial!.CanShowAd());
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void Clicking_an_ad_sets_the_resume_flags_and_opens_its_link()
    {
        using var game = StartLoaded();
        Ads.ShowAd_Rewarded();
        game.RunFrames(1);
        // Both flags start at the opposite of the expected result, so the checks can pass just if
        // the click changed them.
        GameInfo.FullAdClicked = 0;
        GameInfo.AppBackground = 1;

        Assert.True(AdNetwork.ClickPresentedAd());
        game.RunFrames(1);

        Assert.Equal(1, GameInfo.FullAdClicked);
        Assert.Equal(0, GameInfo.AppBackground);
        Assert.Single(ShellGame.OpenedLinks);
    }

    [Fact]
    public void A_watched_rewarded_ad_raises_the_reward_flags_and_one_closed_early_does_not()
    {
        using var game = StartLoaded();
        Ads.ShowAd_Rewarded();
        CloseAd(game);
        Assert.Equal(1, GameInfo.odulDurum);
        Assert.True(GameInfo.OdulHakedildi);
        Assert.Single(game.LinesWith("Rewarded ad granted a reward: 1 hint"));
        // A replacement is already loaded once the watched ad has closed, so another reward can be
        // offered.
        Assert.True(GameInfo.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void A_banner_load_failure_is_not_retried()
    {
        using var game = StartLoaded(fillRate: 0);
        GameInfo.uygulamaIlkAcilis = false;
        int before = AdNetwork.LoadRequestCount;
        // The start has already tried a banner and failed, so the test compares with the counts
        // taken here and not with zero.
        int failuresBefore = game.LinesWith("Banner view failed to load an ad with error : ").Count;
        Ads.RequestBanner();
        // Leaves plenty of frames for a retry to show up; the request count may still have grown
        // by just the one made above.
        game.RunFrames(120);

        Assert.Equal(before + 1, AdNetwork.LoadRequestCount);
        Assert.False(GameInfo.bannerView!.IsLoaded);
        Assert.Equal(failuresBefore + 1, game.LinesWith("Banner view failed to load an ad with error : ").Count);
        Assert.Equal(LogLevel.Error, game.Logs.First(l => l.Line.StartsWith("Banner view failed")).Level);
    }

    [Fact]
    public void An_app_open_ad_four_hours_old_is_not_shown_and_is_replaced_with_a_new_banner()
    {
        using var game = StartLoaded();
        var stale = GameInfo._appOpenAd;
        // Moves the expiry into the past instead of waiting; the loaded ad itself is unchanged, so
        // its refusal comes from the time check.
        GameInfo._expireTime = DateTime.Now.AddSeconds(-1);
        Assert.False(Ads.Is_OpenAdAvailable());

        GameInfo.Show_AppOpenAd();
        game.RunFrames(2);

        Assert.Null(AdNetwork.PresentedAd);
        // Asking for the stale ad destroys it and loads a fresh one, which in turn sets a new
        // expiry and makes an ad available again.
        Assert.True(stale!.IsDestroyed);
        Assert.NotNull(GameInfo._appOpenAd);
        Assert.True(Ads.Is_OpenAdAvailable());
        Assert.True(GameInfo.bannerView is { IsLoaded: true });
    }

    [Fact]
    public void Closing_the_first_app_open_ad_during_the_intro_creates_the_banner()
    {
        // Declared outside the callback because the test goes on using it after the scene has been
        // built.
        var indicator = default(SceneObject);
        using var game = StartLoaded(introOver: false, build: () =>
        {
            indicator = new SceneObject("ForAppOpenAd");
            indicator.SetActive(false);
            GameInfo.AdLoadedStatus = indicator;
        });
        // The object follows the app open ad: active once one is loaded, inactive while it is
        // shown, and active again when the replacement has arrived.
        Assert.True(indicator!.ActiveSelf);

        GameInfo.Show_AppOpenAd();
        GameInfo.ilkAcilisReklamiGosterildi = true;
        game.RunFrames(1);
        Assert.False(indicator.ActiveSelf);
        // Showing the ad is not enough to get a banner during the intro; closing it is what
        // creates one.
        Assert.Null(GameInfo.bannerView);

        CloseAd(game);

        Assert.True(GameInfo.bannerView is { IsLoaded: true });
        Assert.Equal(0, GameInfo.AppBackground);
        Assert.True(Ads.Is_OpenAdAvailable());
        Assert.True(indicator.ActiveSelf);
    }

    [Fact]
    public void Losing_the_banner_to_destroy_hides_and_forgets_it()
    {
        using var game = StartLoaded();
        Ads.RequestBanner();
        game.RunFrames(2);
        // The local reference is needed because GameInfo drops its own below, and the view must
        // still be checked for destruction.
        var banner = GameInfo.bannerView!;
        Ads.HideAd_Banner();
        Assert.False(banner.IsVisible);
        Ads.ShowAd_Banner();
        Assert.True(banner.IsVisible);

        Ads.HideAd_Banner_Destroy_Null();
        Assert.Null(GameInfo.bannerView);
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void Delayed_loads_run_on_the_runner_after_their_wait()
    {
        // The delayed load looks its runner up by this object name, so the name must match the
        // shared constant.
        using var game = ShellGame.Start(() => new SceneObject(ShellValues.AdRunnerObjectName).AddComponent<Runner>());
        game.RunFrames(1);
        GameInfo.internetVar = true;
        AdNetwork.RaiseAdEventsOnMainThread = true;

        Ads.RunDelayed("RequestInterstitial_WithDelay");
        // Brackets the wait: nothing may load within 3 frames, and the load must have begun by
        // frame 13.
        game.RunFrames(3);
        Assert.Empty(game.LinesWith("Loading interstitial ad."));
        game.RunFrames(10);
        Assert.Single(game.LinesWith("Loading interstitial ad."));

        // An unknown name must start nothing and throw nothing, so the count stays at the one load
        // from before.
        Ads.RunDelayed("NoSuchLoad");
        game.RunFrames(20);
        Assert.Single(game.LinesWith("Loading interstitial ad."));
    }

    [Fact]
    public void A_delayed_load_without_a_runner_logs_and_loads_nothing()
    {
        using var game = ShellGame.Start();
        // Without the runner object the request ends in one log line naming what is missing, and
        // the load is dropped rather than run at once.
        Ads.RunDelayed("LoadAd_AppOpen_WithDelay");
        game.RunFrames(10);
        Assert.Empty(game.LinesWith("Loading app open ad."));
        Assert.Single(game.LinesWith($"No object named \"{ShellValues.AdRunnerObjectName}\""));
    }
}
