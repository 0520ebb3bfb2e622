using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The key-value preference store: integers and strings kept in memory and written to "prefs.json" in the data
/// folder on <see cref="Save"/> (and at quit). A damaged file is moved aside and the store starts empty.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, JsonValue> values = new();
    private static string? folder;
    private static bool loaded;

    /// <summary>Where the store lives; setting it forgets what was loaded from the previous folder.</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            folder = value;
            loaded = false;
            values.Clear();
        }
    }

    public static string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.TryGetValue(out int i) ? i : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        values[key] = JsonValue.Create(value);
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        values[key] = JsonValue.Create(value);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        values.Remove(key);
    }

    /// <summary>Writes the store through a temporary file and a rename.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (FilePath is not { } path) return;
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        try
        {
            AtomicFile.WriteAllText(path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences", $"Could not write {path}: {e.Message}");
        }
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        if (FilePath is not { } path || !File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the root is not an object");
            foreach (var (k, v) in root)
                if (v is JsonValue value && (value.TryGetValue(out int _) || value.TryGetValue(out string? _)))
                    values[k] = (JsonValue)value.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            values.Clear();
            try
            {
                var aside = AtomicFile.MoveAside(path);
                Log.Warning("Preferences", $"{FileName} could not be read ({e.Message}); moved to {Path.GetFileName(aside)} and starting empty.");
            }
            catch (IOException moveError)
            {
                Log.Warning("Preferences", $"{FileName} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting empty.");
            }
        }
    }

    internal static void Reset() => Folder = null;
}
