/*
 * Checks the simulated ad network: how loads are filled, delayed, refused and delivered, and which
 * events a shown ad raises. Tests start a game through ShellGame with the fill rate, latency,
 * countdown or online state they need, then run frames to let answers arrive.
 * RaiseAdEventsOnMainThread is static and false in a new game, so it is set after the start and
 * before the load; callbacks then run on the test's own thread and can write to its locals.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;

namespace Chromadot.Tests.Shell;

public sealed class AdNetworkTests : ShellTest
{
    /// <summary>
    /// Requests one ad per frame, so the answers are collected in request order; the extra frame at
    /// the end delivers any answer still due. A null ad is recorded as false.
    /// </summary>
    private static List<bool> LoadMany(TestGame game, int count)
    {
        var results = new List<bool>();
        AdNetwork.RaiseAdEventsOnMainThread = true;
        for (int i = 0; i < count; i++)
        {
            InterstitialAd.Load("unit", new AdRequest(), (ad, _) => results.Add(ad is not null));
            game.RunFrames(1);
        }
        game.RunFrames(1);
        return results;
    }

    /// <summary>
    /// Eight loads cover two rounds of four. At 0.25 the first load of each round is filled and
    /// three are not, giving 10001000, so the spread is fixed and not random.
    /// </summary>
    [Theory]
    [InlineData(1.0, "1111")]
    [InlineData(0.0, "0000")]
    [InlineData(0.5, "1010")]
    [InlineData(0.25, "1000")]
    [InlineData(0.75, "1110")]
    public void Fills_are_spread_evenly_by_the_fill_rate(double rate, string expected)
    {
        using var game = ShellGame.Start(fillRate: rate);
        var fills = LoadMany(game, 8);
        var pattern = string.Concat(fills.Select(f => f ? '1' : '0'));
        Assert.Equal(expected + expected, pattern);
    }

    [Fact]
    public void Loads_fail_with_a_network_error_while_offline()
    {
        using var game = ShellGame.Start(online: false);
        LoadAdError? error = null;
        AdNetwork.RaiseAdEventsOnMainThread = true;
        RewardedAd.Load("unit", new AdRequest(), (_, e) => error = e);
        game.RunFrames(2);
        // If the callback never ran, error is null and so is the code, which fails here as well.
        Assert.Equal(LoadAdError.NetworkError, error?.Code);
    }

    [Fact]
    public void A_load_answers_after_its_latency_and_never_in_the_same_frame()
    {
        using var game = ShellGame.Start(latency: 0.5f);
        AdNetwork.RaiseAdEventsOnMainThread = true;
        AppOpenAd? loaded = null;
        game.RunFrames(1);
        AppOpenAd.Load("unit", new AdRequest(), (ad, _) => loaded = ad);
        Assert.Null(loaded);
        // The half-second latency has to end after these 25 frames but within the 10 that follow.
        game.RunFrames(25);
        Assert.Null(loaded);
        game.RunFrames(10);
        Assert.NotNull(loaded);
    }

    [Fact]
    public void Events_arrive_on_the_main_thread_only_when_asked_for()
    {
        using var game = ShellGame.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int? seenOn = null;
        // This callback runs on another thread, which running frames does not wait for. The event
        // makes the test wait up to five seconds, and seenOn is written before it is set.
        using var arrived = new ManualResetEventSlim();
        InterstitialAd.Load("unit", new AdRequest(), (_, _) =>
        {
            seenOn = Environment.CurrentManagedThreadId;
            arrived.Set();
        });
        game.RunFrames(2);
        Assert.True(arrived.Wait(5000));
        Assert.NotEqual(mainThread, seenOn);

        AdNetwork.RaiseAdEventsOnMainThread = true;
        seenOn = null;
        InterstitialAd.Load("unit", new AdRequest(), (_, _) => seenOn = Environment.CurrentManagedThreadId);
        game.RunFrames(2);
        Assert.Equal(mainThread, seenOn);
    }

    [Fact]
    public void A_full_screen_ad_runs_its_countdown_then_closes_once_and_cannot_be_shown_again()
    {
        using var game = ShellGame.Start(countdown: 1f);
        AdNetwork.RaiseAdEventsOnMainThread = true;
        RewardedAd? ad = null;
        RewardedAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        game.RunFrames(2);
        var events = new List<string>();
        ad!.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdFullScreenContentFailed += _ => events.Add("failed");

        ad.Show(r => events.Add($"reward {r.Amount} {r.Type}"));
        game.RunFrames(1);
        Assert.Same(ad, AdNetwork.PresentedAd);
        // One frame into the one-second countdown a close is refused; after 60 more frames it is
        // accepted.
        Assert.False(AdNetwork.ClosePresentedAd());
        game.RunFrames(60);
        Assert.True(AdNetwork.ClosePresentedAd());
        game.RunFrames(1);
        // The ad has already been used, so this call must raise the failed event and give no
        // second reward.
        ad.Show(_ => events.Add("second reward"));
        game.RunFrames(1);

        // The list also fixes the order: the reward arrives before the ad is closed.
        Assert.Equal(new[] { "opened", "impression", "reward 1 hint", "closed", "failed" }, events);
        Assert.Null(AdNetwork.PresentedAd);
    }

    [Fact]
    public void A_destroyed_banner_drops_its_pending_answer()
    {
        using var game = ShellGame.Start();
        AdNetwork.RaiseAdEventsOnMainThread = true;
        var banner = new BannerView("unit", AdSize.Banner, AdPosition.Bottom);
        bool loaded = false;
        banner.OnBannerAdLoaded += () => loaded = true;
        banner.LoadAd(new AdRequest());
        // No frame has run since the load, so its answer is still pending when the banner goes
        // away.
        banner.Destroy();
        game.RunFrames(3);
        Assert.False(loaded);
        Assert.DoesNotContain(banner, AdNetwork.Banners);
    }

    [Fact]
    public void Pause_and_resume_become_app_state_notifications()
    {
        using var game = ShellGame.Start();
        var states = new List<AppState>();
        AppStateEventNotifier.AppStateChanged += states.Add;
        game.RunFrames(1);
        // No frames run between these calls and the check, so both notifications must be raised
        // inside SetPaused.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(new[] { AppState.Background, AppState.Foreground }, states);
    }

    [Fact]
    public void A_new_game_starts_with_a_fresh_network()
    {
        using (var first = ShellGame.Start())
        {
            AdNetwork.RaiseAdEventsOnMainThread = true;
            InterstitialAd.Load("unit", new AdRequest(), (_, _) => { });
            // A request is counted as soon as Load is called, without waiting for a frame. That
            // gives the second game a non-zero count to clear.
            Assert.Equal(1, AdNetwork.LoadRequestCount);
        }
        using var second = ShellGame.Start();
        Assert.Equal(0, AdNetwork.LoadRequestCount);
        Assert.False(AdNetwork.RaiseAdEventsOnMainThread);
    }
}
