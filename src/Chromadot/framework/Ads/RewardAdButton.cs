/*
 * Shows a reward offer and pays the player when the ad service reports the reward as granted.
 * OnStart hides the container and, if reward ads are enabled, shows it as needed and subscribes to
 * the ad service, the currency manager and the button. UpdateUI then decides visibility again
 * after each loaded ad or change of the watched currency. StopListening undoes the subscriptions
 * when ads are removed or the component is destroyed.
 */
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// The framework's reward button: offers a reward ad (optionally only while a currency is low) and pays
/// <see cref="amountToReward"/> of <see cref="currencyId"/> when the ad service grants the reward. It takes part
/// only while the ad service reports reward ads enabled.
/// </summary>
public sealed class RewardAdButton : Component
{
    public string currencyId = "";
    public int amountToReward;
    public SceneObject? uiContainer;
    public bool showOnlyWhenCurrencyIsLow;
    public int currencyShowTheshold;
    public bool showRewardGrantedPopup;
    public string rewardGrantedPopupId = "";
    public string rewardGrantedPopupTitle = "";
    public string rewardGrantedPopupMessage = "";

    /// <summary>
    /// This and the next two fields hold the objects actually subscribed to, so that StopListening
    /// detaches from those same objects even if an Instance has changed since. Null means not
    /// subscribed.
    /// </summary>
    private MobileAdsManager? ads;
    private CurrencyManager? currencies;
    private Button? button;

    protected override void OnStart()
    {
        // Hidden first, so the offer stays out of sight when the method returns early because the
        // service is missing or its reward ads are off.
        uiContainer?.SetActive(false);
        if (MobileAdsManager.Instance is not { AreRewardAdsEnabled: true } manager) return;
        UpdateUI();
        ads = manager;
        ads.OnRewardAdLoaded += UpdateUI;
        ads.OnAdsRemoved += OnAdsRemoved;
        currencies = CurrencyManager.Instance;
        if (currencies is not null) currencies.OnCurrencyChanged += OnCurrencyChanged;
        button = SceneObject.GetComponent<Button>();
        if (button is not null) button.Clicked += OnClicked;
    }

    protected override void OnDestroy() => StopListening();

    public void UpdateUI()
    {
        // The limit is inclusive: with a threshold of 5, a balance of 5 shows the offer and 6
        // hides it. Without a currency manager the balance counts as 0.
        bool visible = !showOnlyWhenCurrencyIsLow
                       || (CurrencyManager.Instance?.GetAmount(currencyId) ?? 0) <= currencyShowTheshold;
        uiContainer?.SetActive(visible);
    }

    public void OnCurrencyChanged(string changedCurrencyId)
    {
        if (changedCurrencyId == currencyId) UpdateUI();
    }

    public void OnAdsRemoved() => StopListening();

    public void OnClicked()
    {
        // The offer stays hidden until UpdateUI next runs and finds it due.
        uiContainer?.SetActive(false);
        MobileAdsManager.Instance?.ShowRewardAd(null, OnRewardAdGranted);
    }

    public void OnRewardAdGranted(string id, double amount)
    {
        // Pays the amount set on this button; the id and amount reported by the service are not
        // used.
        CurrencyManager.Instance?.Give(currencyId, amountToReward);
        if (showRewardGrantedPopup && GameInfo.OdulHakedildi)
            PopupManager.Instance?.Show(rewardGrantedPopupId, new object[] { rewardGrantedPopupTitle, rewardGrantedPopupMessage });
    }

    /// <summary>
    /// Can run twice, first for removed ads and then on destruction, because cleared fields make
    /// the second call do nothing.
    /// </summary>
    private void StopListening()
    {
        if (ads is not null)
        {
            ads.OnRewardAdLoaded -= UpdateUI;
            ads.OnAdsRemoved -= OnAdsRemoved;
            ads = null;
        }
        if (currencies is not null) currencies.OnCurrencyChanged -= OnCurrencyChanged;
        currencies = null;
        if (button is not null) button.Clicked -= OnClicked;
        button = null;
    }
}
