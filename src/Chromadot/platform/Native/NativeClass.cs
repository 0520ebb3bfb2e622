using Engine.Diagnostics;

namespace Ombrix.Chromadot.Platform.Native;

/// <summary>
/// One class of the app's native layer as the game sees it: named static methods that take strings and return a
/// value (or nothing). On the desktop each method is a C# function registered under the phone class's name.
/// </summary>
public sealed class NativeClass
{
    private readonly Dictionary<string, Func<string[], object?>> methods = new(StringComparer.Ordinal);

    public NativeClass(string name) => Name = name;

    public string Name { get; }

    /// <summary>Adds (or replaces) a static method.</summary>
    public NativeClass Method(string name, Func<string[], object?> body)
    {
        methods[name] = body;
        return this;
    }

    public bool HasMethod(string name) => methods.ContainsKey(name);

    /// <summary>Calls a static method that returns nothing.</summary>
    public void CallStatic(string methodName, params string[] args) => Invoke(methodName, args);

    /// <summary>Calls a static method and returns its result, or default when the method is missing or its
    /// result is not a T.</summary>
    public T? CallStatic<T>(string methodName, params string[] args)
    {
        var result = Invoke(methodName, args);
        if (result is T value) return value;
        if (result is not null) Log.Error("NativeBridge", $"{Name}.{methodName} returned {result.GetType().Name}, not {typeof(T).Name}.");
        return default;
    }

    private object? Invoke(string methodName, string[] args)
    {
        if (!methods.TryGetValue(methodName, out var body))
        {
            Log.Error("NativeBridge", $"{Name} has no static method \"{methodName}\".");
            return null;
        }
        return body(args);
    }
}
