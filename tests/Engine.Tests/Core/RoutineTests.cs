/*
 * Pins down when a routine started on a component advances and when it ends. StartRoutine runs the
 * body up to its first yield inside the call, and the host's frames run the later steps. Each test
 * creates a TestHost first, starts a local iterator on a Runner, drives frames with RunFrames and
 * then compares what the body recorded.
 */
using System.Collections;
using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Adds no behaviour; it only gives the routines a component to belong to.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    private static Runner NewRunner(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_resumes_once_per_frame()
    {
        using var t = new TestHost();
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }
        // Moves the counter to 1, so the recorded steps are real frame numbers.
        t.Host.RunFrames(1);
        var routine = NewRunner().StartRoutine(Body());
        Assert.Equal(new long[] { 1 }, steps);
        // Frames 2 and 3 resume the body, which ends in frame 3. Frame 4 is spare and must add
        // nothing.
        t.Host.RunFrames(3);
        Assert.Equal(new long[] { 1, 2, 3 }, steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Wait_for_seconds_follows_the_headless_clock()
    {
        using var t = new TestHost();
        // Each frame advances the clock by 0.1 s, so a wait of 0.5 s needs about five frames:
        // after four it must still be pending, after six it must be over.
        t.Backend.Step = 0.1;
        t.Host.RunFrames(1);
        double? resumedAt = null;
        IEnumerator Body()
        {
            var start = Time.TimeSinceStart;
            yield return new WaitForSeconds(0.5f);
            resumedAt = Time.TimeSinceStart - start;
        }
        NewRunner().StartRoutine(Body());
        t.Host.RunFrames(4);
        Assert.Null(resumedAt);
        t.Host.RunFrames(2);
        Assert.NotNull(resumedAt);
        // Summed steps of 0.1 are not exact, so resuming on either the fifth or the sixth frame is
        // accepted.
        Assert.InRange(resumedAt!.Value, 0.5 - 1e-9, 0.6 + 1e-9);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_enumerator_and_for_another_routine()
    {
        using var t = new TestHost();
        var order = new List<string>();
        IEnumerator Inner(string tag)
        {
            order.Add(tag + ":start");
            yield return null;
            order.Add(tag + ":end");
        }
        var runner = NewRunner();
        IEnumerator Outer()
        {
            // Here the bare enumerator is yielded and run as part of Outer. Further down,
            // StartRoutine starts a separate routine and Outer waits for its handle. Both must
            // finish before Outer goes on.
            yield return Inner("nested");
            order.Add("after-nested");
            yield return runner.StartRoutine(Inner("other"));
            order.Add("after-other");
        }
        runner.StartRoutine(Outer());
        t.Host.RunFrames(5);
        Assert.Equal(new[] { "nested:start", "nested:end", "after-nested", "other:start", "other:end", "after-other" }, order);
    }

    [Fact]
    public void Destroying_the_owner_while_its_routine_waits_stops_the_routine_safely()
    {
        using var t = new TestHost();
        int steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var runner = NewRunner();
        var routine = runner.StartRoutine(Body());
        t.Host.RunFrames(2);
        runner.SceneObject.Destroy();
        // Taken after Destroy, so a single further step in the next three frames would show.
        int before = steps;
        t.Host.RunFrames(3);
        Assert.Equal(before, steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped()
    {
        using var t = new TestHost();
        IEnumerator Body()
        {
            // Puts the throw into a later frame; without this yield it would happen inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var routine = NewRunner().StartRoutine(Body());
        t.Host.RunFrames(3);
        Assert.True(routine.IsDone);
        Assert.Contains(t.Lines, l => l.Line.Contains("routine broke"));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        using var t = new TestHost();
        int steps = 0;
        IEnumerator Body()
        {
            while (true) { steps++; yield return null; }
        }
        var runner = NewRunner();
        var routine = runner.StartRoutine(Body());
        // No frame has run yet, so the one step counted below is the one StartRoutine made itself.
        runner.SceneObject.SetActive(false);
        t.Host.RunFrames(2);
        Assert.Equal(1, steps);
        Assert.True(routine.IsDone);
    }
}
