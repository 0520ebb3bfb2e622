using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>Hands store and web links to the desktop's opener. Only market:, https: and http: are opened, and the
/// link is passed as one argument (no shell), so a link cannot run anything.</summary>
public static class UrlOpener
{
    private static readonly string[] allowedSchemes = { "market", "https", "http" };

    /// <summary>Replaces the desktop opener (tests record links instead of opening them).</summary>
    public static Action<string>? Override { get; set; }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && allowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("Application", $"Refusing to open a link that is not market:, https: or http:: {url}");
            return false;
        }
        if (Override is { } o)
        {
            o(url);
            return true;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(url);
            Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Application", $"Could not open {url}: {e.Message}");
            return false;
        }
    }
}
