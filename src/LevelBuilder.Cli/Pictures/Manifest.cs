using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace LevelBuilder.Cli.Pictures;

/// <summary>The picture library: categories of levels, each level with its source, build options and coin values.</summary>
internal sealed partial class Manifest
{
    public int Size { get; init; } = 1024;

    /// <summary>The npm package (name@version) that holds the emoji set; installed into a temporary folder while building.</summary>
    public string EmojiPackage { get; init; } = "";

    /// <summary>Path of icons.json inside that package.</summary>
    public string EmojiIconsFile { get; init; } = "icons.json";

    /// <summary>The Debian package of public-domain clip art and its pinned version; fetched into a temporary folder while building.</summary>
    public string ClipartPackage { get; init; } = "";

    public string ClipartVersion { get; init; } = "";

    /// <summary>How far outline smoothing may move an edge, in pixels, for every picture; null keeps the builder's
    /// default. A little more than the default keeps smooth outlines with far fewer points, so the library stays small.</summary>
    public double? SimplifyTolerance { get; init; }

    public List<ManifestCategory> Categories { get; init; } = [];

    [JsonIgnore]
    public string BaseFolder { get; private set; } = ".";

    public static Manifest Load(string path)
    {
        if (!File.Exists(path))
            throw new LevelBuildException($"Manifest not found: {path}");
        Manifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(path),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelBuildException($"{path} is not a valid manifest: {e.Message}");
        }
        if (manifest == null || manifest.Categories.Count == 0)
            throw new LevelBuildException($"{path} lists no categories.");
        manifest.BaseFolder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        if (manifest.SimplifyTolerance is not null and not (>= 0.1 and <= 4))
            throw new LevelBuildException($"{path}: simplifyTolerance must be from 0.1 to 4 pixels, got {manifest.SimplifyTolerance}.");
        manifest.Validate();
        return manifest;
    }

    void Validate()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var category in Categories)
        {
            if (!SafeName().IsMatch(category.Id))
                throw new LevelBuildException($"Category id \"{category.Id}\" must be lower-case letters, digits and underscores.");
            if (string.IsNullOrWhiteSpace(category.DisplayName))
                throw new LevelBuildException($"Category \"{category.Id}\" needs a displayName.");
            foreach (var level in category.Levels)
            {
                if (!SafeName().IsMatch(level.Name))
                    throw new LevelBuildException($"Level name \"{level.Name}\" in {category.Id} must be lower-case letters, digits and underscores.");
                if (!ids.Add(category.Id + "_" + level.Name))
                    throw new LevelBuildException($"Level {category.Id}/{level.Name} is listed twice.");
                int sources = (level.File != null ? 1 : 0) + (level.Scene != null ? 1 : 0) + (level.Mandala != null ? 1 : 0)
                              + (level.StainedGlass != null ? 1 : 0) + (level.Pattern != null ? 1 : 0) + (level.Clipart != null ? 1 : 0);
                if (sources != 1)
                    throw new LevelBuildException($"Level {category.Id}/{level.Name} needs exactly one source (file, scene, clipart, mandala, stainedGlass or pattern).");
                if (level.Clipart is { Files.Count: 0 })
                    throw new LevelBuildException($"Level {category.Id}/{level.Name} names no clip-art files.");
                if (level.Locked && level.CoinsToUnlock <= 0)
                    throw new LevelBuildException($"Level {category.Id}/{level.Name} is locked but has no coinsToUnlock price.");
            }
        }
    }

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex SafeName();
}

internal sealed class ManifestCategory
{
    public string Id { get; init; } = "";
    public string DisplayName { get; init; } = "";
    public List<ManifestLevel> Levels { get; init; } = [];
}

internal sealed class ManifestLevel
{
    public string Name { get; init; } = "";
    public int CoinsToAward { get; init; } = 20;
    public bool Locked { get; init; }
    public int CoinsToUnlock { get; init; }

    public int? Colors { get; init; }
    public double? Gap { get; init; }
    public double? MinDiameter { get; init; }

    /// <summary>This picture's own outline smoothing distance, where the library's would let neighbours touch.</summary>
    public double? SimplifyTolerance { get; init; }
    public string? Mode { get; init; }

    public string? File { get; init; }
    public SceneSource? Scene { get; init; }
    public ClipartSource? Clipart { get; init; }
    public SeededSource? Mandala { get; init; }
    public StainedGlassSource? StainedGlass { get; init; }
    public PatternSource? Pattern { get; init; }
}

internal sealed class SceneSource
{
    public string Backdrop { get; init; } = "hills";
    public string Layout { get; init; } = "hero";
    public List<string> Icons { get; init; } = [];
    public int Seed { get; init; } = 1;
}

/// <summary>Clip-art illustrations (paths inside the collection's SVG folder) over one of our backdrops.</summary>
internal sealed class ClipartSource
{
    public List<string> Files { get; init; } = [];
    public string Backdrop { get; init; } = "plain";
    public string Layout { get; init; } = "single";
    public int Seed { get; init; } = 1;
}

internal sealed class SeededSource
{
    public int Seed { get; init; } = 1;

    /// <summary>How finely the picture is divided; 1 is the usual, 2 gives about four times the regions.</summary>
    public double Detail { get; init; } = 1;
}

internal sealed class StainedGlassSource
{
    public string Style { get; init; } = "mosaic";
    public int Seed { get; init; } = 1;
    public double Detail { get; init; } = 1;
}

internal sealed class PatternSource
{
    public string Kind { get; init; } = "hexagons";
    public int Seed { get; init; } = 1;
    public double Detail { get; init; } = 1;
}
