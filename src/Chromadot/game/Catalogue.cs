using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Resources;

namespace Ombrix.Chromadot;

/// <summary>
/// Reads the authored catalogue (a JSON text resource) into categories of levels:
/// {"categories":[{"displayName":"Animals","levels":[{"levelFile":"levels/animals/cat","coinsToAward":20,
/// "locked":false,"coinsToUnlock":0,"difficulty":"easy"}]}]}, where levelFile is the resource path of the level's descriptor.
/// The catalogue is checked at start-up: a level whose descriptor or level file is missing, whose descriptor
/// is unusable, whose id is already taken or cannot be stored (see <see cref="IsStorableLevelId"/>), or whose
/// entry repeats a key is reported by name and left out, so the game still starts.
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
        JsonArray? categoryNodes;
        try
        {
            root = JsonNode.Parse(json);
            categoryNodes = root.ReadChild("categories").ReadArray();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // ArgumentException: a key given twice at the top, found when the object is first read.
            Log.Error("Catalogue", $"The catalogue \"{name}\" is not valid JSON ({e.Message}); the library is empty.");
            return categories;
        }
        if (categoryNodes is null || categoryNodes.Count == 0)
        {
            Log.Error("Catalogue", $"The catalogue \"{name}\" has no category; the library is empty.");
            return categories;
        }

        var usedIds = new Dictionary<string, string>();
        for (int c = 0; c < categoryNodes.Count; c++)
        {
            CategoryData category;
            JsonArray levelNodes;
            try
            {
                category = new CategoryData { displayName = categoryNodes[c].ReadChild("displayName").ReadString("") };
                levelNodes = categoryNodes[c].ReadChild("levels").ReadArray() ?? new JsonArray();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Error("Catalogue", $"Category {c + 1} of the catalogue \"{name}\" cannot be read ({e.Message}); it is left out.");
                continue;
            }
            for (int l = 0; l < levelNodes.Count; l++)
            {
                try
                {
                    if (ReadLevel(levelNodes[l], category.displayName, usedIds) is { } level) category.levels.Add(level);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    // A key given twice in the entry: which value was meant cannot be known.
                    Log.Error("Catalogue", $"Level {l + 1} of category \"{category.displayName}\" cannot be read ({e.Message}); it is left out.");
                }
            }
            categories.Add(category);
        }
        return categories;
    }

    /// <summary>Whether a level id can be kept in the save file: not empty, and free of ";" (the separator of the
    /// saved "awarded" and "unlocked" lists, where such an id would turn into two) and of control characters.
    /// Every source of levels checks its ids with this.</summary>
    public static bool IsStorableLevelId(string id, out string problem)
    {
        problem = id.Length == 0 ? "is empty"
            : id.Contains(';') ? "contains \";\", which separates ids in the save file"
            : id.Any(char.IsControl) ? "contains a control character"
            : "";
        return problem.Length == 0;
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
            difficulty = Difficulty.Known(node.ReadChild("difficulty").ReadString("")),
        };
        if (descriptor.Text.Split('\n').Length < 2 || level.Id.Length == 0 || level.ResourcesPath.Length == 0)
        {
            Log.Error("Catalogue", $"{where}: its descriptor does not name an id and a resource path; it is left out.");
            return null;
        }
        if (!IsStorableLevelId(level.Id, out var idProblem))
        {
            Log.Error("Catalogue", $"{where}: its id \"{Engine.Input.InputScript.Printable(level.Id)}\" {idProblem}; it is left out.");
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
