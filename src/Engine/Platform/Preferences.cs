using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The key-value preference store: integers and strings kept in memory and written to "prefs.json" in the data
/// folder on <see cref="Save"/> (and at quit). A damaged file is moved aside and the store starts empty; when it
/// cannot be moved aside, the store never writes in that run, so the file is not replaced.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>The biggest preference file read: it holds a handful of numbers.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly Dictionary<string, JsonValue> values = new();
    private static string? folder;
    private static bool loaded;
    private static bool writeBlocked;

    /// <summary>Where the store lives; setting it forgets what was loaded from the previous folder.</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            folder = value;
            loaded = false;
            writeBlocked = false;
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
        if (writeBlocked)
        {
            Log.Warning("Preferences", $"Not writing {FileName}: the unreadable file could not be moved aside.");
            return;
        }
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
        if (FilePath is not { } path) return;
        AtomicFile.RemoveStaleTemps(path);
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            // A key given twice keeps its last value, as most JSON readers do.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var i)) values[property.Name] = JsonValue.Create(i);
                else if (property.Value.ValueKind == JsonValueKind.String && TryGetText(property.Value, out var text)) values[property.Name] = JsonValue.Create(text);
                else values.Remove(property.Name);
            }
        }
        catch (FileNotFoundException)
        {
            // Gone since it was looked for: nothing stored yet.
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            try
            {
                var aside = AtomicFile.MoveAside(path);
                Log.Warning("Preferences", $"{FileName} could not be read ({e.Message}); moved to {Path.GetFileName(aside)} and starting empty.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                writeBlocked = true;
                Log.Warning("Preferences", $"{FileName} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting empty and leaving it as it is.");
            }
        }
    }

    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape: not text.
            text = "";
            return false;
        }
    }

    internal static void Reset() => Folder = null;
}
