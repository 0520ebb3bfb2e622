namespace LevelBuilder.Format;

/// <summary>The two-line level descriptor: the level id, a line feed, the resource path (no trailing line feed).</summary>
public static class LevelDescriptor
{
    /// <summary>Descriptor text for a level.</summary>
    public static string Format(string levelId, string resourcesPath)
    {
        if (string.IsNullOrEmpty(levelId) || levelId.Contains('\n') || levelId.Contains('\r'))
            throw new LevelBuildException($"A level id must be non-empty and on one line, got \"{levelId}\".");
        if (string.IsNullOrEmpty(resourcesPath) || resourcesPath.Contains('\n') || resourcesPath.Contains('\r'))
            throw new LevelBuildException($"A resource path must be non-empty and on one line, got \"{resourcesPath}\".");
        return levelId + "\n" + resourcesPath;
    }

    /// <summary>The level file's resource path for a descriptor path: the same path with "_bytes" appended.</summary>
    public static string BytesPath(string resourcesPath) => resourcesPath + "_bytes";
}
