using System.Diagnostics;
using Engine.Diagnostics;

namespace Ombrix.Chromadot.Platform.Native;

/// <summary>
/// The desktop programs the share actions hand a picture to: a clipboard tool (wl-copy on Wayland, xclip on X11)
/// and the file manager (the FileManager1 D-Bus call through dbus-send or gdbus, which selects the file; else the
/// folder is opened). Programs are found on the PATH and started with their arguments as a list, never through a
/// shell, so a file name cannot run anything.
/// </summary>
public static class DesktopTools
{
    /// <summary>How long a helper program may take to answer before it is taken as still serving (a clipboard
    /// owner stays alive until something else is copied).</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(2);

    /// <summary>The full path of a program on the PATH, or null. Replaceable (tests stand for a desktop).</summary>
    public static Func<string, string?> FindProgram { get; set; } = FindOnPath;

    /// <summary>Runs a program with its arguments and, when given, bytes on its standard input; answers its exit
    /// code, null when it was still running after <see cref="AnswerWait"/>, or -1 when it could not start.
    /// Replaceable (tests record what would run).</summary>
    public static Func<string, IReadOnlyList<string>, byte[]?, int?> Run { get; set; } = RunProgram;

    /// <summary>Reads the desktop's environment (replaceable for tests).</summary>
    public static Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Puts a PNG file on the clipboard as an image. False when no clipboard tool exists or it failed.</summary>
    public static bool CopyPngToClipboard(string pngFile)
    {
        if (HasValue("WAYLAND_DISPLAY") && FindProgram("wl-copy") is { } wlCopy)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(pngFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("NativeBridge", $"Could not read {pngFile} for the clipboard: {e.Message}");
                return false;
            }
            return Succeeded(Run(wlCopy, new[] { "--type", "image/png" }, bytes));
        }
        if (HasValue("DISPLAY") && FindProgram("xclip") is { } xclip)
            return Succeeded(Run(xclip, new[] { "-selection", "clipboard", "-t", "image/png", "-i", pngFile }, null));
        Log.Warning("NativeBridge", "No clipboard tool found (wl-copy or xclip).");
        return false;
    }

    /// <summary>Whether a clipboard tool for this desktop is installed.</summary>
    public static bool HasClipboardTool() =>
        (HasValue("WAYLAND_DISPLAY") && FindProgram("wl-copy") is not null) || (HasValue("DISPLAY") && FindProgram("xclip") is not null);

    /// <summary>Shows the file in the file manager, selected where the desktop supports it; otherwise opens its
    /// folder. False when neither could be done.</summary>
    public static bool ShowFileInFolder(string file)
    {
        var uri = FileUri(file);
        if (FindProgram("dbus-send") is { } dbusSend
            && Run(dbusSend, new[]
            {
                "--session", "--print-reply", "--dest=org.freedesktop.FileManager1", "--type=method_call",
                "/org/freedesktop/FileManager1", "org.freedesktop.FileManager1.ShowItems", "array:string:" + uri, "string:",
            }, null) is var sent && Succeeded(sent))
            return true;
        if (FindProgram("gdbus") is { } gdbus
            && Run(gdbus, new[]
            {
                "call", "--session", "--dest", "org.freedesktop.FileManager1", "--object-path", "/org/freedesktop/FileManager1",
                "--method", "org.freedesktop.FileManager1.ShowItems", $"['{uri}']", "",
            }, null) is var called && Succeeded(called))
            return true;
        return DesktopFolders.OpenFolder(Path.GetDirectoryName(Path.GetFullPath(file))!);
    }

    /// <summary>A file: URI with every character outside the unreserved set percent-encoded, so it holds no
    /// comma (dbus-send's array separator) and no quote (gdbus's string delimiter).</summary>
    public static string FileUri(string file)
    {
        var segments = Path.GetFullPath(file).Split(Path.DirectorySeparatorChar).Select(Uri.EscapeDataString);
        var path = string.Join('/', segments);
        return "file://" + (path.StartsWith('/') ? path : "/" + path);
    }

    private static bool HasValue(string variable) => !string.IsNullOrEmpty(Environment(variable));

    /// <summary>Exit code 0, or still running: a clipboard tool stays to serve the copy, and a file manager
    /// started by the D-Bus call may take longer than the wait to answer (the request is on its way).</summary>
    private static bool Succeeded(int? exitCode) => exitCode is null or 0;

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static int? RunProgram(string program, IReadOnlyList<string> arguments, byte[]? input)
    {
        try
        {
            // Output is kept off the game's console and never read; only the exit code is waited for, so a clipboard
            // tool that stays behind to serve the copy does not hold the game up.
            var info = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardInput = input is not null,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in arguments) info.ArgumentList.Add(argument);
            using var process = Process.Start(info);
            if (process is null) return -1;
            if (input is not null)
            {
                process.StandardInput.BaseStream.Write(input);
                process.StandardInput.Close();
            }
            return process.WaitForExit(AnswerWait) ? process.ExitCode : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("NativeBridge", $"Could not run {program}: {e.Message}");
            return -1;
        }
    }
}
