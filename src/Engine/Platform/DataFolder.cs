namespace Engine.Platform;

/// <summary>Finds the app's persistent data folder: an explicit override, then an environment variable, then
/// $XDG_DATA_HOME/{app}, then ~/.local/share/{app}.</summary>
public static class DataFolder
{
    public static string Resolve(string appName, string? explicitDir, string? environmentVariable)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        if (environmentVariable is not null && Environment.GetEnvironmentVariable(environmentVariable) is { Length: > 0 } fromEnv)
            return Path.GetFullPath(fromEnv);
        if (Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", appName);
    }
}
