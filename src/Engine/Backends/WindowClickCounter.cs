namespace Engine.Backends;

/// <summary>
/// Counts the left-button clicks that belong to the game's window from the X server's own events, taken in the
/// order the server sent them: the pointer crossing into or out of the window, and the raw presses and releases
/// (which carry no window). Judging a press by the order of the events, not by where a frame last saw the cursor,
/// keeps a press on the title bar, the frame or another window out even when the window then grows or moves under
/// the pointer before the frame reads it, and lets a quick click just after the pointer came in count.
/// </summary>
internal sealed class WindowClickCounter
{
    // The crossing events' mode and detail, as X numbers them.
    public const int NotifyNormal = 0;
    public const int NotifyGrab = 1;
    public const int NotifyUngrab = 2;
    public const int NotifyInferior = 2;

    private bool pressInWindow;
    private int clicks;

    public WindowClickCounter(bool pointerInWindow) => PointerInWindow = pointerInWindow;

    /// <summary>Whether the pointer is in the game's window, as far as the events read so far tell.</summary>
    public bool PointerInWindow { get; private set; }

    /// <summary>The pointer entered or left the window. A grab starting says where the pointer's events go, not
    /// where it is, so it changes nothing; its end, like an ordinary crossing, tells where the pointer is.</summary>
    public void Crossed(bool entered, int mode, int detail)
    {
        if (mode == NotifyGrab) return;
        // Into a window inside ours is still ours.
        PointerInWindow = entered || detail == NotifyInferior;
    }

    public void Pressed() => pressInWindow = PointerInWindow;

    public void Released()
    {
        if (pressInWindow) clicks++;
        pressInWindow = false;
    }

    /// <summary>The releases since the last call whose press came while the pointer was in the window.</summary>
    public int TakeClicks()
    {
        int taken = clicks;
        clicks = 0;
        return taken;
    }
}
