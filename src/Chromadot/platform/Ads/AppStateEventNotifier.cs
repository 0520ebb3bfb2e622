namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>Tells listeners when the app goes to the background or comes back to the foreground.</summary>
public static class AppStateEventNotifier
{
    private static Action<AppState>? handlers;

    /// <summary>Raised on the main thread, from the app's pause and resume notifications.</summary>
    public static event Action<AppState> AppStateChanged
    {
        add
        {
            AdNetwork.EnsureDriver();
            handlers += value;
        }
        remove => handlers -= value;
    }

    internal static void Notify(AppState state) => handlers?.Invoke(state);

    internal static void Clear() => handlers = null;
}
