using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The intro that covers the first seconds after launch: the bar fills in 5 s, and when an app-open ad becomes
/// available meanwhile it is shown once and the intro ends 21 frames later. When it ends it switches the game on
/// (sound, main screen, screen manager) and never runs again in this process; after a reload of the main scene
/// it finishes within a few frames and shows no ad.
/// </summary>
public sealed class IntroProgressBar : Component
{
    public const int FramesAfterFirstAd = 21;

    public Slider? slider;
    public SceneObject? soundManager;
    public SceneObject? forAppOpenAd;
    public SceneObject? mainScreen;
    public SceneObject? openingImage;

    /// <summary>The screen manager, switched on when the intro ends.</summary>
    public Component? screenManager;

    public float targetProgress = 1f;
    public float FillSpeed = 0.2f;
    public IntroSparkle? particleSys;

    /// <summary>Still waiting for the first app-open ad.</summary>
    public bool controlValue1 = true;

    public int counter;

    protected override void OnUpdate()
    {
        if (slider is null)
        {
            EnableGameVariables();
            return;
        }
        if (slider.Value < targetProgress)
        {
            slider.Value += FillSpeed * Time.DeltaTime;
            if (particleSys is { isPlaying: false }) particleSys.Play();
            if (!GameInfo.uygulamaIlkAcilis)
            {
                FillSpeed *= 10;
                return;
            }
            if (controlValue1)
            {
                if (GameInfo.reklamManager.Is_OpenAdAvailable())
                {
                    controlValue1 = false;
                    ShowFirstOpenAd();
                    GameInfo.ilkAcilisReklamiGosterildi = true;
                }
                return;
            }
            FillSpeed *= 10;
            counter += 1;
            if (counter < FramesAfterFirstAd) return;
            counter = 0;
        }
        else
            particleSys?.Stop();
        EnableGameVariables();
    }

    public void IncrementProgress(float newProgress) => targetProgress = (slider?.Value ?? 0f) + newProgress;

    public void ShowFirstOpenAd()
    {
        Log.Info($"First app open ad. FullAdClicked: {GameInfo.FullAdClicked}, AppBackground: {GameInfo.AppBackground}");
        forAppOpenAd?.SetActive(true);
        GameInfo.Show_AppOpenAd();
    }

    public void EnableGameVariables()
    {
        GameInfo.uygulamaIlkAcilis = false;
        openingImage?.SetActive(false);
        soundManager?.SetActive(true);
        mainScreen?.SetActive(true);
        if (screenManager is not null) screenManager.Enabled = true;
        SceneObject.SetActive(false);
    }
}
