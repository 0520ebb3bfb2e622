using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// Opened by a failed spend with the currency's settings: shows their title and message, the store button when
/// configured, and offers a rewarded ad when configured and the ad service has rewarded ads enabled. The reward
/// button appears once an ad has loaded; the ad itself is started by the button's reward component.
/// </summary>
public sealed class NotEnoughCurrencyPopup : Popup
{
    public Label? titleText;
    public Label? messageText;
    public Label? rewardAdButtonText;
    public SceneObject? rewardAdButton;
    public SceneObject? storeButton;
    public SceneObject? buttonsContainer;

    /// <summary>The settings the popup was last shown with.</summary>
    public CurrencyManager.Settings? currencySettings;

    private MobileAdsManager? ads;

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        currencySettings = inData is { Length: > 0 } ? inData[0] as CurrencyManager.Settings : null;
        var settings = currencySettings ?? new CurrencyManager.Settings();
        if (titleText is not null) titleText.Text = settings.popupTitleText;
        if (messageText is not null) messageText.Text = settings.popupMessageText;
        if (rewardAdButtonText is not null) rewardAdButtonText.Text = settings.rewardButtonText;

        bool offerReward = settings.popupHasRewardAdButton && MobileAdsManager.Exists() && MobileAdsManager.Instance!.AreRewardAdsEnabled;
        storeButton?.SetActive(settings.popupHasStoreButton);
        buttonsContainer?.SetActive(settings.popupHasStoreButton || offerReward);
        rewardAdButton?.SetActive(false);

        Unsubscribe();
        if (offerReward)
        {
            ads = MobileAdsManager.Instance;
            ads!.OnRewardAdLoaded += OnRewardAdLoaded;
            ads.OnAdsRemoved += OnAdsRemoved;
            // An ad that loaded before the popup opened raised its event to nobody: offer it now.
            if (IsRewardedAdReady()) OnRewardAdLoaded();
        }
    }

    /// <summary>Bound to the reward button: the popup closes while the rewarded ad plays, and the reward the
    /// settings name is paid when the ad grants it.</summary>
    public void OnRewardAdButtonClicked()
    {
        var settings = currencySettings;
        Hide(false);
        if (settings is null || GameInfo.reklamManager is null) return;
        GameInfo.reklamManager.ShowAd_Rewarded(() => PayReward(settings));
    }

    /// <summary>Pays the settings' reward and, when configured, says so in the reward-granted popup. The shell's
    /// pending-reward flag is cleared, so the same reward is never paid a second time elsewhere.</summary>
    public static void PayReward(CurrencyManager.Settings settings)
    {
        GameInfo.odulDurum = 0;
        if (settings.rewardCurrencyId.Length > 0 && settings.rewardAmount > 0)
            CurrencyManager.Instance?.Give(settings.rewardCurrencyId, settings.rewardAmount);
        if (settings.rewardAdGrantedPopupId.Length > 0)
            PopupManager.Instance?.Show(settings.rewardAdGrantedPopupId,
                new object[] { settings.rewardAdGrantedPopupTitle, settings.rewardAdGrantedPopupMessage });
    }

    private static bool IsRewardedAdReady() => GameInfo.rewardedAd is { } ad && ad.CanShowAd();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRewardAdLoaded() => rewardAdButton?.SetActive(true);

    private void OnAdsRemoved()
    {
        if (ads is not null) ads.OnRewardAdLoaded -= OnRewardAdLoaded;
        rewardAdButton?.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (ads is null) return;
        ads.OnRewardAdLoaded -= OnRewardAdLoaded;
        ads.OnAdsRemoved -= OnAdsRemoved;
        ads = null;
    }
}
