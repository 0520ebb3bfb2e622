using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Resources;

namespace Ombrix.Chromadot;

/// <summary>
/// Reads the authored catalogue (a JSON text resource) into categories of levels:
/// {"categories":[{"displayName":"Animals","levels":[{"levelFile":"levels/animals/cat","coinsToAward":20,
/// "locked":false,"coinsToUnlock":0}]}]}, where levelFile is the resource path of the level's descriptor.
/// The catalogue is checked at start-up: a level whose descriptor or level file is missing, whose descriptor
/// is unusable, or whose id is already taken is reported by name and left out, so the game still starts.
/// </summary>
public static class Catalogue
{
    public const string DefaultResource = "catalogue";

    /// <summary>The categories of the catalogue resource; empty (with an error logged) when it cannot be used.</summary>
    public static List<CategoryData> Load(string resourcePath = DefaultResource)
    {
        var asset = ResourceStore.Load<TextAsset>(resourcePath);
        if (asset is null)
        {
            Log.Error("Catalogue", $"The catalogue \"{resourcePath}\" was not found; the library is empty.");
            return new List<CategoryData>();
        }
        return Parse(asset.Text, resourcePath);
    }

    /// <summary>Categories from catalogue JSON text; descriptors and level files are looked up in the resources.</summary>
    public static List<CategoryData> Parse(string json, string name = DefaultResource)
    {
        var categories = new List<CategoryData>();
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error("Catalogue", $"The catalogue \"{name}\" is not valid JSON ({e.Message}); the library is empty.");
            return categories;
        }
        var categoryNodes = root.ReadChild("categories").ReadArray();
        if (categoryNodes is null || categoryNodes.Count == 0)
        {
            Log.Error("Catalogue", $"The catalogue \"{name}\" has no category; the library is empty.");
            return categories;
        }

        var usedIds = new Dictionary<string, string>();
        foreach (var categoryNode in categoryNodes)
        {
            var category = new CategoryData { displayName = categoryNode.ReadChild("displayName").ReadString("") };
            foreach (var levelNode in categoryNode.ReadChild("levels").ReadArray() ?? new JsonArray())
            {
                if (ReadLevel(levelNode, category.displayName, usedIds) is { } level) category.levels.Add(level);
            }
            categories.Add(category);
        }
        return categories;
    }

    private static LevelData? ReadLevel(JsonNode? node, string category, Dictionary<string, string> usedIds)
    {
        var path = node.ReadChild("levelFile").ReadString("");
        var where = $"Level \"{path}\" of category \"{category}\"";
        if (path.Length == 0)
        {
            Log.Error("Catalogue", $"A level of category \"{category}\" has no levelFile; it is left out.");
            return null;
        }
        var descriptor = ResourceStore.Exists(path) ? ResourceStore.Load<TextAsset>(path) : null;
        if (descriptor is null)
        {
            Log.Error("Catalogue", $"{where}: its descriptor was not found; it is left out.");
            return null;
        }
        var level = new LevelData
        {
            levelFile = descriptor,
            coinsToAward = node.ReadChild("coinsToAward").ReadInt(0),
            locked = node.ReadChild("locked").ReadBool(false),
            coinsToUnlock = node.ReadChild("coinsToUnlock").ReadInt(0),
        };
        if (descriptor.Text.Split('\n').Length < 2 || level.Id.Length == 0 || level.ResourcesPath.Length == 0)
        {
            Log.Error("Catalogue", $"{where}: its descriptor does not name an id and a resource path; it is left out.");
            return null;
        }
        if (usedIds.TryGetValue(level.Id, out var other))
        {
            Log.Error("Catalogue", $"{where}: its id \"{level.Id}\" is already used by level \"{other}\"; it is left out.");
            return null;
        }
        if (!ResourceStore.Exists(level.ResourcesPath + "_bytes"))
        {
            Log.Error("Catalogue", $"{where}: its level file \"{level.ResourcesPath}_bytes\" was not found; it is left out.");
            return null;
        }
        usedIds[level.Id] = path;
        return level;
    }
}
