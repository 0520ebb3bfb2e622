using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Base of a service that exists once in the scene and is reached through <see cref="Instance"/>.
/// T is the concrete component type itself.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>The registered component; when none is registered (or it was destroyed), the first active one in
    /// the scene. Null, with a warning, when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = SceneManager.FindFirstActive<T>();
            if (!instance.IsAlive())
                Log.Warning("SingletonComponent", $"Returning null instance for component of type {typeof(T).FullName}.");
            return instance.IsAlive() ? instance : null;
        }
    }

    /// <summary>True when a live component is registered. Never searches the scene and never logs.</summary>
    public static bool Exists() => instance.IsAlive();

    /// <summary>Registers this component as the instance. A second live component of the same type is refused
    /// with a warning and left as it is; the first one stays registered.</summary>
    public bool SetInstance()
    {
        var self = (T)this;
        if (instance.IsAlive() && !ReferenceEquals(instance, self))
        {
            Log.Warning("SingletonComponent", "Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Registers the instance. Subclasses that add creation work call this first.</summary>
    protected override void OnCreate() => SetInstance();
}
