using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;

namespace Ombrix;

/// <summary>
/// The screen stack: exactly one screen is current; switching hides the current one and shows the next with
/// their transitions, remembers where forward moves came from, and announces every switch. The back key closes
/// the top popup, else goes back, else opens the exit dialog.
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    /// <summary>The scene object whose exit manager the back key opens on the home screen.</summary>
    public const string ExitManagerObjectName = "ExitManager";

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

    /// <summary>The device back key: the top popup first, then the screens, then the exit dialog.</summary>
    public void OnBackKey()
    {
        if (PopupManager.Exists() && PopupManager.Instance!.CloseActivePopup()) return;
        if (CurrentScreenId != homeScreenId)
        {
            Back();
            return;
        }
        if (GameInfo.OyundanCikisPopUpAcikInternetsiz || GameInfo.OyundanCikisPopUpAcikInternetli) return;
        SceneObject.Find(ExitManagerObjectName)?.GetComponent<OyundanCikisManager>()?.PanelAc();
    }

    private Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
            if (screen.id == id) return screen;
        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }
}
