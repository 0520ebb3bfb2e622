/*
 * Checks background workers and the ways back to the main thread. A Worker runs Begin once and
 * then DoWork repeatedly on its own thread until Stop is called or the job throws; WorkerBehaviour
 * watches one from a scene object and calls back during a frame. InvokeOnMainThread queues actions
 * from other threads and runs them when a frame comes, and CoroutineStarter gives a routine an
 * object of its own. Worker tests wait for Stopped before reading results, and the others run
 * frames by hand.
 */
using System.Collections;
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class WorkerTests
{
    /// <summary>
    /// Counts its calls and runs a given script as its work; without a script it stops after one
    /// pass. The counters are written on the worker's thread, so tests read them once it has
    /// stopped.
    /// </summary>
    private sealed class ScriptedWorker : Worker
    {
        public int BeginCalls;
        public int WorkCalls;
        public Action<ScriptedWorker>? OnWork;
        /// <summary>
        /// Open by default. A test that resets it holds the worker inside Begin until it is set
        /// again.
        /// </summary>
        public readonly ManualResetEventSlim Gate = new(true);

        protected override void Begin()
        {
            Gate.Wait();
            BeginCalls++;
        }

        protected override void DoWork()
        {
            WorkCalls++;
            if (OnWork is null) Stop();
            else OnWork(this);
        }
    }

    /// <summary>
    /// Gives up after ten seconds, so a worker that hangs fails the test instead of blocking the
    /// run.
    /// </summary>
    private static void WaitStopped(Worker worker) =>
        Assert.True(SpinWait.SpinUntil(() => worker.Stopped, TimeSpan.FromSeconds(10)), "the worker did not stop");

    [Fact]
    public void A_job_that_throws_ends_stopped_with_the_message_and_stack_trace()
    {
        var worker = new ScriptedWorker { OnWork = _ => throw new InvalidDataException("read past the end") };

        worker.StartWorker();
        WaitStopped(worker);

        Assert.Equal(1, worker.BeginCalls);
        Assert.Equal(1, worker.WorkCalls);
        // Splits at the first line break only: the message comes first and the whole stack trace
        // stays together in the second part.
        var lines = worker.Error.Split('\n', 2);
        Assert.Equal("read past the end", lines[0]);
        Assert.Contains(nameof(ScriptedWorker), lines[1]);
    }

    [Fact]
    public void A_job_loops_until_it_asks_to_stop_and_then_reports_on_its_own_thread()
    {
        int stoppedOnThread = -1;
        // The count goes up before the script runs, so the stop is requested during the fifth pass
        // and no sixth begins.
        var worker = new ScriptedWorker { OnWork = w => { if (w.WorkCalls == 5) w.Stop(); } };
        worker.OnStopped = () => stoppedOnThread = Environment.CurrentManagedThreadId;

        worker.StartWorker();
        WaitStopped(worker);

        Assert.Equal(5, worker.WorkCalls);
        Assert.Equal("", worker.Error);
        Assert.True(worker.Stopping);
        // Stopped can already be true while the callback has yet to run, so the thread id needs
        // its own wait.
        Assert.True(SpinWait.SpinUntil(() => stoppedOnThread != -1, TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, stoppedOnThread);
    }

    [Fact]
    public void A_stop_before_the_start_runs_begin_and_never_the_work()
    {
        var worker = new ScriptedWorker();
        // The request made before the start is kept: Begin still runs, but the stop is seen before
        // the first DoWork.
        worker.Stop();

        worker.StartWorker();
        WaitStopped(worker);

        Assert.Equal(1, worker.BeginCalls);
        Assert.Equal(0, worker.WorkCalls);
    }

    [Fact]
    public void A_watched_worker_calls_back_on_the_main_thread_and_removes_its_object()
    {
        using var game = TestGame.Start();
        var worker = new ScriptedWorker();
        // Closing the gate keeps the worker busy while two frames pass, which proves that the
        // callback waits for the end of the job.
        worker.Gate.Reset();
        Worker? finished = null;
        int callbackThread = -1;

        WorkerBehaviour.StartWorker(worker, w => { finished = w; callbackThread = Environment.CurrentManagedThreadId; });
        game.RunFrames(2);
        Assert.Null(finished);
        Assert.NotNull(SceneObject.Find("worker"));

        worker.Gate.Set();
        WaitStopped(worker);
        // The worker is finished by now, so a single frame must notice it, call back and remove
        // the object.
        game.RunFrames(1);

        Assert.Same(worker, finished);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Null(SceneObject.Find("worker"));
    }

    [Fact]
    public void Actions_queued_from_other_threads_run_next_frame_in_order_with_their_own_arguments()
    {
        using var game = TestGame.Start();
        InvokeOnMainThread.CreateInstance();
        // A second call must not create a second host object; the count of root objects at the end
        // checks this.
        InvokeOnMainThread.CreateInstance();
        game.RunFrames(1);
        var ran = new List<(object? Arg, int Thread)>();

        var thread = new Thread(() =>
        {
            InvokeOnMainThread.Action(a => ran.Add((a, Environment.CurrentManagedThreadId)), "first");
            InvokeOnMainThread.Action(a => ran.Add((a, Environment.CurrentManagedThreadId)), 2);
        });
        thread.Start();
        // Joining makes sure both actions are queued before the next frame, and the empty list
        // shows that queuing alone runs nothing.
        thread.Join();
        Assert.Empty(ran);

        game.RunFrames(1);

        Assert.Equal(new object?[] { "first", 2 }, ran.Select(r => r.Arg));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Single(SceneManager.Roots, r => r.Name == "InvokeOnMainThread");
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_same_frame_and_a_failing_one_runs_once()
    {
        using var game = TestGame.Start();
        InvokeOnMainThread.CreateInstance();
        var ran = new List<string>();
        int failures = 0;

        // This action fails first, so the ones queued behind it show that an exception does not
        // block the rest. Three frames give a failed action that stayed in the queue the chance to
        // run again.
        InvokeOnMainThread.Action(_ => { failures++; throw new InvalidOperationException("boom"); }, null);
        InvokeOnMainThread.Action(_ =>
        {
            ran.Add("outer");
            InvokeOnMainThread.Action(_ => ran.Add("inner"), null);
        }, null);
        game.RunFrames(3);

        Assert.Equal(new[] { "outer", "inner" }, ran);
        Assert.Equal(1, failures);
        Assert.Single(game.LinesWith("[InvokeOnMainThread] A queued action failed"));
    }

    [Fact]
    public void The_queue_survives_a_scene_load()
    {
        using var game = TestGame.Start();
        InvokeOnMainThread.CreateInstance();
        // The instance is not created again after the load, so the action below runs only if the
        // first one outlived the old scene.
        SceneManager.LoadSceneNow("Test");
        bool ran = false;

        InvokeOnMainThread.Action(_ => ran = true, null);
        game.RunFrames(1);

        Assert.True(ran);
    }

    private static IEnumerator WaitOneFrame(List<string> steps)
    {
        steps.Add("began");
        yield return null;
        steps.Add("ended");
    }

    [Fact]
    public void A_started_routine_outlives_its_caller_and_its_object_goes_after_it_ends()
    {
        var steps = new List<string>();
        using var game = TestGame.Start();
        game.RunFrames(1);

        CoroutineStarter.Start(WaitOneFrame(steps));
        // Start runs the routine up to its first yield before returning, so the first step is
        // there without a frame.
        Assert.Equal(new[] { "began" }, steps);
        Assert.NotNull(SceneObject.Find("routine"));

        game.RunFrames(1);

        Assert.Equal(new[] { "began", "ended" }, steps);
        // The object that carried the routine is removed in the same frame in which the routine
        // ends.
        Assert.Null(SceneObject.Find("routine"));
    }

    [Fact]
    public void An_empty_routine_is_refused_with_an_error()
    {
        using var game = TestGame.Start();

        CoroutineStarter.Start(null!);

        // A null routine is answered with one error line and no exception, and no object is left
        // behind.
        Assert.Single(game.Logs, l => l.Level == LogLevel.Error && l.Line.StartsWith("[CoroutineStarter]"));
        Assert.Null(SceneObject.Find("routine"));
    }
}
