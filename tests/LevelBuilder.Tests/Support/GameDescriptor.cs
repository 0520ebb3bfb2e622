using Engine.Diagnostics;
using Engine.Resources;
using Ombrix.Chromadot;

namespace LevelBuilder.Tests.Support;

/// <summary>Reads a level descriptor through the game's own parse (<see cref="LevelData.ParseLevelFile"/>).</summary>
public static class GameDescriptor
{
    /// <summary>The id and resource path the game finds; <c>Wellformed</c> is false when the game logged the
    /// descriptor as malformed (not exactly two lines).</summary>
    public static (string Id, string ResourcesPath, bool Wellformed) Read(string text)
    {
        // The game logs a malformed descriptor by its asset name; a unique name tells this read's error apart.
        string name = "descriptor-" + Guid.NewGuid().ToString("N");
        bool malformed = false;
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Error && line.Contains(name, StringComparison.Ordinal))
                malformed = true;
        }

        Log.Written += Listen;
        try
        {
            var level = new LevelData { levelFile = TextAsset.FromText(name, text) };
            return (level.Id, level.ResourcesPath, !malformed);
        }
        finally
        {
            Log.Written -= Listen;
        }
    }
}
