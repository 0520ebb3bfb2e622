using Engine.Core;

namespace Engine.Scene;

/// <summary>
/// A named node of the scene tree. It owns components, has an active flag of its own and is active in the
/// hierarchy only while every ancestor is active too.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private bool activeSelf = true;

    /// <summary>Creates an active root object in the current world.</summary>
    public SceneObject(string name = "object", SceneObject? parent = null)
    {
        Name = name;
        World = SceneWorld.Current;
        World.AddRoot(this);
        if (parent is not null) SetParent(parent);
    }

    public string Name { get; set; }

    internal SceneWorld World { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>Children in sibling order (which is also the draw order).</summary>
    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own flag, regardless of its ancestors.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor is active, and it is not destroyed.</summary>
    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>True when the object survives <see cref="SceneManager.LoadScene"/>.</summary>
    public bool KeptAcrossLoads { get; private set; }

    /// <summary>Position among the parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent is null ? World.RootIndex(this) : Parent.children.IndexOf(this);

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy) World.OnHierarchyActiveChanged(this);
    }

    /// <summary>Moves this object under a new parent (null makes it a root), appended as the last child.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (IsDestroyed || parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        bool wasActive = ActiveInHierarchy;
        if (Parent is null) World.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) World.AddRoot(this);
        else
        {
            parent.children.Add(this);
            KeptAcrossLoads = false;
        }
        ParentChanged?.Invoke();
        if (wasActive != ActiveInHierarchy) World.OnHierarchyActiveChanged(this);
    }

    /// <summary>Raised after the parent changed, so transforms can mark themselves dirty.</summary>
    public event Action? ParentChanged;

    /// <summary>Moves this object to a position among its siblings; later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children ?? World.Roots;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Keeps this root object (and its subtree) alive when another scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Parent is not null) SetParent(null);
        KeptAcrossLoads = true;
    }

    /// <summary>Adds a new component of type T and runs its creation step (deferred while a scene is being built
    /// or while the object is inactive).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first live component assignable to T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    /// <summary>The existing component of type T, or a newly added one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A direct child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
            if (!child.IsDestroyed && child.Name == name) return child;
        return null;
    }

    /// <summary>Destroys this object, its components and its whole subtree at once.</summary>
    public void Destroy() => World.DestroyObject(this);

    /// <summary>The first active object in the loaded scene with this name, in tree order, or null.</summary>
    public static SceneObject? Find(string name) => SceneWorld.Current.FindActiveByName(name);

    internal void DetachForDestroy()
    {
        if (Parent is null) World.RemoveRoot(this);
        else Parent.children.Remove(this);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
