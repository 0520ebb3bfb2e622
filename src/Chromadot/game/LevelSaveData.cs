using System.Globalization;
using System.Text.Json.Nodes;

namespace Ombrix.Chromadot;

/// <summary>The player's progress on one level. Changed in place, never replaced, because the game manager's
/// table and the level's cache hold the same object.</summary>
public sealed class LevelSaveData
{
    public HashSet<int> coloredRegions = new();
    public bool isCompleted;

    /// <summary>Not saved with the level: derived from the game manager's unlocked set when handed out.</summary>
    public bool isUnlocked;

    private static readonly string[] Keys = { "colored_regions", "is_completed" };

    /// <summary>The "data" member of a level entry in the save file.</summary>
    public Dictionary<string, object> ToJson() => new()
    {
        ["colored_regions"] = string.Join(";", coloredRegions.Select(r => r.ToString(CultureInfo.InvariantCulture))),
        ["is_completed"] = isCompleted,
    };

    /// <summary>Reads what <see cref="ToJson"/> wrote. A piece that is not a decimal int (a damaged file) is
    /// skipped with a warning rather than losing the rest of the level's progress; a member that is missing, null
    /// or of the wrong shape keeps its default. Either is also passed to <paramref name="unreadable"/>, so the
    /// store keeps the file.</summary>
    public void FromJson(JsonNode? node, Action<string>? unreadable = null)
    {
        unreadable ??= _ => { };
        if (node.ReadObject(problem => unreadable($"\"data\" {problem}")) is not { } data) return;
        data.ReportUnknownMembers(Keys, what => unreadable($"\"data\": {what}"));
        var text = node.ReadChild("colored_regions").ReadString("", problem => unreadable($"\"colored_regions\" {problem}"));
        if (text.Length > 0)
        {
            // Pieces are read in place: a big save holds millions of region numbers, and a string for each would
            // cost more memory than the whole file.
            var rest = text.AsSpan();
            foreach (var range in rest.Split(';'))
            {
                var piece = rest[range];
                if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                    coloredRegions.Add(id);
                else
                {
                    Engine.Diagnostics.Log.Warning("LevelSaveData", $"FromJson | Skipping region \"{piece}\": not a whole number.");
                    unreadable($"region \"{piece}\" is not a whole number");
                }
            }
        }
        isCompleted = node.ReadChild("is_completed").ReadBool(false, problem => unreadable($"\"is_completed\" {problem}"));
    }
}
