/*
 * Tracks live objects and components and decides when each lifecycle hook is sent. Adding a
 * component, activating an object or ending a deferred build leads to Create; later changes go
 * through SyncEnabled, and destruction through Teardown. The Created, EnableCalled and Started
 * flags on a component record what it has been sent, and they change before the hook runs, so a
 * hook that re-enters this class does not get the same call twice. StartPending has to run before
 * Update, which skips components not yet started.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>
/// Everything that lives in the running game: root objects, every component in creation order, routines.
/// One world is current at a time; the frame loop drives it phase by phase.
/// </summary>
internal sealed class SceneWorld
{
    private static SceneWorld? current;
    /// <summary>
    /// Destroyed components stay here until the end of LateUpdate, so indexes hold when a hook
    /// destroys something mid-pass.
    /// </summary>
    private readonly List<Component> components = new();
    private readonly List<Component> pendingCreation = new();
    private int deferDepth;

    public static SceneWorld Current => current ??= new SceneWorld();

    /// <summary>Replaces the current world with an empty one (a new host starts from nothing).</summary>
    public static SceneWorld Reset()
    {
        current = new SceneWorld();
        return current;
    }

    public List<SceneObject> Roots { get; } = new();

    public RoutineRunner Routines { get; } = new();

    public int ComponentCount => components.Count;

    public void AddRoot(SceneObject obj) => Roots.Add(obj);

    public void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    public int RootIndex(SceneObject obj) => Roots.IndexOf(obj);

    /// <summary>While a scene is being built, creation steps wait until the whole tree exists, so a component's
    /// creation step can find every other object of the scene.</summary>
    public void BeginDeferredCreation() => deferDepth++;

    public void EndDeferredCreation()
    {
        // Builds can nest: after two begins the first end lowers the depth from 2 to 1 and
        // returns, and only the second drains the queue.
        if (--deferDepth > 0) return;
        // An index loop, because an OnCreate that builds another scene changes this list, which
        // would make a foreach throw.
        for (int i = 0; i < pendingCreation.Count; i++)
        {
            var c = pendingCreation[i];
            // Components on inactive objects leave the queue uncreated; OnHierarchyActiveChanged
            // creates them once their object becomes active.
            if (!c.IsDestroyed && !c.Created && c.SceneObject.ActiveInHierarchy) Create(c);
        }
        pendingCreation.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        components.Add(c);
        if (deferDepth > 0) pendingCreation.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) Create(c);
    }

    private void Create(Component c)
    {
        c.Created = true;
        Invoke(c, "OnCreate", static x => x.OnCreate());
        // OnCreate may have destroyed or disabled the component, or already caused OnEnable, so
        // the state is read again.
        if (!c.IsDestroyed && c.IsActiveAndEnabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Invoke(c, "OnEnable", static x => x.OnEnable());
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.Created || !c.SceneObject.ActiveInHierarchy) return;
        SyncEnabled(c);
    }

    /// <summary>
    /// Compares the wanted state with the last one sent, so repeated calls send nothing and
    /// OnDisable only follows an OnEnable.
    /// </summary>
    private void SyncEnabled(Component c)
    {
        bool shouldBeEnabled = c.IsActiveAndEnabled;
        if (shouldBeEnabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Invoke(c, "OnEnable", static x => x.OnEnable());
        }
        else if (!shouldBeEnabled && c.EnableCalled)
        {
            c.EnableCalled = false;
            Invoke(c, "OnDisable", static x => x.OnDisable());
        }
    }

    /// <summary>The object's active-in-hierarchy state flipped: create, enable or disable its subtree.</summary>
    public void OnHierarchyActiveChanged(SceneObject obj)
    {
        bool active = obj.ActiveInHierarchy;
        if (!active) Routines.StopAllOn(obj);
        Walk(obj, o =>
        {
            // Copied because hooks may add or remove components.
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (active && !c.Created)
                {
                    // A child whose own flag is off stays uncreated even though its ancestor was
                    // activated; during a build, creation is left to EndDeferredCreation.
                    if (deferDepth == 0 && o.ActiveInHierarchy) Create(c);
                }
                else if (c.Created) SyncEnabled(c);
            }
        });
        if (!active) StopRoutinesUnder(obj);
    }

    private void StopRoutinesUnder(SceneObject obj) => Walk(obj, o => Routines.StopAllOn(o));

    private static void Walk(SceneObject obj, Action<SceneObject> visit)
    {
        // The object comes before its children, and the children are copied afterwards, so those
        // added by the visit are walked too.
        visit(obj);
        foreach (var child in obj.Children.ToArray()) Walk(child, visit);
    }

    public void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        Walk(obj, subtree.Add);
        obj.DetachForDestroy();
        // The whole subtree is marked before any hook runs, so no OnDisable or OnDestroy finds a
        // part of it that still counts as active.
        foreach (var o in subtree) o.IsDestroyed = true;
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray()) Teardown(c);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Teardown(c);
        c.SceneObject.RemoveComponentEntry(c);
    }

    private void Teardown(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        Routines.StopAllOf(c);
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Invoke(c, "OnDisable", static x => x.OnDisable());
        }
        if (c.Created) Invoke(c, "OnDestroy", static x => x.OnDestroy());
    }

    public void StartPending()
    {
        // Count is read each time, so a component added and created by an OnStart is started in
        // this same pass.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started || !c.Created || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, "OnStart", static x => x.OnStart());
        }
    }

    public void Update()
    {
        // The count is fixed up front: with 5 components, one added during the pass lands at index
        // 5 and waits for a later pass.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, "OnUpdate", static x => x.OnUpdate());
        }
    }

    public void LateUpdate()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, "OnLateUpdate", static x => x.OnLateUpdate());
        }
        components.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Sends a notification to every created component on an active object.</summary>
    public void Broadcast(string hook, Action<Component> call)
    {
        // Enabled is not checked, so disabled components are notified too.
        foreach (var c in components.ToArray())
            if (c.Created && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Invoke(c, hook, call);
    }

    public SceneObject? FindActiveByName(string name)
    {
        foreach (var root in Roots.ToArray())
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        // An inactive object rules out its whole subtree, as its descendants are inactive too.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindByName(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on an active object, in tree order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        foreach (var root in Roots.ToArray())
        {
            // Only the active state of objects is checked, so a disabled component can be
            // returned.
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys every root that is not kept across scene loads.</summary>
    public void DestroySceneObjects()
    {
        // Copied because Destroy removes the root from this list.
        foreach (var root in Roots.ToArray())
            if (!root.KeptAcrossLoads) root.Destroy();
    }

    /// <summary>Destroys everything, kept objects included (at quit).</summary>
    public void DestroyAll()
    {
        foreach (var root in Roots.ToArray()) root.Destroy();
        Routines.Clear();
    }

    private static void Invoke(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // One failing component must not stop the frame for everyone else.
            Log.Error("Engine", $"{c.GetType().Name}.{hook} on '{c.SceneObject.Name}' threw: {e}");
        }
    }
}
