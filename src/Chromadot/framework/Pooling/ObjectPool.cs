using Engine.Core;
using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Reusable scene objects made from one template. <see cref="GetObject"/> hands out a free object (making a new one
/// from the template when none is free), active and last among its siblings so that layouts list objects in the
/// order they were taken; returned objects are deactivated and kept for the next taker.
/// </summary>
public sealed class ObjectPool
{
    private readonly Func<SceneObject, SceneObject> template;
    private readonly SceneObject parent;
    private readonly List<SceneObject> free = new();
    private readonly List<SceneObject> inUse = new();

    /// <param name="template">Builds one new object under the given parent (a template is a factory function).</param>
    /// <param name="initialSize">Objects made at once, so the first takers find them ready.</param>
    /// <param name="parent">Where every object of the pool lives.</param>
    public ObjectPool(Func<SceneObject, SceneObject> template, int initialSize, SceneObject parent)
    {
        this.template = template;
        this.parent = parent;
        Reserve(initialSize);
    }

    /// <summary>Objects handed out and not yet returned, in the order they were taken.</summary>
    public IReadOnlyList<SceneObject> InUse => inUse;

    public int FreeCount => free.Count;

    /// <summary>Objects made and not handed out, ready for the next takers.</summary>
    public IReadOnlyList<SceneObject> Free => free;

    /// <summary>Makes new objects until at least this many are free, so that a later burst of takers (a screen
    /// being filled) finds them made.</summary>
    public void Reserve(int count)
    {
        while (free.Count < count)
        {
            var obj = Create();
            obj.SetActive(false);
            free.Add(obj);
        }
    }

    /// <summary>A free object, activated and moved to the end of its siblings.</summary>
    public SceneObject GetObject()
    {
        SceneObject? obj = null;
        // Objects destroyed from outside (a scene unload) are dropped rather than handed out dead.
        while (obj is null && free.Count > 0)
        {
            var candidate = free[^1];
            free.RemoveAt(free.Count - 1);
            if (candidate.IsAlive()) obj = candidate;
        }
        obj ??= Create();
        obj.SetAsLastSibling();
        obj.SetActive(true);
        inUse.Add(obj);
        return obj;
    }

    /// <summary>The component of type T on a free object (see <see cref="GetObject"/>); null if the template has none.</summary>
    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();

    /// <summary>Takes one object back; objects this pool did not hand out are left alone.</summary>
    public void ReturnObjectToPool(SceneObject obj)
    {
        if (!inUse.Remove(obj)) return;
        Release(obj);
    }

    /// <summary>Takes every handed-out object back at once.</summary>
    public void ReturnAllObjectsToPool()
    {
        foreach (var obj in inUse) Release(obj);
        inUse.Clear();
    }

    private void Release(SceneObject obj)
    {
        if (!obj.IsAlive()) return;
        obj.SetActive(false);
        free.Add(obj);
    }

    private SceneObject Create()
    {
        var obj = template(parent);
        if (obj.Parent != parent) obj.SetParent(parent);
        return obj;
    }
}
