using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;

namespace Ombrix;

/// <summary>
/// The screen stack: exactly one screen is current; switching hides the current one and shows the next with
/// their transitions, remembers where forward moves came from, and announces every switch. The back key closes
/// the topmost thing, else goes back one level, else opens the exit dialog.
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    /// <summary>The scene object whose exit manager the back key opens on the home screen.</summary>
    public const string ExitManagerObjectName = "ExitManager";

    /// <summary>The scene object of the no-internet panel, which the back key closes when it is open.</summary>
    public const string InternetPopUpObjectName = "InternetPopUp";

    public string homeScreenId = "main";

    /// <summary>The managed screens, in the order they are initialised.</summary>
    public List<Screen> screens = new();

    private readonly List<string> backStack = new();
    private Screen? currentScreen;

    /// <summary>Raised with (fromScreenId, toScreenId) when one screen replaces another.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Raised with the id of every screen shown.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;

    /// <summary>The current screen's id, or "" before the first show.</summary>
    public string CurrentScreenId => currentScreen?.id ?? "";

    /// <summary>Screen ids to go back to, oldest first (the last is the top).</summary>
    public IReadOnlyList<string> BackStack => backStack;

    protected override void OnStart()
    {
        backStack.Clear();
        foreach (var screen in screens)
        {
            screen.SceneObject.GetOrAddComponent<Engine.UI.CanvasGroup>();
            screen.Initialize();
            screen.SceneObject.SetActive(true);
            screen.Hide(back: false, immediate: true);
        }
        Show(homeScreenId, back: false, immediate: true);
    }

    protected override void OnUpdate()
    {
        if (InputState.Current.WasKeyPressed(KeyCode.Escape)) OnBackKey();
    }

    /// <summary>Shows the screen going forward; nothing when it is already current.</summary>
    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        Show(screenId, back: false, immediate: false);
    }

    /// <summary>Hides the current screen (pushing it when going forward) and shows the given one.</summary>
    public void Show(string screenId, bool back, bool immediate)
    {
        var screen = GetScreenById(screenId);
        if (screen is null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }
        if (currentScreen is not null)
        {
            currentScreen.Hide(back, immediate);
            if (!back) backStack.Add(currentScreen.id);
            OnSwitchingScreens?.Invoke(currentScreen.id, screenId);
        }
        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }

    /// <summary>Pops the back stack and shows that screen, entering from the left.</summary>
    public void Back()
    {
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        var id = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(id, back: true, immediate: false);
    }

    /// <summary>Goes back to the nearest stacked entry of this screen, dropping the entries above it; home when
    /// it is not on the stack.</summary>
    public void BackTo(string screenId)
    {
        while (backStack.Count > 0)
        {
            if (backStack[^1] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(backStack.Count - 1);
        }
        Home();
    }

    /// <summary>Goes back to the home screen and forgets the stack; nothing on the home screen.</summary>
    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, back: true, immediate: false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    /// <summary>
    /// The back key closes the topmost thing, then steps back one level: a full-screen ad (only once it may be
    /// closed; until then the key is swallowed, so nothing opens beneath it), the top popup, an open exit dialog,
    /// the no-internet panel, then the previous screen, then the first tab of the home screen; only on the home
    /// screen's first tab does it open the exit dialog.
    /// </summary>
    public void OnBackKey()
    {
        if (AdNetwork.PresentedAd is not null)
        {
            AdNetwork.ClosePresentedAd();
            return;
        }
        if (PopupManager.Exists() && PopupManager.Instance!.CloseActivePopup()) return;
        var exit = SceneObject.Find(ExitManagerObjectName)?.GetComponent<OyundanCikisManager>();
        if (GameInfo.OyundanCikisPopUpAcikInternetsiz || GameInfo.OyundanCikisPopUpAcikInternetli)
        {
            exit?.PanelKapat();
            return;
        }
        if (GameInfo.InternetYokPopUpAcik && SceneObject.Find(InternetPopUpObjectName)?.GetComponent<InternetPopUp>() is { } panel)
        {
            panel.PanelKapat();
            return;
        }
        if (CurrentScreenId != homeScreenId)
        {
            Back();
            return;
        }
        if (currentScreen?.BackWithin() == true) return;
        exit?.PanelAc();
    }

    private Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
            if (screen.id == id) return screen;
        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }
}
