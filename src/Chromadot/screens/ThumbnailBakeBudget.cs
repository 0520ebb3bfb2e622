namespace Ombrix;

/// <summary>
/// How much thumbnail drawing one frame may hold. The first thumbnail asked for in a frame is always drawn; more
/// follow only while that frame's thumbnails so far took less than the budget, so a screenful of new cards spreads
/// over frames by what drawing them costs on this machine rather than by a fixed count (a slow renderer draws one a
/// frame and scrolling stays smooth; a fast one still fills a screen in a frame or two).
/// </summary>
public sealed class ThumbnailBakeBudget
{
    /// <summary>Milliseconds of thumbnail drawing a frame may hold before the rest wait for the next frame.</summary>
    public const double FrameMilliseconds = 8;

    private long frame = -1;
    private double spent;

    /// <summary>Whether another thumbnail may be drawn in this frame.</summary>
    public bool MayDraw(long frameCount)
    {
        if (frameCount != frame)
        {
            frame = frameCount;
            spent = 0;
            return true;
        }
        return spent < FrameMilliseconds;
    }

    /// <summary>Counts a thumbnail drawn in the current frame.</summary>
    public void Drew(double milliseconds) => spent += milliseconds;
}
