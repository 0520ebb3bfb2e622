using System.Text.Json;

namespace LevelBuilder.Cli.Pictures;

/// <summary>
/// What the selection step chooses from: the themed categories to fill with clip art, the collection folders each
/// draws from, the backdrops it may use and how many pictures it wants; and the files dropped by eye, each with
/// the reason, so a later selection does not pick them again.
/// </summary>
internal sealed class ClipartPlan
{
    public List<PlanCategory> Categories { get; init; } = [];

    /// <summary>The share of each difficulty among a category's single-drawing picks (easy, medium, detailed).</summary>
    public Dictionary<string, double> Spread { get; init; } = new() { ["easy"] = 1, ["medium"] = 1, ["detailed"] = 1 };

    /// <summary>Folders of the collection never drawn from (checked before the categories' own folders).</summary>
    public List<string> SkipFolders { get; init; } = [];

    /// <summary>Collection file -> why it was dropped after looking at it.</summary>
    public Dictionary<string, string> Dropped { get; init; } = [];

    public static ClipartPlan Load(string path)
    {
        if (!File.Exists(path))
            throw new LevelBuildException($"Plan not found: {path}");
        ClipartPlan? plan;
        try
        {
            plan = JsonSerializer.Deserialize<ClipartPlan>(File.ReadAllText(path),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelBuildException($"{path} is not a valid selection plan: {e.Message}");
        }
        if (plan == null || plan.Categories.Count == 0)
            throw new LevelBuildException($"{path} lists no categories.");
        foreach (var c in plan.Categories)
        {
            if (c.Folders.Count == 0 || c.Count <= 0 || new[] { "easy", "medium", "detailed" }.Any(d => !c.Backdrops.TryGetValue(d, out var list) || list.Count == 0))
                throw new LevelBuildException($"Plan category \"{c.Id}\" needs folders, a count and backdrops for easy, medium and detailed.");
            foreach (string b in c.Backdrops.Values.SelectMany(v => v))
                if (!ClipartComposer.IsKnownBackdrop(b))
                    throw new LevelBuildException($"Plan category \"{c.Id}\" names an unknown backdrop \"{b}\".");
        }
        return plan;
    }
}

internal sealed class PlanCategory
{
    public string Id { get; init; } = "";
    public string DisplayName { get; init; } = "";
    public List<string> Folders { get; init; } = [];
    /// <summary>Backdrops by the difficulty they lead to ("easy": quiet ones, "detailed": busy tilings).</summary>
    public Dictionary<string, List<string>> Backdrops { get; init; } = [];
    public int Count { get; init; }

    /// <summary>How many of the picks are scenes of several illustrations (a large one with companions).</summary>
    public int Scenes { get; init; }
}
