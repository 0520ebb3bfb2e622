/*
 * Checks how a watched rewarded ad turns into hints. Start sets up the currency with a chosen
 * number of hints, a hidden button and the OdulIslemler component, then loads the ads. Watching an
 * ad raises GameInfo.odulDurum, and a later periodic check by the component pays the hints and
 * clears it. The tests run 51 frames at a time to let such a check happen.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot.Platform.Ads;

namespace Chromadot.Tests.Shell;

public sealed class RewardTests : ShellTest
{
    private static OdulIslemler? rewards;
    private static SceneObject? button;

    private static TestGame Start(int hints)
    {
        var game = ShellGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints", startingAmount = hints });
            button = new SceneObject("RewardButton");
            // The button starts hidden, so seeing it active later proves that the component raised
            // it.
            button.SetActive(false);
            rewards = new SceneObject("Rewards").AddComponent<OdulIslemler>();
            rewards.odulAlButon = button;
        });
        GameInfo.uygulamaIlkAcilis = false;
        GameInfo.reklamManager.RequestAllAdsAfterInternet();
        game.RunFrames(2);
        return game;
    }

    private static int Hints => CurrencyManager.Instance!.GetAmount("hints");

    /// <summary>
    /// Shows the ad through OdulGoster, keeps it up long enough to earn the reward, and closes it.
    /// Nothing is paid here.
    /// </summary>
    private static void WatchRewardedAd(TestGame game)
    {
        new OdulGoster().odul();
        game.RunFrames(70);
        Assert.True(AdNetwork.ClosePresentedAd());
        game.RunFrames(2);
    }

    [Fact]
    public void At_zero_hints_with_an_ad_ready_the_button_appears_and_a_watched_ad_pays_three_hints()
    {
        using var game = Start(hints: 0);
        game.RunFrames(51);
        Assert.True(button!.ActiveSelf);

        WatchRewardedAd(game);
        // The ad callback has raised the flag but paid nothing; the three hints arrive with the
        // next check, which also hides the button.
        Assert.Equal(0, Hints);
        game.RunFrames(51);

        Assert.Equal(3, Hints);
        Assert.False(button.ActiveSelf);
        Assert.Equal(0, GameInfo.odulDurum);
    }

    [Fact]
    public void With_one_hint_left_the_button_is_not_offered()
    {
        using var game = Start(hints: 1);
        game.RunFrames(200);
        Assert.False(button!.ActiveSelf);
    }

    [Fact]
    public void Two_rewards_before_a_check_pay_once_whatever_amount_the_network_reports()
    {
        using var game = Start(hints: 0);
        // The amount reported by the network is deliberately unlike the payout: the player still
        // gets 3 hints, not 50 coins.
        AdNetwork.Settings.Reward = new Reward("coins", 50);
        game.RunFrames(51);
        WatchRewardedAd(game);
        WatchRewardedAd(game);
        // The flag is set to 1 and not counted up, so the second ad adds nothing before the check.
        Assert.Equal(1, GameInfo.odulDurum);

        game.RunFrames(51);
        Assert.Equal(3, Hints);
    }

    [Fact]
    public void A_reward_earned_while_the_button_is_hidden_waits_until_the_button_is_up()
    {
        using var game = Start(hints: 2);
        WatchRewardedAd(game);
        // Gives the component two check spans in which it could pay too early; with two hints left
        // the button stays down and the reward is held.
        game.RunFrames(102);
        Assert.Equal(2, Hints);
        Assert.Equal(1, GameInfo.odulDurum);

        // With the hints spent, one check brings the button up and the following one pays, so the
        // total is 3 and not 5.
        CurrencyManager.Instance!.TrySpend("hints", 2);
        game.RunFrames(51);
        Assert.True(button!.ActiveSelf);
        game.RunFrames(51);
        Assert.Equal(3, Hints);
    }

    [Fact]
    public void Tapping_with_no_ad_ready_starts_a_load_and_the_button_stays()
    {
        using var game = Start(hints: 0);
        game.RunFrames(51);
        // Removes the loaded ad, and the zero fill rate makes the load started by the tap fail, so
        // no ad can appear. The single failure line shows that the tap tried one load.
        GameInfo.reklamManager.DestroyAd_Rewarded();
        AdNetwork.Settings.FillRate = 0;

        new OdulGoster().odul();
        game.RunFrames(3);

        Assert.Null(AdNetwork.PresentedAd);
        Assert.True(button!.ActiveSelf);
        Assert.Single(game.LinesWith("Rewarded ad failed to load an ad with error : "));
    }
}
