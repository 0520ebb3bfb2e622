/*
 * Checks scrolling, scrollbars, masks and the reuse of drawn meshes, by simulated input on a
 * UITestHost. Most tests start from Scroller, whose content can travel 1400 units, and the
 * scrollbar tests add a track and thumb with Bar. They send drags, wheel notches or direct calls,
 * run enough frames for a glide, spring or fade to finish, and then read the content's position.
 * The content's Y is 0 at the top end and grows as it moves up, while the normalised position runs
 * the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollAndMaskTests
{
    /// <summary>A 600x600 view at the canvas centre with 2000-tall content pinned to its top.</summary>
    private static (ScrollRect Scroll, RectTransform Content) Scroller(UITestHost ui, ScrollRect.MovementType movement)
    {
        var view = ui.Box("view", new Vector2(540, 960), new Vector2(600, 600));
        view.SceneObject.AddComponent<RoundedRect>();
        view.SceneObject.AddComponent<Mask>();
        var content = RectTransform.CreateObject("content", view.SceneObject);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Anchoring and pivoting at the top edge makes AnchoredPosition.Y the distance scrolled.
        // The far end is 2000 - 600 = 1400, the number the tests below rely on. The zero width in
        // SizeDelta means as wide as the view.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = movement;
        ui.Host.RunFrames(1);
        return (scroll, content);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends_when_dragged_past_them()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Clamped);
        // Without inertia nothing moves after the release, so the positions can be read straight
        // after a drag.
        scroll.Inertia = false;

        ui.Drag(new Vector2(540, 900), new Vector2(540, 700)); // pull down: past the top end
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Four upward drags of 500 ask for 2000 in all, well past the 1400 available even if a
        // drag threshold takes a little of each.
        ui.Drag(new Vector2(540, 700), new Vector2(540, 1200));
        ui.Drag(new Vector2(540, 700), new Vector2(540, 1200));
        ui.Drag(new Vector2(540, 700), new Vector2(540, 1200));
        ui.Drag(new Vector2(540, 700), new Vector2(540, 1200));
        Assert.Equal(1400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_down_until_it_stops()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Clamped);
        ui.Drag(new Vector2(540, 700), new Vector2(540, 900), steps: 4);
        float released = content.AnchoredPosition.Y;
        float speed = scroll.Velocity.Y;
        Assert.True(speed > 100, $"a flick should leave speed, got {speed}");

        // Ten frames are few enough to catch the content still gliding, with its speed already
        // falling.
        ui.Host.RunFrames(10);
        float glided = content.AnchoredPosition.Y;
        Assert.True(glided > released, "the content keeps moving after release");
        Assert.True(scroll.Velocity.Y < speed, "and slows down");

        ui.Host.RunFrames(600);
        // The speed has to become exactly zero, not just tiny; otherwise the content would keep
        // creeping and the exact comparison of the resting positions below could fail.
        Assert.Equal(0f, scroll.Velocity.Y);
        float rest = content.AnchoredPosition.Y;
        ui.Host.RunFrames(5);
        Assert.Equal(rest, content.AnchoredPosition.Y);
        Assert.InRange(rest, 0, 1400);
    }

    [Fact]
    public void Elastic_content_can_be_pulled_past_an_end_and_springs_back()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Elastic);
        ui.Down(new Vector2(540, 900));
        ui.Move(new Vector2(540, 800));
        ui.Move(new Vector2(540, 700));
        float pulled = content.AnchoredPosition.Y;
        // The finger moved 200 down from the top end, so the content goes negative but lags
        // behind. The pointer stays down here, as releasing it would start the spring back.
        Assert.True(pulled < 0 && pulled > -200, $"pulled past the top by less than the finger moved, got {pulled}");
        ui.Up(new Vector2(540, 700));
        ui.Host.RunFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_eases_the_content_along_without_leaving_the_content_range()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Elastic);
        // A negative wheel Y scrolls towards the end of the content. Two notches aim for twice
        // ScrollSensitivity, and the first frame must cover part of that way but not all of it.
        ui.Frame(i => { i.MoveMouse(new Vector2(540, 960)); i.AddScroll(new Vector2(0, -2)); });
        float first = content.AnchoredPosition.Y;
        Assert.InRange(first, 1f, 2 * scroll.ScrollSensitivity - 1f);
        ui.Host.RunFrames(40);
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);

        // Ten notches back are far more than the two scrolled. The content stops at 0 even with
        // elastic movement, so the wheel does not pull past an end as a drag does.
        ui.Frame(i => { i.MoveMouse(new Vector2(540, 960)); i.AddScroll(new Vector2(0, 10)); });
        ui.Host.RunFrames(40);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Over_a_grid_each_wheel_notch_moves_one_row_and_quick_notches_add_up()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Clamped);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // A row takes a cell plus its gap, 250 + 30 = 280, and this replaces ScrollSensitivity as
        // the length of a notch.
        grid.CellSize = new Vector2(250, 250);
        grid.Spacing = new Vector2(30, 30);
        ui.Host.RunFrames(1);

        ui.Frame(i => { i.MoveMouse(new Vector2(540, 960)); i.AddScroll(new Vector2(0, -1)); });
        // The second notch comes while the first is still gliding, so it must add to the target
        // and not to the current position; otherwise the content would stop short of 560.
        ui.Frame(i => { i.MoveMouse(new Vector2(540, 960)); i.AddScroll(new Vector2(0, -1)); });
        ui.Host.RunFrames(40);
        Assert.Equal(2 * 280f, content.AnchoredPosition.Y, 3);

        // A drag takes over from a wheel glide at once.
        ui.Frame(i => { i.MoveMouse(new Vector2(540, 960)); i.AddScroll(new Vector2(0, -1)); });
        // With inertia off, the only thing that could move the content after the drag is a
        // leftover wheel glide. One that survived would pull the content on towards 840.
        scroll.Inertia = false;
        ui.Drag(new Vector2(540, 900), new Vector2(540, 800));
        float afterDrag = content.AnchoredPosition.Y;
        ui.Host.RunFrames(40);
        Assert.Equal(afterDrag, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Normalized_position_moves_the_content_between_its_ends()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Clamped);
        // The offset is (1 - position) x 1400, so 0 gives 1400 and 0.5 gives 700. It takes effect
        // without running a frame.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1400f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ScrollBy_and_ScrollTo_glide_there_add_up_and_never_pass_an_end()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Elastic);

        // Two steps in quick succession: the second goes on from where the first was heading.
        scroll.ScrollBy(new Vector2(0, 100));
        ui.Host.RunFrames(1);
        Assert.InRange(content.AnchoredPosition.Y, 1f, 99f);
        // Aiming from the current position, somewhere between 1 and 99, would end below 200.
        // Reaching 200 proves the unfinished step was counted.
        scroll.ScrollBy(new Vector2(0, 100));
        ui.Host.RunFrames(40);
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);

        // Far past either end stops at it, even where a drag could pull past.
        scroll.ScrollBy(new Vector2(0, 5000));
        ui.Host.RunFrames(40);
        Assert.Equal(1400f, content.AnchoredPosition.Y, 3);
        // ScrollTo takes a normalised position, so 1 means the top, where the offset is 0.
        scroll.ScrollTo(Axis.Vertical, 1f);
        ui.Host.RunFrames(40);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // At once: no glide left to finish.
        scroll.ScrollBy(new Vector2(0, 300));
        // The ScrollBy just before has a glide waiting to run. Jumping must cancel it, or the 40
        // frames that follow would carry the content away from 700.
        scroll.ScrollTo(Axis.Vertical, 0.5f, glide: false);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        ui.Host.RunFrames(40);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        // A page is the size of the view on both axes, even though horizontal scrolling is off.
        Assert.Equal(new Vector2(600, 600), scroll.PageStep);
    }

    /// <summary>A bar 20 wide along the view's right edge, its thumb stretched across it.</summary>
    private static (Scrollbar Bar, RectTransform Thumb) Bar(UITestHost ui, ScrollRect scroll)
    {
        // The track becomes a child of the view, outside the content, so it stays in place while
        // the content scrolls. It covers x 820 to 840 and y 660 to 1260 on screen, which is why
        // the tests press at x 830.
        var view = scroll.SceneObject.GetComponent<RectTransform>()!;
        var track = RectTransform.CreateObject("scrollbar", view.SceneObject);
        track.AnchorMin = new Vector2(1, 0);
        track.AnchorMax = Vector2.One;
        track.Pivot = new Vector2(1, 0.5f);
        track.SizeDelta = new Vector2(20, 0);
        // The track is invisible but still takes presses, which the paging test needs.
        track.SceneObject.AddComponent<RoundedRect>().Color = Color.Clear;
        var thumb = RectTransform.CreateObject("thumb", track.SceneObject);
        thumb.AnchorMin = Vector2.Zero;
        thumb.AnchorMax = Vector2.One;
        thumb.SizeDelta = Vector2.Zero;
        // Presses pass through the thumb to the track, where the Scrollbar sits and tells a grab
        // of the thumb from a press beside it.
        thumb.SceneObject.AddComponent<RoundedRect>().RaycastTarget = false;
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Scroll = scroll;
        bar.Thumb = thumb;
        ui.Host.RunFrames(1);
        return (bar, thumb);
    }

    [Fact]
    public void A_scrollbar_thumb_is_as_long_as_the_share_in_view_and_follows_the_view()
    {
        using var ui = new UITestHost();
        var (scroll, _) = Scroller(ui, ScrollRect.MovementType.Clamped);
        var (_, thumb) = Bar(ui, scroll);
        // The view (y 660 to 1260 on screen) shows 600 of 2000: the thumb is 0.3 of the track.
        foreach (var (position, top) in new[] { (1f, 1260f), (0.5f, 1050f), (0f, 840f) })
        {
            // The thumb is 180 of 600 long, leaving 420 to travel. Its top is at 1260 - (1 -
            // position) x 420, so position 0.5 gives 1050 and position 0 gives 840.
            scroll.VerticalNormalizedPosition = position;
            ui.Host.RunFrames(1);
            var rect = thumb.WorldRect;
            Assert.Equal(180f, rect.Height, 2);
            Assert.Equal(top, rect.YMax, 2);
        }
    }

    [Fact]
    public void Dragging_the_thumb_moves_the_content_with_it_and_a_press_on_the_track_pages()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Clamped);
        var (bar, thumb) = Bar(ui, scroll);

        // Taken by its middle and moved halfway down the free track: halfway down the content, at once.
        ui.Down(new Vector2(830, 1170));
        Assert.True(bar.IsHeld);
        ui.Move(new Vector2(830, 1100));
        ui.Move(new Vector2(830, 960));
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1050f, thumb.WorldRect.YMax, 2);
        // Past the bottom of the track the content stays at its end.
        ui.Move(new Vector2(830, 100));
        ui.Up(new Vector2(830, 100));
        Assert.Equal(1400f, content.AnchoredPosition.Y, 2);
        Assert.False(bar.IsHeld);

        // A press above the thumb glides a page up; the press does not hold the thumb.
        ui.Click(new Vector2(830, 1200));
        Assert.False(bar.IsHeld);
        ui.Host.RunFrames(40);
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        // At offset 800 the thumb spans y 840 to 1020, so 700 lies below it and pages down, from
        // 800 to exactly the end at 1400.
        ui.Click(new Vector2(830, 700));
        ui.Host.RunFrames(40);
        Assert.Equal(1400f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_scrollbar_shows_while_the_content_moves_or_the_pointer_is_over_the_view_and_never_while_it_all_fits()
    {
        using var ui = new UITestHost();
        var (scroll, content) = Scroller(ui, ScrollRect.MovementType.Clamped);
        var (bar, _) = Bar(ui, scroll);
        var away = new Vector2(100, 100);
        // The pointer is parked outside the view, which starts at x 240, so hovering cannot keep
        // the bar shown. The long wait lets any earlier showing fade out.
        ui.Frame(i => i.MoveMouse(away));
        ui.Host.RunFrames(120);
        Assert.Equal(0f, bar.Shown);

        // The pointer is still away, so the scrolling alone brings the bar up.
        scroll.ScrollBy(new Vector2(0, 300));
        ui.Host.RunFrames(20);
        Assert.Equal(1f, bar.Shown);
        // At rest with the pointer away it fades a moment later.
        ui.Host.RunFrames(120);
        Assert.Equal(0f, bar.Shown);
        ui.Frame(i => i.MoveMouse(new Vector2(540, 960)));
        ui.Host.RunFrames(20);
        Assert.Equal(1f, bar.Shown);

        // Content that fits: nothing to show, and the track lets presses through to the view.
        content.SizeDelta = new Vector2(0, 500);
        ui.Host.RunFrames(60);
        Assert.Equal(0f, bar.Shown);
        // This point lies on the track. Getting "view" and not "scrollbar" shows that a hidden bar
        // gives up its hits.
        Assert.Equal("view", EventSystem.Raycast(new Vector2(830, 960))?.Name);
    }

    [Fact]
    public void A_mask_clips_its_children_when_drawn_and_when_hit()
    {
        using var ui = new UITestHost();
        var maskRt = ui.Box("mask", new Vector2(540, 960), new Vector2(200, 200));
        maskRt.SceneObject.AddComponent<RoundedRect>();
        maskRt.SceneObject.AddComponent<Mask>();
        // The child spans x 240 to 840, while the mask shows only 440 to 640 of it.
        var child = ui.Box("wide", Vector2.Zero, new Vector2(600, 100), maskRt);
        child.SceneObject.AddComponent<RoundedRect>();
        var button = child.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var outside = ui.Box("outside", new Vector2(100, 100), new Vector2(50, 50));
        outside.SceneObject.AddComponent<RoundedRect>();
        ui.Host.RunFrames(1);

        var draws = ui.Backend.Recorded.MeshDraws;
        // Draws come in tree order: the mask's own shape unclipped, the child clipped to the
        // mask's rectangle, and the box beside them unclipped again. The last one shows that the
        // clip ends with the mask's children.
        Assert.Equal(3, draws.Count);
        Assert.Null(draws[0].Scissor);
        Assert.Equal(new Rect(440, 860, 200, 200), draws[1].Scissor);
        Assert.Null(draws[2].Scissor);

        ui.Click(new Vector2(800, 960)); // on the child, but outside the mask
        Assert.Equal(0, clicks);
        ui.Click(new Vector2(600, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Unchanged_graphics_are_not_rebuilt_or_uploaded_again_when_they_move()
    {
        using var ui = new UITestHost();
        var box = ui.Box("box", new Vector2(540, 960), new Vector2(200, 200));
        var shape = box.SceneObject.AddComponent<RoundedRect>();
        // The first build and upload must be over before the counters are noted, or they would be
        // blamed on the move.
        ui.Host.RunFrames(2);
        int rebuilds = shape.RebuildCount, uploads = ui.Backend.Recorded.MeshUploads;

        // Vertices are in local units, so a move changes only the draw's transform: 540 + 100 =
        // 640 on screen.
        box.AnchoredPosition += new Vector2(100, 0);
        ui.Host.RunFrames(3);
        Assert.Equal(rebuilds, shape.RebuildCount);
        Assert.Equal(uploads, ui.Backend.Recorded.MeshUploads);
        Assert.Equal(640f, ui.Backend.Recorded.MeshDraws.Single().ToScreen.Translation.X, 3);

        // Size and colour change before the same frame, and together they may cost one rebuild and
        // one upload, not two.
        box.SizeDelta = new Vector2(300, 200);
        shape.Color = Color.Black;
        ui.Host.RunFrames(1);
        Assert.Equal(rebuilds + 1, shape.RebuildCount);
        Assert.Equal(uploads + 1, ui.Backend.Recorded.MeshUploads);
    }
}
