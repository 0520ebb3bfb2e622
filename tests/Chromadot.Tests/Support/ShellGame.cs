using Engine.Platform;
using Ombrix.Chromadot.Platform.Ads;

namespace Chromadot.Tests.Support;

/// <summary>
/// A test game for the app shell: a fresh process as far as the shell can tell (the shell's static state reset,
/// online unless told otherwise, links recorded instead of opened), and an ad network that fills at once.
/// </summary>
public static class ShellGame
{
    /// <summary>Links the game asked to open, in order.</summary>
    public static List<string> OpenedLinks { get; } = new();

    public static TestGame Start(Action? buildScene = null, TestDataFolder? data = null, bool online = true,
        double fillRate = 1.0, float latency = 0f, float countdown = 1f)
    {
        GameInfo.Reset();
        GlobalVariable.Reset();
        OpenedLinks.Clear();
        UrlOpener.Override = OpenedLinks.Add;
        SetOnline(online);
        var game = TestGame.Start(buildScene, data);
        AdNetwork.Settings = new AdNetworkSettings { FillRate = fillRate, LoadLatencySeconds = latency, CountdownSeconds = countdown };
        return game;
    }

    public static void SetOnline(bool online) =>
        Application.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}

/// <summary>Base of shell tests: whatever a test did to the shell's process-wide state (connectivity override,
/// counters, link opener) is undone afterwards, so later tests start from a fresh process.</summary>
public abstract class ShellTest : IDisposable
{
    public virtual void Dispose()
    {
        GameInfo.Reset();
        GlobalVariable.Reset();
        Application.ReachabilityOverride = null;
        UrlOpener.Override = null;
    }
}
