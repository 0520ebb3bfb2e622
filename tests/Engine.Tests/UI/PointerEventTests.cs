/*
 * Checks how pointer input finds its target and which events, clicks and state changes follow.
 * Each test builds overlapping or nested boxes in its own UITestHost, plays presses, moves and
 * drags through the host's input helpers, and then looks at what handlers received. Recorder
 * supplies a target that logs its events by name, while other tests add listeners for just the
 * events they count. Tests of canvas groups and buttons also read draw tints, since alpha and
 * pressed state show there.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Makes a box hittable by giving it a graphic, and logs each event it receives as "name:type",
    /// in order of arrival. Listening to the whole enum lets a test also prove that an event did
    /// not come.
    /// </summary>
    private static (EventTrigger Trigger, List<string> Log) Recorder(RectTransform rt, string name)
    {
        rt.SceneObject.AddComponent<RoundedRect>().CornerRadius = 0;
        var trigger = rt.SceneObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        // The loop variable is new on each pass, so each listener keeps its own type in the text
        // it logs.
        foreach (var type in Enum.GetValues<EventTriggerType>())
            trigger.AddListener(type, e => log.Add($"{name}:{type}"));
        return (trigger, log);
    }

    [Fact]
    public void The_later_of_two_overlapping_siblings_takes_the_click()
    {
        using var ui = new UITestHost();
        var (_, below) = Recorder(ui.Box("below", new Vector2(500, 500), new Vector2(200, 200)), "below");
        var (_, above) = Recorder(ui.Box("above", new Vector2(550, 550), new Vector2(200, 200)), "above");

        // The lower box spans 400 to 600 and the upper 450 to 650, so (520, 520) lies in both and
        // (420, 420) in the lower one only.
        ui.Click(new Vector2(520, 520));
        Assert.Equal(new[] { "above:PointerDown", "above:PointerUp", "above:PointerClick" }, above);
        Assert.Empty(below);

        // Where only the lower one lies, it gets the click.
        ui.Click(new Vector2(420, 420));
        Assert.Contains("below:PointerClick", below);
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_click_through_to_the_one_below()
    {
        using var ui = new UITestHost();
        var (_, below) = Recorder(ui.Box("below", new Vector2(500, 500), new Vector2(200, 200)), "below");
        var cover = ui.Box("cover", new Vector2(500, 500), new Vector2(200, 200));
        // The cover is added later and would win the hit at this point; with RaycastTarget off it
        // is passed over, though it remains a graphic.
        cover.SceneObject.AddComponent<RoundedRect>().RaycastTarget = false;

        ui.Click(new Vector2(500, 500));
        Assert.Contains("below:PointerClick", below);
    }

    [Fact]
    public void Events_bubble_from_a_child_graphic_to_the_first_handler_above_it()
    {
        using var ui = new UITestHost();
        var (_, log) = Recorder(ui.Box("button", new Vector2(500, 500), new Vector2(300, 100)), "button");
        // The icon is a child of the button at offset zero, so it lies over the button's centre
        // and is hit first. It has no handler of its own, so the event has to climb to the parent.
        var icon = ui.Box("icon", Vector2.Zero, new Vector2(50, 50), ui.Canvas.SceneObject.FindChild("button")!.GetComponent<RectTransform>());
        icon.SceneObject.AddComponent<RoundedRect>();

        ui.Click(new Vector2(500, 500));
        Assert.Contains("button:PointerClick", log);
    }

    [Theory]
    [InlineData(0f, true)]    // release in place: a click
    [InlineData(6f, true)]    // a wobble under the threshold is still a click
    [InlineData(30f, false)]  // past the threshold: a drag, no click
    public void The_drag_threshold_separates_a_click_from_a_drag(float distance, bool clicked)
    {
        using var ui = new UITestHost();
        var (_, log) = Recorder(ui.Box("pad", new Vector2(500, 500), new Vector2(400, 400)), "pad");
        var start = new Vector2(500, 500);
        // The three steps spread the movement over several frames. The rows only fix that the
        // threshold lies somewhere from 6 up to 30 units.
        ui.Drag(start, start + new Vector2(distance, 0), steps: 3);

        // A click and a drag exclude each other, whereas PointerDown and PointerUp come in both
        // cases, with the press first.
        Assert.Equal(clicked, log.Contains("pad:PointerClick"));
        Assert.Equal(!clicked, log.Contains("pad:BeginDrag"));
        Assert.Equal(!clicked, log.Contains("pad:EndDrag"));
        Assert.Equal("pad:PointerDown", log[0]);
        Assert.Contains("pad:PointerUp", log);
    }

    [Fact]
    public void Drag_events_carry_press_position_and_deltas_and_end_once()
    {
        using var ui = new UITestHost();
        var pad = ui.Box("pad", new Vector2(500, 500), new Vector2(400, 400));
        pad.SceneObject.AddComponent<RoundedRect>();
        var trigger = pad.SceneObject.AddComponent<EventTrigger>();
        var deltas = new List<Vector2>();
        PointerEventData? begin = null;
        int ends = 0;
        trigger.AddListener(EventTriggerType.BeginDrag, e => begin = e);
        trigger.AddListener(EventTriggerType.Drag, e => deltas.Add(e.Delta));
        trigger.AddListener(EventTriggerType.EndDrag, _ => ends++);

        ui.Drag(new Vector2(400, 400), new Vector2(460, 400), steps: 3);

        Assert.NotNull(begin);
        Assert.True(begin!.UsedDragThreshold);
        // The press position is where the pointer went down, not where the movement passed the
        // threshold.
        Assert.Equal(new Vector2(400, 400), begin.PressPosition);
        // The deltas add up to the full 60 units, so the stretch that crosses the threshold isn't
        // lost to the handler.
        Assert.Equal(60f, deltas.Sum(d => d.X), 3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Two_pointers_are_tracked_on_their_own_for_a_pinch()
    {
        using var ui = new UITestHost();
        var pad = ui.Box("pad", new Vector2(540, 960), new Vector2(1000, 1000));
        pad.SceneObject.AddComponent<RoundedRect>();
        var trigger = pad.SceneObject.AddComponent<EventTrigger>();
        var downs = new List<int>();
        var drags = new List<(int Id, Vector2 Position)>();
        trigger.AddListener(EventTriggerType.PointerDown, e => downs.Add(e.PointerId));
        trigger.AddListener(EventTriggerType.Drag, e => drags.Add((e.PointerId, e.Position)));

        ui.Down(new Vector2(400, 900), 0);
        ui.Down(new Vector2(700, 900), 1);
        // Both pointers move in the same frame, 50 units each in opposite directions, so mixing up
        // their ids or positions would show in the recorded pairs.
        ui.Frame(i =>
        {
            i.SetPointer(0, new Vector2(350, 900), true);
            i.SetPointer(1, new Vector2(750, 900), true);
        });

        Assert.Equal(new[] { 0, 1 }, downs);
        Assert.Contains((0, new Vector2(350, 900)), drags);
        Assert.Contains((1, new Vector2(750, 900)), drags);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_reach_what_is_behind()
    {
        using var ui = new UITestHost();
        var (_, below) = Recorder(ui.Box("below", new Vector2(500, 500), new Vector2(200, 200)), "below");
        var panel = ui.Box("panel", new Vector2(500, 500), new Vector2(400, 400));
        // Front is a child of the panel, so the panel's group governs it, while below lies outside
        // the group.
        var (_, front) = Recorder(ui.Box("front", Vector2.Zero, new Vector2(200, 200), panel), "front");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();

        ui.Click(new Vector2(500, 500));
        Assert.Contains("front:PointerClick", front);

        group.BlocksRaycasts = false;
        ui.Click(new Vector2(500, 500));
        Assert.Contains("below:PointerClick", below);
        // The count is still one after two clicks: the first shows that a group blocks raycasts by
        // default, and the second must not have reached front.
        Assert.Single(front, "front:PointerClick");
    }

    [Fact]
    public void Nested_groups_multiply_alpha_and_combine_flags_unless_a_child_ignores_its_parents()
    {
        using var ui = new UITestHost();
        var outer = ui.Box("outer", new Vector2(500, 500), new Vector2(400, 400));
        var inner = ui.Box("inner", Vector2.Zero, new Vector2(200, 200), outer);
        var leaf = ui.Box("leaf", Vector2.Zero, new Vector2(100, 100), inner);
        var shape = leaf.SceneObject.AddComponent<RoundedRect>();
        var g1 = outer.SceneObject.AddComponent<CanvasGroup>();
        var g2 = inner.SceneObject.AddComponent<CanvasGroup>();
        g1.Alpha = 0.5f;
        g2.Alpha = 0.5f;
        g1.Interactable = false;

        // The leaf has no group of its own, so the values come from its ancestors: alpha is 0.5 *
        // 0.5 = 0.25, and one non-interactable group is enough to switch the result off. Neither
        // group stops blocking raycasts, so that flag stays true.
        var effective = CanvasGroup.Effective(leaf.SceneObject);
        Assert.Equal(0.25f, effective.Alpha, 4);
        Assert.False(effective.Interactable);
        Assert.True(effective.BlocksRaycasts);

        ui.Host.RunFrames(1);
        // The leaf's draw is found by its position. This compares a screen translation with a
        // canvas one, so it needs a host where the two coincide, unlike the half-size host of the
        // button test.
        var draw = ui.Backend.Recorded.MeshDraws.Single(d => d.Mesh != 0 && d.ToScreen.Translation == leaf.LocalToWorld.Translation);
        Assert.Equal(0.25f, draw.Tint.A, 4);

        // The chain now stops at the inner group, which leaves its own alpha of 0.5 and drops the
        // outer group's non-interactable flag.
        g2.IgnoreParentGroups = true;
        effective = CanvasGroup.Effective(leaf.SceneObject);
        Assert.Equal(0.5f, effective.Alpha, 4);
        Assert.True(effective.Interactable);
        _ = shape;
    }

    [Fact]
    public void A_fully_transparent_group_draws_nothing_and_fading_needs_no_rebuild()
    {
        using var ui = new UITestHost();
        var panel = ui.Box("panel", new Vector2(500, 500), new Vector2(200, 200));
        var shape = panel.SceneObject.AddComponent<RoundedRect>();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        ui.Host.RunFrames(1);
        int rebuilds = shape.RebuildCount;
        Assert.Single(ui.Backend.Recorded.MeshDraws);

        group.Alpha = 0;
        ui.Host.RunFrames(1);
        // The record holds the draws of the latest frame only, which is why Empty and Single work
        // after several frames.
        Assert.Empty(ui.Backend.Recorded.MeshDraws);
        group.Alpha = 0.3f;
        ui.Host.RunFrames(1);
        Assert.Equal(0.3f, ui.Backend.Recorded.MeshDraws.Single().Tint.A, 4);
        // The alpha reaches the screen through the draw's tint, so the vertices stay as built and
        // a fade costs no rebuild.
        Assert.Equal(rebuilds, shape.RebuildCount);
    }

    [Fact]
    public void Buttons_click_by_screen_position_and_not_when_disabled_or_in_a_non_interactable_group()
    {
        // This screen is half as wide and high as the 1080 by 1920 one, so the button's canvas
        // position differs from its screen position and has to be converted before pressing.
        using var ui = new UITestHost(540, 960);
        var rt = ui.Box("button", new Vector2(540, 960), new Vector2(300, 120));
        var shape = rt.SceneObject.AddComponent<RoundedRect>();
        var button = rt.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The two ways to subscribe add different amounts, so 11 proves that each was called
        // exactly once; a double call of either would give 12 or 21.
        button.Clicked += () => clicks += 10;
        var screen = ui.Host.Fit.CanvasToScreen(new Vector2(540, 960));

        ui.Down(screen);
        Assert.Equal(button.PressedColor, shape.StateTint);
        ui.Up(screen);
        Assert.Equal(11, clicks);
        Assert.Equal(button.NormalColor, shape.StateTint);

        button.Interactable = false;
        ui.Click(screen);
        Assert.Equal(11, clicks);
        Assert.Equal(button.DisabledColor, shape.StateTint);

        // The button itself is enabled again before the group is added, so the group alone must be
        // what stops the last click.
        button.Interactable = true;
        rt.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(screen);
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_of_the_scroll_view_does_not_click_the_button_under_it()
    {
        using var ui = new UITestHost();
        var view = ui.Box("view", new Vector2(540, 960), new Vector2(600, 600));
        view.SceneObject.AddComponent<RoundedRect>();
        var content = ui.Box("content", Vector2.Zero, new Vector2(600, 2000), view);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var item = ui.Box("item", Vector2.Zero, new Vector2(300, 100), content);
        item.SceneObject.AddComponent<RoundedRect>();
        var button = item.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press lands on the button, but moving 100 units makes it a drag, which the scroll
        // view takes over. The button must then drop its pressed state as well as skip the click.
        ui.Drag(new Vector2(540, 960), new Vector2(540, 1060));
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        // The drag moved the content and the button with it, so the click is aimed at the button's
        // new place.
        ui.Click(new Vector2(540, 960 + content.AnchoredPosition.Y));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_cursor()
    {
        using var ui = new UITestHost();
        var (_, left) = Recorder(ui.Box("left", new Vector2(300, 960), new Vector2(400, 400)), "left");
        var (_, right) = Recorder(ui.Box("right", new Vector2(800, 960), new Vector2(400, 400)), "right");
        ui.Frame(i =>
        {
            // The mouse moves and scrolls in the same frame, so the wheel must be matched to the
            // new cursor position. The right box spans x 600 to 1000, the left 100 to 500.
            i.MoveMouse(new Vector2(800, 960));
            i.AddScroll(new Vector2(0, -1));
        });
        Assert.Contains("right:Scroll", right);
        Assert.DoesNotContain("left:Scroll", left);
    }

    [Fact]
    public void Toggle_flips_on_click_and_slider_follows_the_press_position()
    {
        using var ui = new UITestHost();
        var toggleRt = ui.Box("toggle", new Vector2(300, 300), new Vector2(100, 50));
        toggleRt.SceneObject.AddComponent<RoundedRect>();
        var check = ui.Box("check", Vector2.Zero, new Vector2(40, 40), toggleRt);
        var toggle = toggleRt.SceneObject.AddComponent<Toggle>();
        toggle.CheckObject = check.SceneObject;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        ui.Click(new Vector2(300, 300));
        ui.Click(new Vector2(300, 300));
        // The toggle starts off, so two clicks report true and then false, and the check object
        // ends up hidden along with the value.
        Assert.Equal(new[] { true, false }, changes);
        Assert.False(check.SceneObject.ActiveSelf);

        var sliderRt = ui.Box("slider", new Vector2(540, 800), new Vector2(400, 40));
        sliderRt.SceneObject.AddComponent<RoundedRect>();
        var slider = sliderRt.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        ui.Down(new Vector2(440, 800));
        // The slider spans x 340 to 740, so a press at 440 is a quarter of the way along: 0.25 *
        // 10 = 2.5, set by the press alone before any movement.
        Assert.Equal(2.5f, slider.Value, 3);
        ui.Move(new Vector2(700, 800));
        ui.Move(new Vector2(900, 800));
        ui.Up(new Vector2(900, 800));
        // The pointer ends at 900, beyond the right edge at 740, and the value stops at the
        // maximum.
        Assert.Equal(10f, slider.Value, 3);
    }
}
