using Engine.Scene;
using Ombrix;

/// <summary>
/// Pays a granted rewarded-ad reward as 3 hints and decides when the reward button shows: once every 51 frames
/// it pays a pending reward while the button is up, and offers the button when the player has no hints left and
/// a rewarded ad is ready.
/// </summary>
public sealed class OdulIslemler : Component
{
    public const string HintsCurrencyId = "hints";
    public const int RewardHints = 3;
    public const int CheckEveryFrames = 51;

    public SceneObject? odulAlButon;

    /// <summary>Scene reference kept for the scene; the logic does not use it.</summary>
    public SceneObject? popUpManager;

    /// <summary>Watching for a reward to pay.</summary>
    public bool control1 = true;

    /// <summary>Watching for the moment to offer the button.</summary>
    public bool control2 = true;

    public int counter;

    protected override void OnUpdate()
    {
        counter += 1;
        if (counter < CheckEveryFrames) return;
        counter = 0;

        if (control1 && odulAlButon is { ActiveSelf: true } && GameInfo.odulDurum == 1)
        {
            GameInfo.odulDurum = 0;
            odulAlButon.SetActive(false);
            control1 = false;
            control2 = true;
            // Spending a negative amount always succeeds and adds its size, with the change notification.
            CurrencyManager.Instance?.TrySpend(HintsCurrencyId, -RewardHints);
        }

        if (control2 && GameInfo.rewardedAd is { } ad && ad.CanShowAd()
            && CurrencyManager.Instance is { } currencies && currencies.GetAmount(HintsCurrencyId) == 0)
        {
            odulAlButon?.SetActive(true);
            control1 = true;
            control2 = false;
        }
    }
}
