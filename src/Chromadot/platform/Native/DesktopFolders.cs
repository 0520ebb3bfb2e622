using System.Diagnostics;
using Engine.Diagnostics;

namespace Ombrix.Chromadot.Platform.Native;

/// <summary>Desktop places and actions the native classes need: the user's pictures folder and opening a folder
/// in the file manager.</summary>
public static class DesktopFolders
{
    public const string AppFolderName = "Chromadot";

    /// <summary>Replaces the file manager (tests record folders instead of opening them).</summary>
    public static Func<string, bool>? FolderOpener { get; set; }

    /// <summary>Where saved pictures go: $XDG_PICTURES_DIR/Chromadot when that is an absolute path, else
    /// ~/Pictures/Chromadot.</summary>
    public static string PicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>Where a saved picture went, as the player reads it: "Pictures/Chromadot" for a folder in the home
    /// folder, else the folder's full path.</summary>
    public static string Describe(string folder)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var full = Path.GetFullPath(folder);
        return home.Length > 0 && IsInside(full, home) ? Path.GetRelativePath(home, full).Replace('\\', '/') : full;
    }

    /// <summary>Shows a folder in the desktop's file manager; the path is passed as one argument, never through
    /// a shell.</summary>
    public static bool OpenFolder(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        if (FolderOpener is { } opener) return opener(folder);
        var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(folder);
            Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("NativeBridge", $"Could not open the folder {folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>True when <paramref name="path"/> names something strictly inside <paramref name="folder"/>.</summary>
    public static bool IsInside(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>A file name made from outside text: only letters, digits, spaces, '-' and '_' are kept, so the
    /// name can never reach another folder.</summary>
    public static string SafeFileStem(string text, string fallback)
    {
        var kept = new string(text.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_').ToArray()).Trim();
        if (kept.Length > 80) kept = kept[..80].Trim();
        return kept.Length == 0 ? fallback : kept;
    }

    /// <summary>The file among "{stem}.png", "{stem} (2).png" ... that holds exactly these bytes, or null.</summary>
    public static string? SameNamedCopy(string folder, string stem, byte[] bytes)
    {
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            var info = new FileInfo(path);
            if (info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return path;
            path = Path.Combine(folder, $"{stem} ({n}).png");
        }
        return null;
    }

    /// <summary>"{stem}.png" in the folder, or "{stem} (2).png", "{stem} (3).png" ... when taken.</summary>
    public static string UniquePngPath(string folder, string stem) => UniquePath(folder, stem, ".png");

    /// <summary>"{stem}{extension}" in the folder, or "{stem} (2){extension}", ... when taken.</summary>
    public static string UniquePath(string folder, string stem, string extension)
    {
        var path = Path.Combine(folder, stem + extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}){extension}");
        return path;
    }
}
