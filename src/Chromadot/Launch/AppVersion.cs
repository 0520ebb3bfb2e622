using System.Reflection;

namespace Ombrix.Chromadot.Launch;

/// <summary>The game's version as the build stamped it into the assembly (the project file's Version).</summary>
public static class AppVersion
{
    /// <summary>For example "1.0.0"; any build suffix after '+' is left out.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
