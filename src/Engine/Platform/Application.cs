using System.Numerics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Application services as the game sees them: data folder, connectivity, links, quit, screen.</summary>
public static class Application
{
    private static EngineHost Host => EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");

    /// <summary>The app's writable folder for the save file, preferences and exported images.</summary>
    public static string PersistentDataPath => Host.DataPath;

    /// <summary>Set to force a reachability answer (tests, an offline switch); null asks the system.</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    public static NetworkReachability InternetReachability => ReachabilityOverride ?? ReachabilityProbe.Check();

    /// <summary>Opens a market:, https: or http: link with the desktop's opener; anything else is refused.</summary>
    public static bool OpenUrl(string url) => UrlOpener.Open(url);

    public static void Quit() => Host.RequestQuit();

    public static bool IsPaused => EngineHost.Current?.IsPaused ?? false;

    /// <summary>How long the window was minimized before the latest resume (seconds); 0 after a focus change.</summary>
    public static double LastHiddenSeconds => EngineHost.Current?.LastHiddenSeconds ?? 0;

    /// <summary>Seconds of real time since the engine started, unaffected by paused or clamped frames.</summary>
    public static double RealtimeSinceStartup => EngineHost.Current?.Backend.Clock ?? 0;

    public static Vector2 ScreenSize => Host.Backend.ScreenSize;

    public static int ScreenWidth => (int)ScreenSize.X;

    public static int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>The area not covered by system decorations: on the desktop, the whole window.</summary>
    public static Rect SafeArea => new(0, 0, ScreenSize.X, ScreenSize.Y);

    /// <summary>Whether the game asked to keep the screen on. The desktop keeps windows awake while in use, so
    /// this is recorded for the game to read back and has no further effect.</summary>
    public static bool KeepScreenAwake { get; set; }
}
