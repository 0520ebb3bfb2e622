using System.Globalization;
using System.Numerics;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

public class PictureGesturesTests
{
    private readonly PlainPanZoomSpace space = new();
    private readonly PictureGestures gestures;
    private readonly List<string> calls = new();

    public PictureGesturesTests()
    {
        gestures = new PictureGestures(space) { maxZoom = 4f };
        gestures.OnClick = p => calls.Add($"click {P(p)}");
        gestures.OnZoom = s => calls.Add($"zoom {F(s.X)}");
        gestures.OnMove = p => calls.Add($"move {P(p)}");
        gestures.OnDragStart = p => calls.Add($"dragstart {P(p)}");
        gestures.OnDragged = p => calls.Add($"dragged {P(p)}");
        gestures.OnDragEnd = () => calls.Add("dragend");
    }

    private static string F(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
    private static string P(Vector2 p) => $"{F(p.X)},{F(p.Y)}";

    /// <summary>Plays "down ID X Y", "up ID X Y", "begin ID", "drag ID X Y", "step SECONDS", "zoom Z" (sets the
    /// zoom), "delay SECONDS", "power", "notouch", "animate", separated by "|".</summary>
    private void Play(string script)
    {
        foreach (var raw in script.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = raw.Split(' ');
            float N(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
            int Id() => int.Parse(w[1], CultureInfo.InvariantCulture);
            switch (w[0])
            {
                case "down": gestures.PointerDown(Id(), new Vector2(N(2), N(3))); break;
                case "up": gestures.PointerUp(Id(), new Vector2(N(2), N(3))); break;
                case "begin": gestures.BeginDrag(Id()); break;
                case "drag": gestures.Drag(Id(), new Vector2(N(2), N(3))); break;
                case "step": gestures.Step(N(1)); break;
                case "zoom": gestures.CurrentZoom = N(1); break;
                case "delay": gestures.delayTillDrag = N(1); break;
                case "power": gestures.PowerUpMode = true; break;
                case "notouch": gestures.DisableTouch = true; break;
                case "animate": gestures.ZoomTo(0, 0, 2); break;
                default: throw new ArgumentException(raw);
            }
        }
    }

    [Theory]
    // A tap reports where it was released.
    [InlineData("down 0 500 900 | step 0.5 | up 0 510 905", "None", "click 510,905")]
    // Held still for the delay it becomes a long-press drag: reported every frame until the first drag event.
    [InlineData("down 0 500 900 | step 0.6 | step 0.4 | step 0.1 | step 0.1 | drag 0 520 900 | step 0.1 | up 0 520 900",
        "None", "dragstart 500,900 | dragged 500,900 | dragged 500,900 | dragged 520,900 | dragend")]
    // Without a delay a press never turns into a long-press drag.
    [InlineData("delay 0 | down 0 500 900 | step 5 | up 0 500 900", "None", "click 500,900")]
    // Past the drag threshold it pans, and its release raises nothing.
    [InlineData("zoom 2 | down 0 500 900 | begin 0 | drag 0 400 880 | up 0 400 880", "None", "move -100,-20")]
    // A pan is not turned into a long-press drag by time.
    [InlineData("zoom 2 | down 0 500 900 | begin 0 | step 2 | drag 0 400 900", "Move", "move -100,0")]
    // The second finger starts a pinch: spreading them by 100 px zooms by 1 (0.01 per pixel).
    [InlineData("down 0 300 900 | down 1 700 900 | begin 1 | drag 1 800 900", "Pinch", "zoom 2")]
    // Lifting either finger goes on as a pan with the other; releasing that one ends quietly.
    [InlineData("zoom 2 | down 0 300 900 | down 1 700 900 | up 0 300 900 | drag 1 650 900 | up 1 650 900", "None", "move -50,0")]
    [InlineData("zoom 2 | down 0 300 900 | down 1 700 900 | up 1 700 900 | drag 0 350 900", "Move", "move 50,0")]
    // A finger down during a pan starts a pinch as well.
    [InlineData("zoom 2 | down 0 300 900 | begin 0 | down 1 700 900", "Pinch", "")]
    // A third finger is not tracked: its moves and its release change nothing.
    [InlineData("down 0 300 900 | down 1 700 900 | down 2 100 100 | drag 2 50 50 | up 2 50 50", "Pinch", "")]
    // A finger during a long-press drag is ignored.
    [InlineData("down 0 500 900 | step 1 | down 1 700 900 | up 1 700 900 | up 0 500 900", "None", "dragstart 500,900 | dragend")]
    // Events of pointers never tracked are dropped.
    [InlineData("drag 3 10 10 | up 3 10 10 | begin 3", "None", "")]
    [InlineData("down 0 500 900 | drag 7 10 10 | up 7 10 10 | up 0 500 900", "None", "click 500,900")]
    // In power-up mode the press itself is the click; the mode ends and the release is not a second click.
    [InlineData("power | down 0 300 300 | up 0 300 300 | down 0 310 310 | up 0 310 310", "None", "click 300,300 | click 310,310")]
    // With touch disabled nothing is recognised and the timers stand still.
    [InlineData("notouch | down 0 500 900 | step 2 | up 0 500 900", "None", "")]
    // While a zoom animation runs, presses are ignored; the animation reports its zoom every frame.
    [InlineData("animate | down 0 500 900 | up 0 500 900", "None", "")]
    [InlineData("animate | step 0.25 | down 0 500 900 | step 0.25 | step 0.1 | down 0 500 900 | up 0 500 900", "None",
        "zoom 1.88 | zoom 2 | click 500,900")]
    public void Gesture_table(string script, string expectedState, string expectedCalls)
    {
        Play(script);

        Assert.Equal(expectedState, gestures.CurrentState.ToString());
        Assert.Equal(expectedCalls, string.Join(" | ", calls));
    }

    [Theory]
    // Content exactly the view's size: any pan is undone.
    [InlineData(1f, 100f, -50f, 0f, 0f)]
    // Twice the view: the left edge pulled in past the view's left edge is put back on it.
    [InlineData(2f, 600f, 0f, 540f, 0f)]
    // The right edge and the bottom edge at once.
    [InlineData(2f, -600f, 1000f, -540f, 960f)]
    // The top edge.
    [InlineData(2f, 0f, -1000f, 0f, -960f)]
    [InlineData(2f, 300f, -400f, 300f, -400f)]
    // Content smaller than the view is centred rather than flipped from side to side.
    [InlineData(0.5f, 100f, 100f, 0f, 0f)]
    public void Keep_in_view_corrections(float zoom, float x, float y, float expectedX, float expectedY)
    {
        space.ContentScale = zoom;
        space.ContentPosition = new Vector2(x, y);

        gestures.KeepInScrollArea();

        Assert.Equal(new Vector2(expectedX, expectedY), space.ContentPosition);
    }

    [Fact]
    public void A_pan_held_at_the_edge_follows_the_finger_back_at_once()
    {
        Play("zoom 2 | down 0 500 900 | begin 0 | drag 0 1200 900");
        Assert.Equal(540f, space.ContentPosition.X);

        Play("drag 0 1190 900");

        Assert.Equal(530f, space.ContentPosition.X);
    }

    [Fact]
    public void Pinch_keeps_the_point_under_the_second_finger_and_clamps_the_zoom()
    {
        Play("zoom 1.5 | down 0 300 800 | down 1 600 1000 | begin 1");
        // The pivot is where the second finger is now; a pinch zooms about it without panning.
        var pivot = new Vector2(650, 1050);
        var before = space.ContentPointUnder(pivot);

        Play("drag 1 650 1050");

        Assert.True(space.ContentScale > 1.5f);
        var after = space.ContentPointUnder(pivot);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);

        Play("drag 1 1080 1920");
        Assert.Equal(4f, space.ContentScale);
        Play("drag 1 300 800");
        Assert.Equal(1f, space.ContentScale);
    }

    [Fact]
    public void Wheel_zooms_about_the_cursor_within_the_zoom_range()
    {
        space.ContentScale = 2f;
        space.ContentPosition = new Vector2(-100, 200);
        var cursor = new Vector2(700, 1100);
        var before = space.ContentPointUnder(cursor);

        gestures.Scroll(cursor, 2);

        Assert.Equal(2f * 1.15f * 1.15f, space.ContentScale, 4);
        var after = space.ContentPointUnder(cursor);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal($"zoom {F(space.ContentScale)}", Assert.Single(calls));

        gestures.Scroll(cursor, 40);
        Assert.Equal(4f, space.ContentScale);
        gestures.Scroll(cursor, -40);
        Assert.Equal(1f, space.ContentScale);
        // Back at the smallest zoom the content covers the view exactly again.
        Assert.Equal(Vector2.Zero, space.ContentPosition);
    }

    [Fact]
    public void Wheel_during_a_pan_does_not_make_the_content_jump()
    {
        Play("zoom 2 | down 0 500 900 | begin 0 | drag 0 480 900");
        gestures.Scroll(new Vector2(480, 900), 1);
        var under = space.ContentPointUnder(new Vector2(480, 900));

        Play("drag 0 470 900");

        Assert.Equal(under.X, space.ContentPointUnder(new Vector2(470, 900)).X, 3);
    }

    [Fact]
    public void ZoomTo_eases_out_over_half_a_second_whatever_the_distance()
    {
        space.ContentScale = 1f;
        gestures.ZoomTo(-500, 400, 3f);

        gestures.Step(0.25f);
        // Ease-out cubic: halfway in time is seven eighths of the way.
        Assert.Equal(1f + 2f * 0.875f, space.ContentScale, 4);
        Assert.Equal(new Vector2(-437.5f, 350f), space.ContentPosition);
        Assert.True(gestures.IsAnimating);

        gestures.Step(0.3f);
        Assert.False(gestures.IsAnimating);
        Assert.Equal(3f, space.ContentScale);
        Assert.Equal(new Vector2(-500, 400), space.ContentPosition);
    }

    [Fact]
    public void ZoomTo_keeps_the_content_in_view_at_every_step()
    {
        space.ContentScale = 3f;
        space.ContentPosition = new Vector2(1000, 0);
        gestures.ZoomTo(0, 0, 1f);

        for (int i = 0; i < 10; i++)
        {
            gestures.Step(0.05f);
            float hw = 1080 * space.ContentScale / 2f;
            Assert.True(space.ContentPosition.X - hw <= -540f + 0.01f);
            Assert.True(space.ContentPosition.X + hw >= 540f - 0.01f);
        }
        Assert.Equal(Vector2.Zero, space.ContentPosition);
    }
}
