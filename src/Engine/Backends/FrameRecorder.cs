using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Textures;

namespace Engine.Backends;

/// <summary>
/// Stands between the frame's drawing and the GPU renderer: the frame's draws are kept as a list and sent to the
/// renderer only when the frame ends, and a frame whose list is the same as the last one sent (same draws in the
/// same order, same transforms, tints, clips and clear colour, on a target of the same size, with no mesh or
/// texture uploaded or released meanwhile) need not be sent at all: the window already shows it. A screen that
/// holds still then costs no drawing, while anything that moves, fades, changes colour or content, or answers the
/// pointer changes the list and is drawn in that same frame. Uploads, releases and offscreen drawing go to the
/// renderer at once, as they must return their results.
/// </summary>
internal sealed class FrameRecorder : IRenderer
{
    private readonly IRenderer target;
    private List<Command> frame = new();
    private List<Command> shown = new();
    private bool contentChanged = true;
    private Vector2 shownSize = new(float.NaN);
    private int framesSinceSent;
    private int offscreen;
    private readonly List<(bool Texture, int Handle)> pendingReleases = new();

    /// <summary>Frames that may go by unsent before one is sent anyway when the backend cannot tell that the
    /// window lost its contents (uncovered on an X server without a compositor, which keeps no copy of it), so
    /// it is painted again within a sixth of a second.</summary>
    public const int MostFramesUnsent = 10;

    /// <summary>The same bound when the backend tells when the window lost its contents: only a safety net, a
    /// couple of seconds, for a loss it was not told of.</summary>
    public const int MostFramesUnsentWhenToldOfLosses = 120;

    public FrameRecorder(IRenderer target) => this.target = target;

    /// <summary>Whether the backend says each time the window may have lost what it shows (it then passes
    /// mustDraw to <see cref="NeedsSending"/>), so a still screen need not be painted again on a guess.</summary>
    public bool ToldOfLosses { get; set; }

    /// <summary>Frames not sent since the renderer was made (for tests and the frame report).</summary>
    public int FramesSkipped { get; private set; }

    /// <summary>Starts recording a frame.</summary>
    public void BeginFrame() => frame.Clear();

    /// <summary>Whether the recorded frame must be drawn on a target of this size: false when the last one drawn
    /// looks the same, unless it must be drawn anyway (its pixels are wanted for a screenshot, or the window lost
    /// its picture).</summary>
    public bool NeedsSending(Vector2 size, bool mustDraw)
    {
        if (mustDraw || contentChanged || size != shownSize || framesSinceSent + 1 >= (ToldOfLosses ? MostFramesUnsentWhenToldOfLosses : MostFramesUnsent)) return true;
        if (frame.Count != shown.Count) return true;
        for (int i = 0; i < frame.Count; i++)
            if (!frame[i].Equals(shown[i])) return true;
        return false;
    }

    /// <summary>Sends the recorded frame to the renderer and remembers it as the one shown.</summary>
    public void Send(Vector2 size)
    {
        foreach (var c in frame)
        {
            switch (c.Kind)
            {
                case CommandKind.Clear: target.Clear(c.Color); break;
                case CommandKind.FillRect: target.FillRect(c.Rect, c.Color); break;
                case CommandKind.DrawMesh: target.DrawMesh(c.Handle, c.Transform, c.Texture, c.Color); break;
                case CommandKind.PushScissor: target.PushScissor(c.Rect); break;
                case CommandKind.PopScissor: target.PopScissor(); break;
            }
        }
        (shown, frame) = (frame, shown);
        frame.Clear();
        shownSize = size;
        contentChanged = false;
        framesSinceSent = 0;
        ReleasePending();
    }

    /// <summary>Drops the recorded frame: the window keeps showing the last one sent.</summary>
    public void Skip()
    {
        frame.Clear();
        framesSinceSent++;
        FramesSkipped++;
        ReleasePending();
    }

    // Each draw call goes straight to the renderer while an offscreen drawing is under way, and into the frame's
    // list otherwise.
    public void Clear(Color color)
    {
        if (offscreen > 0) target.Clear(color);
        else frame.Add(new Command(CommandKind.Clear, Color: color));
    }

    public void FillRect(Rect rect, Color color)
    {
        if (offscreen > 0) target.FillRect(rect, color);
        else frame.Add(new Command(CommandKind.FillRect, Rect: rect, Color: color));
    }

    public void DrawMesh(int mesh, in Matrix3x2 toScreen, int texture, Color tint)
    {
        if (offscreen > 0) target.DrawMesh(mesh, toScreen, texture, tint);
        else frame.Add(new Command(CommandKind.DrawMesh, mesh, texture, toScreen, Color: tint));
    }

    public void PushScissor(Rect screenRect)
    {
        if (offscreen > 0) target.PushScissor(screenRect);
        else frame.Add(new Command(CommandKind.PushScissor, Rect: screenRect));
    }

    public void PopScissor()
    {
        if (offscreen > 0) target.PopScissor();
        else frame.Add(new Command(CommandKind.PopScissor));
    }

    public int UploadMesh(int handle, MeshBuilder mesh)
    {
        contentChanged = true;
        return target.UploadMesh(handle, mesh);
    }

    public void ReleaseMesh(int handle) => Release(texture: false, handle);

    public int UploadTexture(int handle, int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter, TextureWrap wrap, bool mipmaps)
    {
        contentChanged = true;
        return target.UploadTexture(handle, width, height, rgba, filter, wrap, mipmaps);
    }

    public void ReleaseTexture(int handle) => Release(texture: true, handle);

    // A mesh or texture let go while a frame is being recorded may still be drawn by the frame's earlier draws (a
    // label's old glyph atlas is replaced while the labels drawn before it wait to be sent), so it goes only once
    // the frame has been sent or skipped. Handles are never given out twice, so a late release frees nothing in use.
    private void Release(bool texture, int handle)
    {
        contentChanged = true;
        if (offscreen > 0) ReleaseNow(texture, handle);
        else pendingReleases.Add((texture, handle));
    }

    private void ReleasePending()
    {
        foreach (var (texture, handle) in pendingReleases) ReleaseNow(texture, handle);
        pendingReleases.Clear();
    }

    private void ReleaseNow(bool texture, int handle)
    {
        if (texture) target.ReleaseTexture(handle);
        else target.ReleaseMesh(handle);
    }

    /// <summary>Offscreen drawing happens now: what the callback draws goes straight into the offscreen target.</summary>
    public byte[]? RenderToPixels(int width, int height, Color clear, Action draw)
    {
        offscreen++;
        try
        {
            return target.RenderToPixels(width, height, clear, draw);
        }
        finally
        {
            offscreen--;
        }
    }

    private enum CommandKind { Clear, FillRect, DrawMesh, PushScissor, PopScissor }

    private readonly record struct Command(CommandKind Kind, int Handle = 0, int Texture = 0, Matrix3x2 Transform = default,
        Rect Rect = default, Color Color = default);
}

/// <summary>
/// Tells from what the window system reports whether the window may have lost the picture it shows: it moved,
/// came to the front, or was uncovered or shown again (reported when the backend can watch for it). A window
/// that merely lost the focus or stayed put keeps its picture.
/// </summary>
internal sealed class WindowPictureLoss
{
    private Vector2 shownAt = new(float.NaN);
    private bool shownFocused;

    /// <summary>Whether the picture may be lost since the last call, given where the window is now, whether it
    /// has the focus and whether it was reported uncovered meanwhile.</summary>
    public bool Lost(Vector2 at, bool focused, bool exposed)
    {
        bool lost = exposed || at != shownAt || (focused && !shownFocused);
        shownAt = at;
        shownFocused = focused;
        return lost;
    }
}
