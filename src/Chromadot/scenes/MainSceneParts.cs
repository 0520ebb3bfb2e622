using Engine.UI;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The objects of a built Main scene that tools and tests reach for.</summary>
public sealed class MainSceneParts
{
    /// <summary>Re-arranges the screens when the window changes shape.</summary>
    public LayoutArranger Arranger = null!;
    public ScreenManager ScreenManager = null!;
    public PopupManager PopupManager = null!;
    public SoundManager SoundManager = null!;
    public MainScreen MainScreen = null!;
    public LibraryScreen LibraryScreen = null!;
    public MyWorksScreen MyWorksScreen = null!;
    public GameScreen GameScreen = null!;
    public SelectLevelPopup SelectLevelPopup = null!;
    public SettingsPopup SettingsPopup = null!;
    public Button SettingsButton = null!;
    public Button LibraryTab = null!;
    public Button MyWorksTab = null!;
    public Button GameBackButton = null!;
    public Button HintButton = null!;
    public Button CompleteDoneButton = null!;
    public Button SaveButton = null!;
    public Button ShareButton = null!;
}
