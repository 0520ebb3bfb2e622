using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;

namespace Ombrix;

/// <summary>A queue through which any thread hands a callback and its argument to the main thread; the queue
/// runs once per frame, in order.</summary>
public sealed class InvokeOnMainThread : Component
{
    private static readonly object lockObj = new();
    private static InvokeOnMainThread? instance;

    private readonly List<Action<object?>> actions = new();
    private readonly List<object?> args = new();

    /// <summary>Creates the queue's scene object (kept across scene loads) unless it exists. Main thread only,
    /// before the first <see cref="Action"/>.</summary>
    public static void CreateInstance()
    {
        if (instance.IsAlive()) return;
        var obj = new SceneObject("InvokeOnMainThread");
        obj.KeepAcrossSceneLoads();
        instance = obj.AddComponent<InvokeOnMainThread>();
    }

    /// <summary>Queues an action for the main thread's next run of the queue. Safe from any thread.</summary>
    public static void Action(Action<object?> action, object? arg)
    {
        var target = instance;
        if (!target.IsAlive())
        {
            Log.Error("InvokeOnMainThread", "There is no instance to queue on; call CreateInstance on the main thread first.");
            return;
        }
        target.QueueAction(action, arg);
    }

    /// <summary>Queues an action on this component. Safe from any thread.</summary>
    public void QueueAction(Action<object?> action, object? arg)
    {
        lock (lockObj)
        {
            actions.Add(action);
            args.Add(arg);
        }
    }

    protected override void OnUpdate()
    {
        // Held while the actions run: a thread queuing now waits for this frame's actions, and an action
        // queuing another on this thread (the lock is re-entrant) has it run in this same frame.
        lock (lockObj)
        {
            while (actions.Count > 0)
            {
                // Taken off before the call, so an action that throws runs once, not again every frame.
                var action = actions[0];
                var arg = args[0];
                actions.RemoveAt(0);
                args.RemoveAt(0);
                try
                {
                    action(arg);
                }
                catch (Exception e)
                {
                    Log.Error("InvokeOnMainThread", $"A queued action failed: {e}");
                }
            }
        }
    }
}
