using System.Collections;
using Engine.Core;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in this order: created, enabled, before the
/// first frame, every frame, late every frame; and when they happen: disabled, app paused or resumed, low memory,
/// destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }

    /// <summary>A disabled component gets no frame hooks; its object stays active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            sceneObject?.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled, alive, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && enabled && sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Runs once, when the component first exists on an active object.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Runs once, before the first frame hook of this component.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>The app went to the background (true) or came back (false). Also sent with true at quit.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The system is short of memory: release what can be rebuilt.</summary>
    protected internal virtual void OnLowMemory() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Removes this component from its object, running its disable and destroy steps.</summary>
    public void Destroy() => sceneObject?.World.DestroyComponent(this);

    /// <summary>Starts a routine owned by this component. Its first step runs at once; it stops when the
    /// component is destroyed or its object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => sceneObject?.World.Routines.StopAllOf(this);

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name ?? "(detached)"}";
}
