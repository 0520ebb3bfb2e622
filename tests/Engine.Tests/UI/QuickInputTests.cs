/*
 * Checks that input arriving faster than frames is still delivered whole and in order. The pointer
 * tests put a listener-carrying box on a UITestHost, feed several SetPointer calls into one Frame
 * callback, and compare the events the box logged. The last test skips the UI and drives an
 * InputState directly, since the UI result depends on input keeping an ordered event list beside
 * its current key state. Screen Y grows upwards and boxes are placed by their centre.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A touchpad tap or a synthetic click goes down and up between two frames; it must still count.</summary>
public class QuickInputTests
{
    /// <summary>
    /// The returned list is filled later by the listeners, so it must be read after the frames have
    /// run. Entries carry the box name, as in "left:PointerUp", which makes a failed comparison
    /// show which box received the event.
    /// </summary>
    private static List<string> Recorder(UITestHost ui, string name, Vector2 centre)
    {
        var rt = ui.Box(name, centre, new Vector2(200, 200));
        rt.SceneObject.AddComponent<RoundedRect>();
        var trigger = rt.SceneObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        // BeginDrag is recorded along with the click events, so the exact list comparisons below
        // also prove that no drag began.
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.BeginDrag })
            trigger.AddListener(type, _ => log.Add($"{name}:{type}"));
        return log;
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        using var ui = new UITestHost();
        var log = Recorder(ui, "button", new Vector2(500, 500));

        // Both changes happen before the frame is processed, and the pointer ends up as it
        // started. Code that compared only the final state with the previous frame's would see
        // nothing here.
        ui.Frame(i =>
        {
            i.SetPointer(0, new Vector2(500, 500), true);
            i.SetPointer(0, new Vector2(500, 500), false);
        });

        Assert.Equal(new[] { "button:PointerDown", "button:PointerUp", "button:PointerClick" }, log);
    }

    [Fact]
    public void Two_clicks_within_one_frame_go_each_to_where_it_happened_in_order()
    {
        using var ui = new UITestHost();
        var left = Recorder(ui, "left", new Vector2(300, 500));
        var right = Recorder(ui, "right", new Vector2(700, 500));

        ui.Frame(i =>
        {
            // The two boxes span x 200 to 400 and 600 to 800. If the frame used only the last
            // pointer position, the left box would get nothing and its log would be empty.
            i.SetPointer(0, new Vector2(300, 500), true);
            i.SetPointer(0, new Vector2(300, 500), false);
            i.SetPointer(0, new Vector2(700, 500), true);
            i.SetPointer(0, new Vector2(700, 500), false);
        });

        Assert.Equal(new[] { "left:PointerDown", "left:PointerUp", "left:PointerClick" }, left);
        Assert.Equal(new[] { "right:PointerDown", "right:PointerUp", "right:PointerClick" }, right);
    }

    [Fact]
    public void A_release_and_new_press_within_one_frame_ends_the_first_press_and_starts_another()
    {
        using var ui = new UITestHost();
        var log = Recorder(ui, "button", new Vector2(500, 500));
        // This press belongs to an earlier frame, so the next frame starts with the pointer held
        // and ends with it held again.
        ui.Down(new Vector2(500, 500));

        ui.Frame(i =>
        {
            i.SetPointer(0, new Vector2(500, 500), false);
            i.SetPointer(0, new Vector2(500, 500), true);
        });
        ui.Up(new Vector2(500, 500));

        // One click comes from the first press and the release inside the frame, the other from
        // the new press and the final Up. The first three entries show the first click finished
        // before the second press was reported.
        Assert.Equal(2, log.Count(e => e == "button:PointerClick"));
        Assert.Equal(new[] { "button:PointerDown", "button:PointerUp", "button:PointerClick" }, log.Take(3));
    }

    [Fact]
    public void A_press_moved_past_the_threshold_and_released_within_one_frame_is_a_drag_not_a_click()
    {
        using var ui = new UITestHost();
        var log = Recorder(ui, "pad", new Vector2(500, 500));

        ui.Frame(i =>
        {
            // The box spans x 400 to 600, so both points lie on it and the 100 unit move is what
            // rules out the click, not leaving the box. The movement is known only from the
            // release position, as no move is sent between.
            i.SetPointer(0, new Vector2(450, 500), true);
            i.SetPointer(0, new Vector2(550, 500), false);
        });

        Assert.Contains("pad:BeginDrag", log);
        Assert.DoesNotContain("pad:PointerClick", log);
    }

    [Fact]
    public void Key_presses_and_releases_are_kept_in_order_and_a_tap_still_reads_as_pressed()
    {
        var input = new InputState();
        input.SetKey(KeyCode.Escape, true);
        input.SetKey(KeyCode.Escape, false);
        // PressKey adds a down and an up in one call, while Space below is left held and so has no
        // KeyUp in the expected list.
        input.PressKey('A');
        input.SetKey(KeyCode.Space, true);

        Assert.Equal(new[]
        {
            new InputEvent(InputEventKind.KeyDown, KeyCode.Escape), new InputEvent(InputEventKind.KeyUp, KeyCode.Escape),
            new InputEvent(InputEventKind.KeyDown, 'A'), new InputEvent(InputEventKind.KeyUp, 'A'),
            new InputEvent(InputEventKind.KeyDown, KeyCode.Space),
        }, input.Events);
        Assert.True(input.WasKeyPressed(KeyCode.Escape));
        Assert.False(input.IsKeyDown(KeyCode.Escape));
        Assert.True(input.IsKeyDown(KeyCode.Space));

        // BeginFrame empties the event list and forgets the taps of the frame before, so a tap
        // reads as pressed for one frame.
        input.BeginFrame();
        Assert.Empty(input.Events);
        Assert.False(input.WasKeyPressed(KeyCode.Escape));
    }
}
