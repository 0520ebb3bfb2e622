/*
 * Pins the order in which component hooks run and which objects count as alive, active or kept.
 * Each test makes a TestHost, attaches HookRecorder components with a short tag, drives frames
 * with RunFrames and checks the shared Journal. Several tests clear the Journal after their set-up
 * so that only the hooks in question remain. The others compare it whole, so it must be empty once
 * the host exists.
 */
using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private static List<string> Journal => HookRecorder.Journal;

    /// <summary>
    /// Sets the tag first because the recorder reads NextTag while it is constructed. On an active
    /// object outside a scene builder, OnCreate and OnEnable run inside AddComponent, so a tag set
    /// on the returned component would come too late for them.
    /// </summary>
    private static HookRecorder Add(SceneObject obj, string tag)
    {
        HookRecorder.NextTag = tag;
        return obj.AddComponent<HookRecorder>();
    }

    [Fact]
    public void A_scene_runs_creation_after_its_builder_then_start_update_and_late_in_frame_order()
    {
        using var t = new TestHost();
        SceneManager.Register("S", () =>
        {
            var parent = new SceneObject("parent");
            var child = new SceneObject("child", parent);
            // The tags are set after AddComponent; creation waits for the builder, so it sees them.
            Add(parent, "P");
            Add(child, "C");
            Journal.Add("built");
        });
        SceneManager.LoadSceneNow("S");
        t.Host.RunFrames(2);

        // Each phase goes through all components, parent before child, before the next phase
        // begins. Start comes once, so the second frame has only updates and late updates.
        Assert.Equal(new[]
        {
            "built", "P:create", "P:enable", "C:create", "C:enable",
            "P:start", "C:start", "P:update", "C:update", "P:late", "C:late",
            "P:update", "C:update", "P:late", "C:late",
        }, Journal);
    }

    [Fact]
    public void An_object_added_during_a_frame_starts_on_the_next_frame_and_one_destroyed_mid_frame_gets_no_more_hooks()
    {
        using var t = new TestHost();
        var a = Add(new SceneObject("a"), "A");
        var victim = new SceneObject("victim");
        Add(victim, "V");
        t.Host.RunFrames(1);
        Journal.Clear();

        // The action runs inside A's update, before V has had its turn in the same frame.
        a.OnNextUpdate = () =>
        {
            Add(new SceneObject("late"), "N");
            victim.Destroy();
        };
        t.Host.RunFrames(2);

        // N is created and enabled within AddComponent, but its start, update and late update wait
        // for the second frame. V is disabled and destroyed at once, so it has no update even in
        // the frame that destroys it.
        Assert.Equal(new[]
        {
            "A:update", "N:create", "N:enable", "V:disable", "V:destroy", "A:late",
            "N:start", "A:update", "N:update", "A:late", "N:late",
        }, Journal);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_components_on_an_inactive_object_wait_to_be_created()
    {
        using var t = new TestHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        Add(parent, "P");
        parent.SetActive(false);
        // The parent is inactive, so adding C records nothing until the parent is activated again.
        Add(child, "C");
        Assert.Equal(new[] { "P:create", "P:enable", "P:disable" }, Journal);
        // ActiveSelf is the object's own switch, still on; ActiveInHierarchy also needs its
        // ancestors to be active.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        Journal.Clear();
        parent.SetActive(true);
        // P was created before, so it is only enabled; C gets its postponed creation now, just
        // ahead of its enable.
        Assert.Equal(new[] { "P:enable", "C:create", "C:enable" }, Journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_both_read_as_absent()
    {
        using var t = new TestHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var recorder = Add(child, "C");
        // No frame runs in this test, so destruction has to take effect within the call, and C
        // never reaches its start.
        parent.Destroy();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        // A null reference is answered with false, not an exception, so one call covers both
        // absent and destroyed objects.
        Assert.False(((EngineObject?)null).IsAlive());
        Assert.Null(SceneObject.Find("child"));
        Assert.Null(SceneManager.FindFirstActive<HookRecorder>());
        Assert.Equal(new[] { "C:create", "C:enable", "C:disable", "C:destroy" }, Journal);
    }

    [Fact]
    public void A_destroyed_component_is_gone_from_its_object_but_the_object_lives()
    {
        using var t = new TestHost();
        var obj = new SceneObject("o");
        var r = Add(obj, "R");
        // Destroying the component detaches it at once, without a frame in between, and leaves its
        // owner alone.
        r.Destroy();
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<HookRecorder>());
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void Find_returns_the_first_active_object_in_tree_order()
    {
        using var t = new TestHost();
        var hidden = new SceneObject("target");
        hidden.SetActive(false);
        var holder = new SceneObject("holder");
        var shown = new SceneObject("target", holder);
        Add(shown, "S");

        // The inactive "target" comes first in the tree but is passed over; the active one is
        // found although it lies a level deeper.
        Assert.Same(shown, SceneObject.Find("target"));
        Assert.Same(shown.GetComponent<HookRecorder>(), SceneManager.FindFirstActive<HookRecorder>());
    }

    [Fact]
    public void Loading_a_scene_keeps_kept_objects_and_drops_the_rest()
    {
        using var t = new TestHost();
        SceneManager.Register("First", () =>
        {
            var kept = new SceneObject("kept");
            Add(kept, "K");
            kept.KeepAcrossSceneLoads();
            Add(new SceneObject("dropped"), "D");
        });
        SceneManager.Register("Second", () => Add(new SceneObject("fresh"), "F"));
        SceneManager.LoadSceneNow("First");
        t.Host.RunFrames(1);
        Journal.Clear();

        // LoadScene only asks for the change, unlike LoadSceneNow above, so the old scene can
        // still finish its frame.
        SceneManager.LoadScene("Second");
        Assert.NotNull(SceneObject.Find("dropped")); // the load waits for the next frame
        t.Host.RunFrames(1);

        Assert.NotNull(SceneObject.Find("kept"));
        Assert.Null(SceneObject.Find("dropped"));
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Contains("D:destroy", Journal);
        // The second builder makes no "kept" object, so finding one without a K:destroy shows that
        // the first one lived on.
        Assert.DoesNotContain("K:destroy", Journal);
    }

    [Fact]
    public void Pause_low_memory_and_quit_reach_every_live_component()
    {
        // There is no using here because disposing the host is the quit under test, and the
        // Journal is read after it.
        var t = new TestHost();
        Add(new SceneObject("a"), "A");
        t.Host.RunFrames(1);
        t.Host.SetPaused(true);
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.Host.SimulateLowMemory();
        // Drops the hooks of the pauses and the low memory call. The host is not paused at this
        // point, so the quit itself sends pause=True before it disables and destroys.
        Journal.Clear();
        t.Dispose();

        Assert.Equal(new[] { "A:pause=True", "A:disable", "A:destroy" }, Journal);
    }

    /// <summary>
    /// A focus change runs the pause hooks but counts no time away. A late frame counts as time
    /// away only when the gap is long: 3 seconds pass without a hook, while 300 give a pause and a
    /// resume, as minimizing does.
    /// </summary>
    [Theory]
    [InlineData("focus", 0.0, true, 0.0)]
    [InlineData("hitch", 3.0, false, 0.0)]
    [InlineData("stall", 300.0, true, 300.0)]
    [InlineData("minimize", 300.0, true, 300.0)]
    public void Time_away_from_the_window_is_told_at_the_resume_and_a_focus_change_or_a_hitch_is_not_away(
        string how, double seconds, bool paused, double away)
    {
        using var t = new TestHost();
        Add(new SceneObject("a"), "A");
        t.Host.RunFrames(2);
        Journal.Clear();
        switch (how)
        {
            case "focus":
                t.Host.SetPaused(true);
                t.Host.SetPaused(false);
                break;
            case "minimize":
                // Queued actions change the window during a frame, so each one needs a RunFrames
                // before its effect can be seen.
                t.Backend.Enqueue((_, window) => window.Minimized = true);
                t.Host.RunFrames(1);
                // The backend's clock is moved by hand, so 300 seconds pass without waiting.
                t.Backend.AdvanceClock(seconds);
                t.Backend.Enqueue((_, window) => window.Minimized = false);
                t.Host.RunFrames(1);
                break;
            default:
                // The loop held (raylib waits while the window is minimized): the next frame comes late.
                t.Backend.AdvanceClock(seconds);
                t.Host.RunFrames(1);
                break;
        }

        Assert.Equal(paused ? new[] { "A:pause=True", "A:pause=False" } : Array.Empty<string>(), Journal.Where(j => j.Contains("pause")));
        // The last argument is a tolerance, which leaves room for the short time the frames
        // themselves take.
        Assert.Equal(away, t.Host.LastHiddenSeconds, 0.1);
        Assert.False(t.Host.IsPaused);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        // The failing component is added first, so G's update below comes after the exception and
        // shows that it did not end the pass.
        var bad = Add(new SceneObject("bad"), "B");
        Add(new SceneObject("good"), "G");
        t.Host.RunFrames(1);
        Journal.Clear();
        bad.OnNextUpdate = () => throw new InvalidOperationException("boom");
        t.Host.RunFrames(1);

        Assert.Contains("G:update", Journal);
        Assert.Contains(t.Lines, l => l.Line.Contains("boom"));
    }
}
