using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>
/// Listens to the X server on an X connection of its own, for two things raylib does not tell.
/// Clicks: raylib reports the left button's state once a frame, so a click whose press and release both arrive
/// between two frames (a touchpad tap, a synthetic click) leaves no trace there. Raw events reach every client
/// that asks for them, even while raylib's window holds the pointer (which keeps ordinary button events to
/// itself), but they carry no window: a click counts as the game's when its press came while the pointer was in
/// the game's window, told by the window's own enter and leave events on this connection, in the server's order
/// (see <see cref="WindowClickCounter"/>).
/// Exposure: an X server without a compositor keeps no copy of a covered window, and asks its clients to paint
/// again what was uncovered with Expose events, which any number of clients may select on a window. Knowing
/// them, a frame that looks the same as the one on screen need not be sent again on a guess.
/// Only on X11 (also how raylib runs under Wayland); elsewhere <see cref="TryOpen"/> returns null.
/// </summary>
internal sealed unsafe class RaylibX11Watch : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int EnterNotify = 7;
    private const int LeaveNotify = 8;
    private const int ExposeEvent = 12;
    private const int VisibilityNotify = 15;
    private const int MapNotify = 19;
    private const int VisibilityFullyObscured = 2;
    private const long EnterWindowMask = 1L << 4;
    private const long LeaveWindowMask = 1L << 5;
    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const ulong XaCardinal = 6;

    private static bool requestFailed;
    private readonly int opcode;
    private IntPtr display;
    private readonly WindowClickCounter? clicks;
    private bool exposed;

    private RaylibX11Watch(IntPtr display, int opcode, WindowClickCounter? clicks)
    {
        this.display = display;
        this.opcode = opcode;
        this.clicks = clicks;
    }

    /// <summary>Whether clicks shorter than a frame are seen (XInput 2.1 is there, and the game's window was
    /// found to tell whose they are).</summary>
    public bool WatchesClicks => clicks is not null;

    /// <summary>Starts listening, or returns null when there is no X server or Xlib, or the game's window is not
    /// found or cannot be watched. An open watch always sees the window being uncovered or shown again.</summary>
    public static RaylibX11Watch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            ulong window = SelectWindowEvents(display);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // The pointer's place now, for the clicks before its next crossing. Any crossing since the window's
            // events were selected is queued already and read after this, and the last of them agrees with it.
            var counter = SelectRawButtons(display, out int opcode) ? new WindowClickCounter(PointerIsIn(display, window)) : null;
            return new RaylibX11Watch(display, opcode, counter);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SelectRawButtons(IntPtr display, out int opcode)
    {
        // 2.1 is the version from which raw events arrive while another client holds the pointer.
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return false;
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return true;
    }

    /// <summary>Whether the pointer is within the window's rectangle (a window above it is not told here).</summary>
    private static bool PointerIsIn(IntPtr display, ulong window)
    {
        requestFailed = false;
        var previous = XSetErrorHandler(&OnRequestFailed);
        try
        {
            return XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _) != 0
                && XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) != 0
                && !requestFailed && x >= 0 && y >= 0 && x < w && y < h;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    /// <summary>Finds the game's window and selects its Expose, visibility, map, enter and leave events; returns it,
    /// or 0 when it is not found. raylib gives no X window id (its window handle is its own), so the window is the
    /// largest one of this process, by the process id every window of it carries. Xlib's default answer to a failed request ends the process, and a window may
    /// go away while the tree is read, so the requests run under a handler of our own, which notes the failure,
    /// and the one before it is put back at once.</summary>
    private static ulong SelectWindowEvents(IntPtr display)
    {
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        requestFailed = false;
        var previous = XSetErrorHandler(&OnRequestFailed);
        try
        {
            ulong best = 0, bestArea = 0;
            FindOwnWindow(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, 0, ref best, ref bestArea);
            if (best == 0) return 0;
            requestFailed = false;
            XSelectInput(display, best, ExposureMask | VisibilityChangeMask | StructureNotifyMask | EnterWindowMask | LeaveWindowMask);
            XSync(display, 0);
            return requestFailed ? 0 : best;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    /// <summary>Looks for this process's largest window under the given one: top-level windows are children of
    /// the root, or a level or two below it once the window manager has framed them.</summary>
    private static void FindOwnWindow(IntPtr display, ulong window, ulong pidAtom, ulong pid, int depth, ref ulong best, ref ulong bestArea)
    {
        if (depth > 0 && XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format,
                out ulong count, out _, out IntPtr data) == 0 && data != IntPtr.Zero)
        {
            bool ours = format == 32 && count == 1 && (ulong)Marshal.ReadInt64(data) == pid;
            XFree(data);
            if (ours && XGetGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) != 0
                && (ulong)w * h > bestArea)
            {
                best = window;
                bestArea = (ulong)w * h;
            }
            if (ours) return;
        }
        if (depth == 3 || XQueryTree(display, window, out _, out _, out IntPtr children, out uint n) == 0) return;
        for (int i = 0; i < n; i++)
            FindOwnWindow(display, (ulong)Marshal.ReadInt64(children, i * 8), pidAtom, pid, depth + 1, ref best, ref bestArea);
        if (children != IntPtr.Zero) XFree(children);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnRequestFailed(IntPtr display, IntPtr error)
    {
        requestFailed = true;
        return 0;
    }

    /// <summary>The left-button releases since the last call whose press came while the pointer was in the game's
    /// window.</summary>
    public int TakeClicks()
    {
        ReadEvents();
        return clicks?.TakeClicks() ?? 0;
    }

    /// <summary>Whether the window was uncovered, or shown again, since the last call: what it showed is lost in
    /// part or whole.</summary>
    public bool TakeExposed()
    {
        ReadEvents();
        bool taken = exposed;
        exposed = false;
        return taken;
    }

    private void ReadEvents()
    {
        if (display == IntPtr.Zero) return;
        var e = stackalloc long[24];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            int type = *(int*)e;
            if (type is ExposeEvent or MapNotify) exposed = true;
            else if (type == VisibilityNotify) exposed |= ((XVisibilityEvent*)e)->State != VisibilityFullyObscured;
            else if (type is EnterNotify or LeaveNotify)
                clicks?.Crossed(type == EnterNotify, ((XCrossingEvent*)e)->Mode, ((XCrossingEvent*)e)->Detail);
            else if (type == GenericEvent) ReadButton((XGenericEventCookie*)e);
        }
    }

    private void ReadButton(XGenericEventCookie* cookie)
    {
        if (cookie->Extension != opcode || XGetEventData(display, cookie) == 0) return;
        var raw = (XIRawEvent*)cookie->Data;
        if (raw->Detail == LeftButton && clicks is not null)
        {
            if (cookie->EvType == XIRawButtonPress) clicks.Pressed();
            else if (cookie->EvType == XIRawButtonRelease) clicks.Released();
        }
        XFreeEventData(display, cookie);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XVisibilityEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public int State;
    }

    /// <summary>The head of XCrossingEvent, up to the detail.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XCrossingEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public ulong Root;
        public ulong Subwindow;
        public ulong Time;
        public int X, Y;
        public int XRoot, YRoot;
        public int Mode;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, long* e);
    [DllImport(LibX11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(LibX11)] private static extern int XSelectInput(IntPtr display, ulong window, long mask);

    [DllImport(LibX11)]
    private static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport(LibX11)] private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(LibX11)] private static extern int XFree(IntPtr data);

    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint buttons);

    [DllImport(LibX11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(LibX11)]
    private static extern int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width,
        out uint height, out uint border, out uint depth);

    [DllImport(LibX11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out IntPtr data);

    [DllImport(LibX11)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
