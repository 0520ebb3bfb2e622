namespace Ombrix.Chromadot.Platform.Native;

/// <summary>
/// The bridge to the app's native layer: creates a native class by its full name so that its static methods can
/// be called. Classes are registered by name; a name with no registration cannot be created (null).
/// </summary>
public static class NativeBridge
{
    private static readonly Dictionary<string, NativeClass> classes = new(StringComparer.Ordinal);

    static NativeBridge() => DesktopNativeClasses.RegisterAll();

    /// <summary>Registers (or replaces) a native class under its name.</summary>
    public static void Register(NativeClass nativeClass) => classes[nativeClass.Name] = nativeClass;

    /// <summary>Forgets a class (tests use it to stand for an app built without one).</summary>
    public static void Unregister(string className) => classes.Remove(className);

    /// <summary>The native class with this name, or null when the app has none.</summary>
    public static NativeClass? Create(string className) => classes.GetValueOrDefault(className);

    /// <summary>Back to the desktop classes only.</summary>
    public static void RestoreDesktopClasses()
    {
        classes.Clear();
        DesktopNativeClasses.RegisterAll();
    }
}
