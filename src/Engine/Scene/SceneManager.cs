using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>Scenes are builder functions registered by name; loading one replaces every object that is not kept.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> builders = new();
    private static string? pending;

    /// <summary>Name of the scene built last, or empty before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action builder) => builders[name] = builder;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it is built at the start of the next frame, as the current frame may still be
    /// walking the objects it would replace.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("SceneManager", $"Scene '{name}' is not registered.");
            return;
        }
        pending = name;
    }

    /// <summary>Builds a scene now: destroys the current scene's objects, runs the builder, then creates its
    /// components in the order they were added.</summary>
    public static bool LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error("SceneManager", $"Scene '{name}' is not registered.");
            return false;
        }
        pending = null;
        var world = SceneWorld.Current;
        world.DestroySceneObjects();
        ActiveSceneName = name;
        world.BeginDeferredCreation();
        try
        {
            builder();
        }
        finally
        {
            world.EndDeferredCreation();
        }
        return true;
    }

    internal static void LoadPending()
    {
        if (pending is { } name) LoadSceneNow(name);
    }

    /// <summary>The first component of type T on an active object, in tree order, or null.</summary>
    public static T? FindFirstActive<T>() where T : class => SceneWorld.Current.FindFirstActive<T>();

    /// <summary>Root objects in order (kept objects included).</summary>
    public static IReadOnlyList<SceneObject> Roots => SceneWorld.Current.Roots;

    internal static void Reset()
    {
        builders.Clear();
        pending = null;
        ActiveSceneName = "";
    }
}
