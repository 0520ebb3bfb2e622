using Engine.Diagnostics;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// Shows the app-open ad when the app comes back to the foreground with one ready, after minutes away (see
/// <see cref="GameInfo.ReturnEarnsAppOpenAd"/>). Its object doubles as the
/// indicator <see cref="GameInfo.AdLoadedStatus"/>; it starts listening when the object first becomes active
/// (the intro activates it when it shows the first app-open ad) and survives scene loads.
/// </summary>
public sealed class ForAppOpenAd : Component
{
    /// <summary>Kept for the scene; the expiry that counts is <see cref="GameInfo.TIMEOUT"/>.</summary>
    public TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    private bool listening;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossSceneLoads();
        GameInfo.AdLoadedStatus = SceneObject;
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        listening = false;
    }

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + state);
        if (state == AppState.Foreground && GameInfo.reklamManager.Is_OpenAdAvailable() && GameInfo.ReturnEarnsAppOpenAd())
            GameInfo.Show_AppOpenAd();
    }
}
