namespace Ombrix;

/// <summary>
/// The home screen: hosts tabbed sub-screens (the library and my works) switched by nav buttons. Tabs further
/// right swipe in from the right.
/// </summary>
public class MainScreen : Screen
{
    public sealed class SubScreen
    {
        public Screen? screen;
        public MainScreenSubNavButton? navButton;
    }

    /// <summary>The tabs in order; the first is shown at start.</summary>
    public List<SubScreen> subScreens = new();

    private SubScreen? currentSubScreen;

    /// <summary>The id of the tab shown, or "" before the first.</summary>
    public string CurrentSubScreenId => currentSubScreen?.screen?.id ?? "";

    public override void Initialize()
    {
        base.Initialize();
        foreach (var sub in subScreens)
        {
            if (sub.screen is null) continue;
            sub.screen.SceneObject.GetOrAddComponent<Engine.UI.CanvasGroup>();
            sub.screen.Initialize();
            sub.screen.SceneObject.SetActive(true);
            sub.screen.Hide(back: false, immediate: true);
            sub.navButton?.SetSelected(false);
        }
        if (subScreens.Count > 0) SwitchTo(subScreens[0], immediate: true);
    }

    /// <summary>Switches to the tab whose screen has this id; bound to the tab buttons.</summary>
    public void ShowSubScreen(string subScreenId)
    {
        var sub = subScreens.Find(s => s.screen?.id == subScreenId);
        if (sub is null || sub == currentSubScreen) return;
        SwitchTo(sub, immediate: false);
    }

    /// <summary>Back from a later tab goes to the first tab; on the first tab there is no level left.</summary>
    public override bool BackWithin()
    {
        if (subScreens.Count == 0 || currentSubScreen is null || currentSubScreen == subScreens[0]) return false;
        SwitchTo(subScreens[0], immediate: false);
        return true;
    }

    public override void OnShowing() => currentSubScreen?.screen?.OnShowing();

    public override void OnHiding() => currentSubScreen?.screen?.OnHiding();

    private void SwitchTo(SubScreen sub, bool immediate)
    {
        bool back = currentSubScreen is null || subScreens.IndexOf(currentSubScreen) > subScreens.IndexOf(sub);
        if (currentSubScreen is not null)
        {
            currentSubScreen.screen?.Hide(back, immediate);
            currentSubScreen.navButton?.SetSelected(false);
        }
        sub.screen?.Show(back, immediate);
        sub.navButton?.SetSelected(true);
        currentSubScreen = sub;
    }
}
