namespace Ombrix;

/// <summary>
/// The screen stack. So far it only records which screen is current and announces each switch, so listeners
/// (the game manager ends the active level when "game" is left) see the same notifications they will get once
/// the screens, transitions and back stack exist.
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    /// <summary>Raised with (fromScreenId, toScreenId) when one screen replaces another.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    public string CurrentScreenId { get; private set; } = "";

    /// <summary>Makes the screen current; does nothing when it already is.</summary>
    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        var from = CurrentScreenId;
        CurrentScreenId = screenId;
        if (from.Length > 0) OnSwitchingScreens?.Invoke(from, screenId);
    }
}
