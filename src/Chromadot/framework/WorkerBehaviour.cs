using Engine.Core;
using Engine.Scene;

namespace Ombrix;

/// <summary>Watches one <see cref="Worker"/> from the main thread and calls back there once it has stopped,
/// then removes its own scene object.</summary>
public sealed class WorkerBehaviour : Component
{
    private Worker? worker;
    private Action<Worker>? finishedCallback;

    /// <summary>Starts the worker, watched by a new scene object named "worker".</summary>
    public static WorkerBehaviour StartWorker(Worker worker, Action<Worker>? finishedCallback)
    {
        var behaviour = new SceneObject("worker").AddComponent<WorkerBehaviour>();
        behaviour.Run(worker, finishedCallback);
        return behaviour;
    }

    /// <summary>Starts the worker, watched by this component.</summary>
    public void Run(Worker worker, Action<Worker>? finishedCallback)
    {
        this.worker = worker;
        this.finishedCallback = finishedCallback;
        worker.StartWorker();
    }

    protected override void OnUpdate()
    {
        if (worker is null || !worker.Stopped) return;
        var finished = worker;
        worker = null;
        finishedCallback?.Invoke(finished);
        if (SceneObject.IsAlive()) SceneObject.Destroy();
    }
}
