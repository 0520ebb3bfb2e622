/*
 * Passes clicks to the screen manager's Back and takes its fades from the manager's switch event,
 * listened to from start until destruction.
 */
using Engine.UI;

namespace Ombrix;

/// <summary>An on-screen back button: goes back a screen, and fades in away from the home screen and out on it.</summary>
public sealed class ScreenBackButton : UIElementBase
{
    public float fadeDuration = 0.25f;

    /// <summary>
    /// Kept so OnDestroy unsubscribes from the same manager OnStart subscribed to, whatever
    /// Instance returns by then.
    /// </summary>
    private ScreenManager? subscribed;

    protected override void OnStart()
    {
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(GoBack);
        // The manager raises no switch event for the first screen shown, so the home state is set
        // here.
        CG.Alpha = 0f;
        subscribed = ScreenManager.Instance;
        if (subscribed is not null) subscribed.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnSwitchingScreens -= OnSwitchingScreens;
        subscribed = null;
    }

    private static void GoBack() => ScreenManager.Instance?.Back();

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        var home = subscribed?.HomeScreenId;
        // Between two screens that are both not home, neither branch runs and the alpha stays.
        if (toScreenId == home) Fade(1f, 0f);
        else if (fromScreenId == home) Fade(0f, 1f);
    }

    private void Fade(float from, float to)
    {
        var fade = UIAnimation.Alpha(CG, from, to, fadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.Play();
    }
}
