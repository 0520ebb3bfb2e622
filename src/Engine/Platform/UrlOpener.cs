using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>Hands store and web links to the desktop's opener. Only market:, https: and http: are opened, and the
/// link is passed as one argument (no shell), so a link cannot run anything. Desktops have no store app: a
/// market: link is opened as the web page <see cref="StoreLinkToWebPage"/> gives for it, or not at all. Every link
/// that could not be opened is reported through <see cref="OpenFailed"/>, so the player can be told.</summary>
public static class UrlOpener
{
    private static readonly string[] allowedSchemes = { "market", "https", "http" };
    private static readonly ConcurrentQueue<string> failed = new();

    /// <summary>Replaces the desktop opener (tests record links instead of opening them).</summary>
    public static Action<string>? Override { get; set; }

    /// <summary>The web page to open for a market: link, or null when there is none. Set by the game, which knows
    /// its products' pages.</summary>
    public static Func<string, string?>? StoreLinkToWebPage { get; set; }

    /// <summary>Starts the desktop's opener on a web link; the task answers whether the opener reported success.
    /// Replaceable (tests stand in for a desktop whose opener fails).</summary>
    public static Func<string, Task<bool>> Launch { get; set; } = LaunchDesktopOpener;

    /// <summary>Raised on the main thread, at the next frame, with each link that could not be opened.</summary>
    public static event Action<string>? OpenFailed;

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && allowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>Opens the link; false when it was refused at once. A false answer, and an opener that fails later,
    /// are both reported through <see cref="OpenFailed"/>.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("Application", $"Refusing to open a link that is not market:, https: or http:: {url}");
            failed.Enqueue(url);
            return false;
        }
        if (Override is { } o)
        {
            o(url);
            return true;
        }
        var target = url;
        if (url.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            var page = StoreLinkToWebPage?.Invoke(url);
            if (page is null || !IsAllowed(page) || page.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning("Application", $"No web page is known for the store link {url}; it cannot be opened on a desktop.");
                failed.Enqueue(url);
                return false;
            }
            target = page;
        }
        Launch(target).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result) return;
            Log.Warning("Application", $"The desktop could not open {target}.");
            failed.Enqueue(url);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return true;
    }

    /// <summary>Raises <see cref="OpenFailed"/> for the links that failed since the last call. Main thread, once
    /// per frame.</summary>
    internal static void DeliverFailures()
    {
        while (failed.TryDequeue(out var url)) OpenFailed?.Invoke(url);
    }

    /// <summary>Forgets failures not yet delivered (a new engine host starts clean).</summary>
    internal static void Reset() => failed.Clear();

    private static Task<bool> LaunchDesktopOpener(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(url);
            var process = Process.Start(info);
            if (process is null) return Task.FromResult(false);
            // The opener's exit code says whether a browser took the link; it is waited for off the main thread.
            return Task.Run(async () =>
            {
                using (process)
                {
                    var drainOut = process.StandardOutput.ReadToEndAsync();
                    var drainErr = process.StandardError.ReadToEndAsync();
                    await process.WaitForExitAsync();
                    await Task.WhenAll(drainOut, drainErr);
                    // explorer answers 1 even when it opened the link.
                    return process.ExitCode == 0 || OperatingSystem.IsWindows();
                }
            });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Application", $"Could not open {url}: {e.Message}");
            return Task.FromResult(false);
        }
    }
}
