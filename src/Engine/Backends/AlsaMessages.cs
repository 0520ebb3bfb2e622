using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Backends;

/// <summary>
/// The Linux sound library prints its own complaints straight to the console while the sound device is looked
/// for (some thirty lines on a machine without a sound card), where the game's console should show only what
/// went wrong. The game reports the outcome itself ("AUDIO: Failed to initialize playback device"), so the
/// library's lines go to the log file instead, one short line each.
/// </summary>
internal static class AlsaMessages
{
    private const string Library = "libasound.so.2";

    // The library's handler is variadic; the fixed arguments come first and the rest is not read.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // Held for the life of the process: the library keeps calling it.
    private static ErrorHandler? handler;

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(ErrorHandler? handler);

    /// <summary>Routes the library's messages to the log; does nothing where the library is not present.</summary>
    public static void SendToLog()
    {
        if (!OperatingSystem.IsLinux() || handler is not null) return;
        handler = (_, _, function, error, format) => Log.Info("Audio",
            $"ALSA {Marshal.PtrToStringAnsi(function)}: {Marshal.PtrToStringAnsi(format)}" + (error != 0 ? $" (error {error})" : ""));
        try
        {
            SetErrorHandler(handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            handler = null;
        }
    }
}
