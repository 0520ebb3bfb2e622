using System.Diagnostics;
using Engine.Diagnostics;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// The desktop's own file chooser, where one is installed: "zenity --file-selection", started directly (never
/// through a shell) with its arguments as a list. It runs on a background thread; the chosen path, or null when
/// the player closed it, is handed back through <see cref="TakeResult"/> on the main thread.
/// </summary>
public sealed class FileChooser
{
    private const string Program = "zenity";
    private readonly object gate = new();
    private bool running;
    private bool hasResult;
    private string? result;

    /// <summary>Whether a chooser program is on the PATH.</summary>
    public static bool IsAvailable => FindOnPath(Program) is not null;

    public bool IsRunning
    {
        get { lock (gate) return running; }
    }

    /// <summary>Opens the chooser unless it is open already; false when there is none.</summary>
    public bool Open(string title)
    {
        var program = FindOnPath(Program);
        if (program is null) return false;
        lock (gate)
        {
            if (running) return true;
            running = true;
        }
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "--file-selection", "--title=" + title,
                     "--file-filter=Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG *.webp *.bmp *.gif *.svg", "--file-filter=All files | *" })
            start.ArgumentList.Add(arg);
        Task.Run(() =>
        {
            string? chosen = null;
            try
            {
                using var process = Process.Start(start);
                if (process is not null)
                {
                    var output = process.StandardOutput.ReadToEnd();
                    process.WaitForExit();
                    var line = output.Split('\n')[0].Trim('\r');
                    if (process.ExitCode == 0 && line.Length > 0) chosen = line;
                }
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Log.Warning("MyPictures", $"The file chooser could not be opened: {e.Message}");
            }
            lock (gate)
            {
                result = chosen;
                hasResult = true;
                running = false;
            }
        });
        return true;
    }

    /// <summary>True once when the chooser has closed, with the chosen path or null.</summary>
    public bool TakeResult(out string? path)
    {
        lock (gate)
        {
            path = result;
            if (!hasResult) return false;
            hasResult = false;
            result = null;
            return true;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
