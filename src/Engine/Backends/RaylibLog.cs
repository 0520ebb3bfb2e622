using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>raylib's own messages join our log (and its file) instead of going straight to the console, whether
/// a window is open or only its CPU-side decoders run (a headless game still reads images and fonts through them).</summary>
internal static unsafe class RaylibLog
{
    private static bool installed;

    /// <summary>Routes raylib's messages from now on, warnings and errors only; safe to call any number of times.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        var line = $"[raylib] {Logging.GetLogMessage((IntPtr)format, (IntPtr)args)}";
        if (level >= (int)TraceLogLevel.Error) Log.Error(line);
        else if (level == (int)TraceLogLevel.Warning) Log.Warning(line);
        else Log.Info(line);
    }
}
