namespace Chromadot.Tests.Support;

/// <summary>Folders of the source tree, found from the test binaries by walking up to the solution file.</summary>
public static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Chromadot.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("Chromadot.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's packaged resources as committed.</summary>
    public static string GameAssets => Path.Combine(Root, "src", "Chromadot", "assets");
}
