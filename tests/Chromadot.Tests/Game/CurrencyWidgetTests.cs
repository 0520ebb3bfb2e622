/*
 * Covers the two places where a currency reaches the screen: CurrencyText, a label that follows
 * one amount, and NotEnoughCurrencyPopup, which a failed spend opens. Both tests go through Start,
 * which builds the managers and then runs the test's own build step in the same scene, so the
 * widgets have their fields set before the first frame. From then on the tests change amounts
 * through CurrencyManager.Instance and read what the widgets show.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Engine.UI;
using Ombrix;

namespace Chromadot.Tests.Game;

public class CurrencyWidgetTests
{
    /// <summary>
    /// Hints start at 0 so that the text for zero can be seen, and coins at 3 so that a spend of 40
    /// must fail. The build step runs last, when the managers already exist.
    /// </summary>
    private static TestGame Start(Action build) => TestGame.Start(() =>
    {
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        var manager = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
        manager.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints", startingAmount = 0 });
        manager.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = 3 });
        build();
    });

    private static Label Label(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Label>();
    }

    /// <summary>
    /// With displayZeroString on, zeroString takes the place of "0". Any other amount is shown as a
    /// number, so both rows end at "2".
    /// </summary>
    [Theory]
    [InlineData(true, "Get more", "2")]
    [InlineData(false, "0", "2")]
    public void CurrencyText_shows_its_currency_and_follows_its_changes(bool displayZero, string atZero, string afterGift)
    {
        Label label = null!;
        using var game = Start(() =>
        {
            label = Label("hints");
            var text = label.SceneObject.AddComponent<CurrencyText>();
            text.currencyId = "hints";
            text.displayZeroString = displayZero;
            text.zeroString = "Get more";
        });
        game.RunFrames(1);
        Assert.Equal(atZero, label.Text);

        CurrencyManager.Instance!.Give("coins", 5); // another currency: no refresh needed
        Assert.Equal(atZero, label.Text);
        // No frame runs between the gift and the check, so the label has to be updated by the
        // change event itself.
        CurrencyManager.Instance!.Give("hints", 2);
        Assert.Equal(afterGift, label.Text);
    }

    /// <summary>
    /// The container is shown only when at least one button is. In the last row the settings ask
    /// for the reward button, but it is withheld while ads are off, so the container is hidden as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)] // rewarded ads are not enabled by the ad service: no offer
    public void The_not_enough_popup_shows_the_settings_texts_and_the_buttons_that_apply(bool store, bool reward, bool storeShown, bool containerShown)
    {
        // Declared before the game and so disposed after it, which keeps the switch in place for
        // the game's whole life.
        using var rewardAds = new RewardAdsSwitch(on: false);
        NotEnoughCurrencyPopup popup = null!;
        using var game = Start(() =>
        {
            var manager = new SceneObject("PopupManager").AddComponent<PopupManager>();
            popup = new SceneObject("not_enough").AddComponent<NotEnoughCurrencyPopup>();
            popup.titleText = Label("title");
            popup.messageText = Label("message");
            popup.rewardAdButtonText = Label("caption");
            // The two buttons and the container are siblings here. ActiveSelf reads an object's
            // own flag, so each assertion below tests a separate decision of the popup.
            popup.storeButton = new SceneObject("store", popup.SceneObject);
            popup.rewardAdButton = new SceneObject("reward", popup.SceneObject);
            popup.buttonsContainer = new SceneObject("buttons", popup.SceneObject);
            manager.popupInfos.Add(new PopupManager.PopupInfo { popupId = "not_enough", popup = popup });
            new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        });
        // The settings are changed after the game has started, which works because they reach the
        // popup only when the failed spend shows it.
        var settings = CurrencyManager.Instance!.GetCurrencyInfo("coins")!.settings;
        settings.showNotEnoughCurrencyPopup = true;
        settings.notEnoughCurrencyPopupId = "not_enough";
        settings.popupTitleText = "Not enough coins";
        settings.popupMessageText = "Colour more pictures to earn coins.";
        settings.rewardButtonText = "Watch";
        settings.popupHasStoreButton = store;
        settings.popupHasRewardAdButton = reward;

        Assert.False(CurrencyManager.Instance.TrySpend("coins", 40));

        Assert.True(popup.IsShown);
        Assert.Same(settings, popup.currencySettings);
        Assert.Equal(("Not enough coins", "Colour more pictures to earn coins.", "Watch"), (popup.titleText!.Text, popup.messageText!.Text, popup.rewardAdButtonText!.Text));
        Assert.Equal(storeShown, popup.storeButton!.ActiveSelf);
        Assert.Equal(containerShown, popup.buttonsContainer!.ActiveSelf);
        Assert.False(popup.rewardAdButton!.ActiveSelf);
        Assert.Equal(new[] { popup }, PopupManager.Instance!.ActivePopups);
        // The handler is called directly, although the button is hidden. It must close the popup
        // at once, with no frame run in between.
        popup.OnRewardAdButtonClicked();
        Assert.Empty(PopupManager.Instance.ActivePopups);
    }
}
