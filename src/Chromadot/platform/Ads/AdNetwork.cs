using Engine.Core;
using Engine.Platform;
using Engine.Scene;

namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>
/// The desktop's advertising SDK: a house ad network with the four phone formats. Loads answer after a
/// configured latency with a fill or a failure (always a failure while offline); full-screen ads are presented in
/// the window with a countdown and a close button; ad events are raised on the main thread when asked to,
/// otherwise on a worker thread as a phone SDK does. Its state belongs to the running engine host and starts
/// afresh with a new one.
/// </summary>
public static class AdNetwork
{
    private static readonly List<PendingLoad> pendingLoads = new();
    private static readonly Queue<Action> mainThreadEvents = new();
    private static readonly object eventGate = new();
    private static readonly List<BannerView> banners = new();
    private static EngineHost? owner;
    private static AdNetworkDriver? driver;
    private static AdNetworkSettings settings = new();
    private static bool raiseOnMainThread;
    private static Color bannerShade = Color.Clear;
    private static RequestConfiguration requestConfiguration = new();
    private static long loadsAnswered;
    private static int creativeTurn;
    private static int responseCounter;

    /// <summary>How the network fills, how fast, and what it serves.</summary>
    public static AdNetworkSettings Settings
    {
        get
        {
            Adopt();
            return settings;
        }
        set
        {
            Adopt();
            settings = value;
        }
    }

    /// <summary>When true, every ad event is raised on the engine's main thread, during a frame.</summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get
        {
            Adopt();
            return raiseOnMainThread;
        }
        set
        {
            Adopt();
            raiseOnMainThread = value;
        }
    }

    /// <summary>The configuration applied to every request since the last <see cref="SetRequestConfiguration"/>.</summary>
    public static RequestConfiguration RequestConfiguration
    {
        get
        {
            Adopt();
            return requestConfiguration;
        }
    }

    /// <summary>Loads asked for so far (answered or not), for tests and the frame report.</summary>
    public static int LoadRequestCount { get; private set; }

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public static FullScreenAd? PresentedAd { get; private set; }

    /// <summary>Seconds of the presented ad's countdown still to run.</summary>
    public static float PresentedSecondsLeft { get; private set; }

    /// <summary>True once the presented ad's countdown has run out and its close button shows.</summary>
    public static bool CanClosePresentedAd => PresentedAd is not null && PresentedSecondsLeft <= 0f;

    /// <summary>The shade the app lays over the banner while a dialog of its own covers the window (transparent:
    /// none). A shaded banner takes no clicks, as the rest of the window under the dialog.</summary>
    public static Color BannerShade
    {
        get
        {
            Adopt();
            return bannerShade;
        }
        set
        {
            Adopt();
            bannerShade = value;
        }
    }

    /// <summary>Banners that exist and are not destroyed.</summary>
    public static IReadOnlyList<BannerView> Banners
    {
        get
        {
            Adopt();
            banners.RemoveAll(b => b.IsDestroyed);
            return banners;
        }
    }

    /// <summary>Pixels per density-independent unit: the UI's 1080-wide reference canvas counts as 360 units.</summary>
    public static float DeviceScale => EngineHost.Current is { } host ? MathF.Max(host.Fit.Scale * 3f, 0.01f) : 1f;

    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        Adopt();
        requestConfiguration = configuration;
    }

    /// <summary>The close button of the presented ad: closes it once its countdown has run out.</summary>
    public static bool ClosePresentedAd()
    {
        if (!CanClosePresentedAd) return false;
        var ad = PresentedAd!;
        PresentedAd = null;
        ad.FinishPresentation();
        return true;
    }

    /// <summary>A click on the presented ad: reports the click and opens what it promotes.</summary>
    public static bool ClickPresentedAd()
    {
        if (PresentedAd is not { } ad) return false;
        ad.ReportClick();
        Application.OpenUrl(ad.GetResponseInfo().Creative.Link);
        return true;
    }

    /// <summary>A click on a shown banner: reports the click and opens what it promotes.</summary>
    public static bool ClickBanner(BannerView banner)
    {
        if (banner.IsDestroyed || !banner.IsLoaded || !banner.IsVisible || BannerShade.A > 0f) return false;
        banner.ReportClick();
        if (banner.GetResponseInfo() is { } info) Application.OpenUrl(info.Creative.Link);
        return true;
    }

    /// <summary>Starts a load; the answer comes after the configured latency, on a later frame.</summary>
    internal static void RequestLoad(string adUnitId, Action<ResponseInfo?, LoadAdError?> answer)
    {
        Adopt();
        EnsureDriver();
        LoadRequestCount++;
        LoadAdError? error = null;
        if (string.IsNullOrWhiteSpace(adUnitId))
            error = new LoadAdError(LoadAdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        else if (Application.InternetReachability == NetworkReachability.NotReachable)
            error = new LoadAdError(LoadAdError.NetworkError, "Network error: the device is offline.");
        pendingLoads.Add(new PendingLoad(Time.TimeSinceStart + settings.LoadLatencySeconds, Time.FrameCount, error, answer));
    }

    /// <summary>Raises an ad event the way the app asked: queued for the main thread, or on a worker thread.</summary>
    internal static void Raise(Action handler)
    {
        if (RaiseAdEventsOnMainThread)
        {
            EnsureDriver();
            lock (eventGate) mainThreadEvents.Enqueue(handler);
        }
        else
            ThreadPool.QueueUserWorkItem(_ => handler());
    }

    internal static void TrackBanner(BannerView banner)
    {
        Adopt();
        banners.Add(banner);
    }

    /// <summary>Puts a full-screen ad on screen; null, or the reason it cannot be shown.</summary>
    internal static AdError? Present(FullScreenAd ad)
    {
        Adopt();
        EnsureDriver();
        if (PresentedAd is not null) return new AdError(3, "Another full screen ad is already showing.");
        PresentedAd = ad;
        PresentedSecondsLeft = settings.CountdownSeconds;
        return null;
    }

    /// <summary>One frame of the network: answers due loads, runs the countdown, delivers main-thread events.</summary>
    internal static void Tick()
    {
        for (int i = 0; i < pendingLoads.Count; i++)
        {
            var load = pendingLoads[i];
            if (load.RequestedFrame >= Time.FrameCount || Time.TimeSinceStart < load.DueAt) continue;
            pendingLoads.RemoveAt(i--);
            Answer(load);
        }
        if (PresentedAd is { } ad && PresentedSecondsLeft > 0f)
        {
            PresentedSecondsLeft = MathF.Max(0f, PresentedSecondsLeft - Time.DeltaTime);
            if (PresentedSecondsLeft <= 0f) ad.CountdownFinished();
        }
        DeliverMainThreadEvents();
    }

    internal static void ForwardAppState(AppState state) => AppStateEventNotifier.Notify(state);

    /// <summary>Makes sure the network has its driver in the running scene (it also forwards pause and resume).</summary>
    internal static void EnsureDriver()
    {
        Adopt();
        if (driver.IsAlive() || EngineHost.Current is null) return;
        var obj = new SceneObject("AdNetwork");
        obj.KeepAcrossSceneLoads();
        driver = obj.AddComponent<AdNetworkDriver>();
        obj.AddComponent<HouseAdView>();
    }

    private static void Answer(PendingLoad load)
    {
        var error = load.Error;
        if (error is null && Application.InternetReachability == NetworkReachability.NotReachable)
            error = new LoadAdError(LoadAdError.NetworkError, "Network error: the device is offline.");
        if (error is null && !Fills(loadsAnswered++))
            error = new LoadAdError(LoadAdError.NoFill, "No fill.");
        var info = error is null ? new ResponseInfo($"house-{++responseCounter:D6}", NextCreative(), IsTestDevice()) : null;
        load.Answer(info, error);
    }

    /// <summary>Spreads fills evenly: load n fills when the running sum of the fill rate passes a whole number.</summary>
    private static bool Fills(long n)
    {
        double rate = System.Math.Clamp(settings.FillRate, 0, 1);
        const double slack = 1e-9;
        return System.Math.Ceiling((n + 1) * rate - slack) > System.Math.Ceiling(n * rate - slack);
    }

    private static HouseCreative NextCreative()
    {
        var list = settings.Creatives;
        if (list.Count == 0) return new HouseCreative("Chromadot", "https://chromadot.example/", "");
        return list[creativeTurn++ % list.Count];
    }

    private static bool IsTestDevice() => requestConfiguration.TestDeviceIds.Contains("SIMULATOR");

    private static void DeliverMainThreadEvents()
    {
        while (true)
        {
            Action next;
            lock (eventGate)
            {
                if (mainThreadEvents.Count == 0) return;
                next = mainThreadEvents.Dequeue();
            }
            next();
        }
    }

    /// <summary>A new engine host means a new process as far as the game can tell: forget everything.</summary>
    private static void Adopt()
    {
        var host = EngineHost.Current;
        if (ReferenceEquals(host, owner)) return;
        owner = host;
        driver = null;
        pendingLoads.Clear();
        lock (eventGate) mainThreadEvents.Clear();
        banners.Clear();
        settings = new AdNetworkSettings();
        raiseOnMainThread = false;
        bannerShade = Color.Clear;
        requestConfiguration = new RequestConfiguration();
        LoadRequestCount = 0;
        PresentedAd = null;
        PresentedSecondsLeft = 0;
        loadsAnswered = 0;
        creativeTurn = 0;
        responseCounter = 0;
        AppStateEventNotifier.Clear();
    }

    private sealed record PendingLoad(double DueAt, long RequestedFrame, LoadAdError? Error, Action<ResponseInfo?, LoadAdError?> Answer);
}
