using System.Numerics;
using Engine.Input;

namespace Engine.Backends;

/// <summary>
/// Turns one mouse button, as raylib shows it once a frame, plus the clicks the platform reported since the last
/// frame, into every press and release in order. A reported click that raylib never showed came and went between
/// two frames and is delivered as a press and a release where the cursor is; one reported while raylib still
/// shows the button down waits until raylib shows the release, so a click is never counted twice.
/// </summary>
internal sealed class RaylibButtonTracker
{
    /// <summary>More unexplained clicks than this are dropped rather than replayed as a burst.</summary>
    public const int MaxUnseenClicks = 8;

    private readonly int pointerId;
    private bool held;
    private int unseenClicks;

    public RaylibButtonTracker(int pointerId) => this.pointerId = pointerId;

    /// <param name="down">raylib's state of the button now.</param>
    /// <param name="pressed">raylib saw it go down since the last frame.</param>
    /// <param name="reportedClicks">releases the platform reported since the last frame (0 where it cannot).</param>
    /// <param name="at">the cursor, in screen pixels.</param>
    /// <param name="moved">whether the cursor moved since the last frame.</param>
    public void Update(InputState input, bool down, bool pressed, int reportedClicks, Vector2 at, bool moved)
    {
        unseenClicks = Math.Min(MaxUnseenClicks, unseenClicks + reportedClicks);
        // Up now, or down again after an up raylib could not show: the press held so far ended.
        if (held && (!down || pressed))
        {
            held = false;
            input.SetPointer(pointerId, at, false);
            if (unseenClicks > 0) unseenClicks--;
        }
        for (; !held && !down && unseenClicks > 0; unseenClicks--)
        {
            input.SetPointer(pointerId, at, true);
            input.SetPointer(pointerId, at, false);
        }
        if (down && !held)
        {
            held = true;
            input.SetPointer(pointerId, at, true);
        }
        else if (held && moved) input.SetPointer(pointerId, at, true);
    }
}
