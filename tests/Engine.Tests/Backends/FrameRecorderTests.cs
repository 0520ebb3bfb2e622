/*
 * Tests FrameRecorder, which stands in front of a renderer, holds back a frame's draws and passes
 * them on when the picture has to be painted, and WindowPictureLoss, which tells when a window's
 * picture must be painted again. Gpu is a fake renderer that logs what gets through as text, so
 * tests can compare both content and order. Frame runs one whole cycle of begin, draw, ask, then
 * send or skip, and DrawScene supplies the picture that variations are measured against. Most
 * tests send one frame first, because a frame can be skipped just when it matches the one before.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Textures;

namespace Engine.Tests.Backends;

public sealed class FrameRecorderTests
{
    private static readonly Vector2 Size = new(540, 960);

    /// <summary>What reaches the GPU renderer, in order, as text.</summary>
    private sealed class Gpu : IRenderer
    {
        public readonly List<string> Calls = new();
        public void Clear(Color color) => Calls.Add($"clear {color.R}");
        public void FillRect(Rect rect, Color color) => Calls.Add($"fill {rect}");
        /// <summary>
        /// Handle 0 asks for a new mesh and gets 7; another handle is kept, as when contents are
        /// rewritten in place.
        /// </summary>
        public int UploadMesh(int handle, MeshBuilder mesh) { Calls.Add("upload mesh"); return handle == 0 ? 7 : handle; }
        public void ReleaseMesh(int handle) => Calls.Add("release mesh");
        public int UploadTexture(int handle, int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter, TextureWrap wrap, bool mipmaps)
        {
            Calls.Add("upload texture");
            return 9;
        }
        public void ReleaseTexture(int handle) => Calls.Add("release texture");
        /// <summary>
        /// The text leaves out the texture and the tint's colour, so a change in those shows
        /// through Frame's result and not in Calls.
        /// </summary>
        public void DrawMesh(int mesh, in Matrix3x2 toScreen, int texture, Color tint) => Calls.Add($"mesh {mesh} at {toScreen.Translation} tint {tint.A}");
        public void PushScissor(Rect screenRect) => Calls.Add("push");
        public void PopScissor() => Calls.Add("pop");
        public byte[]? RenderToPixels(int width, int height, Color clear, Action draw)
        {
            Calls.Add("offscreen begin");
            // Runs between the two markers, so whatever the callback passes through at once is
            // logged between them.
            draw();
            Calls.Add("offscreen end");
            return new byte[width * height * 4];
        }
    }

    /// <summary>The home screen's kind of frame: a clear, a clipped card and a label.</summary>
    private static void DrawScene(IRenderer r, float x = 10, float alpha = 1f, bool clip = true, Color? clear = null)
    {
        // The defaults are the baseline picture; each parameter alters one aspect of it.
        r.Clear(clear ?? Color.White);
        if (clip) r.PushScissor(new Rect(0, 0, 100, 100));
        r.DrawMesh(1, Matrix3x2.CreateTranslation(x, 20), 0, new Color(1, 1, 1, alpha));
        if (clip) r.PopScissor();
        r.DrawMesh(2, Matrix3x2.Identity, 3, Color.White);
    }

    /// <summary>Draws one frame and sends it when it must be; true when it was sent.</summary>
    private static bool Frame(FrameRecorder recorder, Action<IRenderer> draw, Vector2? size = null, bool mustDraw = false)
    {
        recorder.BeginFrame();
        draw(recorder);
        // Asked after drawing, since the answer depends on what was recorded. Either Skip or Send
        // then closes the frame.
        if (!recorder.NeedsSending(size ?? Size, mustDraw))
        {
            recorder.Skip();
            return false;
        }
        recorder.Send(size ?? Size);
        return true;
    }

    [Fact]
    public void Draws_reach_the_renderer_when_the_frame_ends_in_their_order_and_a_frame_like_the_last_one_does_not()
    {
        var gpu = new Gpu();
        var recorder = new FrameRecorder(gpu);

        recorder.BeginFrame();
        DrawScene(recorder);
        // Recording alone must not touch the renderer; the calls arrive with Send.
        Assert.Empty(gpu.Calls);
        Assert.True(recorder.NeedsSending(Size, false));
        recorder.Send(Size);
        Assert.Equal(new[] { "clear 1", "push", "mesh 1 at <10, 20> tint 1", "pop", "mesh 2 at <0, 0> tint 1" }, gpu.Calls);

        gpu.Calls.Clear();
        Assert.False(Frame(recorder, r => DrawScene(r)));
        Assert.False(Frame(recorder, r => DrawScene(r)));
        Assert.Empty(gpu.Calls);
        // Skips are counted, one for each of the two repeated frames.
        Assert.Equal(2, recorder.FramesSkipped);
    }

    /// <summary>
    /// Each case departs from DrawScene's default picture in one way, down to half a pixel or the
    /// order of two draws. The last one swaps texture 3 for 4, which the fake's log would not show,
    /// so the test relies on whether the frame was sent.
    /// </summary>
    public static TheoryData<string, Action<IRenderer>> Changes => new()
    {
        { "moved", r => DrawScene(r, x: 10.5f) },
        { "faded", r => DrawScene(r, alpha: 0.9f) },
        { "unclipped", r => DrawScene(r, clip: false) },
        { "another clear colour", r => DrawScene(r, clear: Color.Black) },
        { "one draw more", r => { DrawScene(r); r.FillRect(new Rect(0, 0, 5, 5), Color.Black); } },
        { "one draw fewer", r => { r.Clear(Color.White); r.DrawMesh(2, Matrix3x2.Identity, 3, Color.White); } },
        { "drawn in another order", r => { r.Clear(Color.White); r.DrawMesh(2, Matrix3x2.Identity, 3, Color.White); r.PushScissor(new Rect(0, 0, 100, 100)); r.DrawMesh(1, Matrix3x2.CreateTranslation(10, 20), 0, Color.White); r.PopScissor(); } },
        { "another texture", r => { r.Clear(Color.White); r.PushScissor(new Rect(0, 0, 100, 100)); r.DrawMesh(1, Matrix3x2.CreateTranslation(10, 20), 0, Color.White); r.PopScissor(); r.DrawMesh(2, Matrix3x2.Identity, 4, Color.White); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_is_sent_in_the_same_frame(string change, Action<IRenderer> draw)
    {
        var gpu = new Gpu();
        var recorder = new FrameRecorder(gpu);
        Frame(recorder, r => DrawScene(r));
        // Proves that the baseline is being skipped, so the send that follows can come just from
        // the change.
        Assert.False(Frame(recorder, r => DrawScene(r)));

        Assert.True(Frame(recorder, draw), change);
        // ...and then stays up while it holds still.
        Assert.False(Frame(recorder, draw), change);
    }

    /// <summary>
    /// Here the draw list stays identical and the contents behind the handles change. Mesh 1 and
    /// texture 3 are ones DrawScene draws with; handle 5 is not drawn, yet releasing it still has
    /// to cause a send.
    /// </summary>
    public static TheoryData<string, Action<IRenderer>> ContentChanges => new()
    {
        { "a mesh rewritten under its handle", r => r.UploadMesh(1, new MeshBuilder()) },
        { "a texture rewritten under its handle", r => r.UploadTexture(3, 1, 1, new byte[4], TextureFilter.Bilinear, TextureWrap.Clamp, false) },
        { "a mesh released", r => r.ReleaseMesh(5) },
        { "a texture released", r => r.ReleaseTexture(5) },
    };

    [Theory]
    [MemberData(nameof(ContentChanges))]
    public void New_contents_under_the_same_handles_are_sent_though_the_draws_are_the_same(string change, Action<IRenderer> act)
    {
        var gpu = new Gpu();
        var recorder = new FrameRecorder(gpu);
        Frame(recorder, r => DrawScene(r));

        // The action runs in this frame alone. The next frame has the same draws and no action, so
        // it must be skipped: new contents cost one send, not one per frame.
        Assert.True(Frame(recorder, r => { act(r); DrawScene(r); }), change);
        Assert.False(Frame(recorder, r => DrawScene(r)), change);
    }

    [Fact]
    public void A_new_window_size_or_a_screenshot_is_always_drawn()
    {
        var recorder = new FrameRecorder(new Gpu());
        Frame(recorder, r => DrawScene(r));

        Assert.True(Frame(recorder, r => DrawScene(r), size: new Vector2(600, 960)));
        // The size now equals the last one sent, so mustDraw alone forces this frame.
        Assert.True(Frame(recorder, r => DrawScene(r), size: new Vector2(600, 960), mustDraw: true));
        Assert.False(Frame(recorder, r => DrawScene(r), size: new Vector2(600, 960)));
    }

    [Theory]
    [InlineData(false, FrameRecorder.MostFramesUnsent)]
    [InlineData(true, FrameRecorder.MostFramesUnsentWhenToldOfLosses)]
    public void A_still_screen_is_painted_again_after_a_bounded_number_of_frames_a_longer_one_when_losses_are_told(bool told, int bound)
    {
        var recorder = new FrameRecorder(new Gpu()) { ToldOfLosses = told };
        Frame(recorder, r => DrawScene(r));
        // ToList matters: the query draws a frame per element, so walking it a second time would
        // draw more frames and change the result.
        var sent = Enumerable.Range(0, 3 * bound).Select(_ => Frame(recorder, r => DrawScene(r))).ToList();

        Assert.Equal(3, sent.Count(s => s));
        // The bound counts the frame that is sent: bound - 1 frames are skipped and the next goes
        // out. With a bound of 4, the sends would be at indices 3, 7 and 11, three in 3 × 4
        // frames.
        Assert.Equal(bound - 1, sent.IndexOf(true));
    }

    [Fact]
    public void A_told_loss_is_painted_at_once_and_restarts_the_bound()
    {
        var recorder = new FrameRecorder(new Gpu()) { ToldOfLosses = true };
        Frame(recorder, r => DrawScene(r));
        // Fifty still frames use up part of the bound without reaching it.
        for (int i = 0; i < 50; i++) Assert.False(Frame(recorder, r => DrawScene(r)));
        Assert.True(Frame(recorder, r => DrawScene(r), mustDraw: true));
        var sent = Enumerable.Range(0, FrameRecorder.MostFramesUnsentWhenToldOfLosses).Select(_ => Frame(recorder, r => DrawScene(r))).ToList();
        // The full bound runs again from the forced paint. Had the earlier fifty frames still
        // counted, the repaint would come that much sooner.
        Assert.Equal(FrameRecorder.MostFramesUnsentWhenToldOfLosses - 1, sent.IndexOf(true));
    }

    // Each case starts from a window at (100, 50) with the focus, whose picture was sent.
    public static TheoryData<string, float, bool, bool, bool> PictureLosses => new()
    {
        { "nothing happened", 100, true, false, false },
        { "uncovered", 100, true, true, true },
        { "moved", 140, true, false, true },
        { "lost the focus", 100, false, false, false },
    };

    [Theory]
    [MemberData(nameof(PictureLosses))]
    public void The_picture_counts_as_lost_when_the_window_moved_came_to_the_front_or_was_uncovered(string change, float x, bool focused,
        bool exposed, bool lost)
    {
        var loss = new WindowPictureLoss();
        // The first call reports a loss and an identical second one does not, so the state has
        // settled and the third call measures just the case's own change.
        Assert.True(loss.Lost(new Vector2(100, 50), true, false));
        Assert.False(loss.Lost(new Vector2(100, 50), true, false));

        // Comparing with the expected flag lets one assertion cover both outcomes, with the case
        // name as its message.
        Assert.True(lost == loss.Lost(new Vector2(x, 50), focused, exposed), change);
    }

    [Fact]
    public void Coming_back_to_the_front_loses_the_picture_but_staying_there_does_not()
    {
        var loss = new WindowPictureLoss();
        // The result is ignored; this call just records a window without the focus. Gaining the
        // focus is then reported once, and keeping it is not.
        loss.Lost(Vector2.Zero, false, false);
        Assert.False(loss.Lost(Vector2.Zero, false, false));
        Assert.True(loss.Lost(Vector2.Zero, true, false));
        Assert.False(loss.Lost(Vector2.Zero, true, false));
    }

    [Fact]
    public void What_an_offscreen_drawing_draws_goes_into_it_at_once_and_not_into_the_frame()
    {
        var gpu = new Gpu();
        var recorder = new FrameRecorder(gpu);
        recorder.BeginFrame();
        recorder.Clear(Color.White);
        // The callback draws through the recorder itself, which must pass the mesh straight on
        // while the offscreen drawing runs. The clear recorded earlier stays held, so it comes
        // last, after Send.
        var pixels = recorder.RenderToPixels(2, 2, Color.Clear, () => recorder.DrawMesh(8, Matrix3x2.Identity, 0, Color.White));

        // 2 × 2 pixels at 4 bytes each.
        Assert.Equal(16, pixels!.Length);
        Assert.Equal(new[] { "offscreen begin", "mesh 8 at <0, 0> tint 1", "offscreen end" }, gpu.Calls);
        recorder.Send(Size);
        Assert.Equal("clear 1", gpu.Calls[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_texture_or_mesh_let_go_during_a_frame_is_freed_only_after_the_draws_recorded_before_it(bool texture)
    {
        var gpu = new Gpu();
        var recorder = new FrameRecorder(gpu);

        // A label drawn with the old glyph atlas, then the atlas replaced while the frame is still being recorded.
        Frame(recorder, r =>
        {
            // The scene draws mesh 2 with texture 3, the very handles let go next. Were the
            // release passed on at once, the recorded draw would reach the renderer after its
            // texture or mesh was gone.
            DrawScene(r);
            if (texture) r.ReleaseTexture(3);
            else r.ReleaseMesh(2);
            Assert.Empty(gpu.Calls);
        });

        string release = texture ? "release texture" : "release mesh";
        // The release is the last call of the sent frame, behind the draw that still needed it.
        Assert.Equal(release, gpu.Calls[^1]);
        Assert.Contains("mesh 2 at <0, 0> tint 1", gpu.Calls);
    }

    [Fact]
    public void What_an_offscreen_drawing_lets_go_is_freed_at_once()
    {
        var gpu = new Gpu();
        var recorder = new FrameRecorder(gpu);
        // Offscreen draws are not held back, so there is nothing for the release to wait for.
        recorder.RenderToPixels(2, 2, Color.Clear, () => recorder.ReleaseTexture(4));
        Assert.Equal(new[] { "offscreen begin", "release texture", "offscreen end" }, gpu.Calls);
    }
}
