using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The key-value preference store: integers and strings kept in memory and written to "prefs.json" in the data
/// folder on <see cref="Save"/> (and at quit). An entry of the file that is neither (a fraction, a flag, an object,
/// text that is not valid UTF-8) is not given to readers but written back exactly as it was read, since a later
/// version or another tool may use it; setting or deleting its key replaces it. A file that cannot be parsed is
/// moved aside and the store starts empty; when it cannot be moved aside, the store never writes in that run, so
/// the file is not replaced.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>The biggest preference file read: it holds a handful of numbers.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly Dictionary<string, JsonValue> values = new();

    // The entries of the file the store cannot give as an integer or a string: their JSON bytes as read.
    private static readonly Dictionary<string, byte[]> kept = new();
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
            kept.Clear();
        }
    }

    public static string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    /// <summary>Whether the key holds an integer or a string; an entry kept only to be written back does not count.</summary>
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
        kept.Remove(key);
        values[key] = JsonValue.Create(value);
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        kept.Remove(key);
        values[key] = JsonValue.Create(value);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        kept.Remove(key);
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
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize());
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
        kept.Clear();
        if (FilePath is not { } path) return;
        AtomicFile.RemoveStaleTemps(path);
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (FileNotFoundException)
        {
            // Gone since it was looked for: nothing stored yet.
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            kept.Clear();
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

    /// <summary>Reads the file's root object into the store. Each entry is taken from the bytes as they are, so one
    /// the store cannot use is kept byte for byte, invalid UTF-8 included. Throws <see cref="JsonException"/> when the
    /// file is not one JSON object, and <see cref="InvalidOperationException"/> for a key that is not text.</summary>
    private static void Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the root is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            var value = TypedValue(ref reader);
            reader.Skip();
            // A key given twice keeps its last value, as most JSON readers do.
            values.Remove(name);
            kept.Remove(name);
            if (value is not null) values[name] = value;
            else kept[name] = bytes[start..(int)reader.BytesConsumed];
        }
        // Anything after the root object but white space is an error.
        if (reader.Read()) throw new JsonException("more than one value");
        if (kept.Count > 0)
        {
            var names = kept.Keys.Take(5).Select(n => JsonSerializer.Serialize(n));
            var more = kept.Count > 5 ? $" and {kept.Count - 5} more" : "";
            Log.Info("Preferences", $"{FileName} holds entries this version does not use ({string.Join(", ", names)}{more}); they are written back as they are.");
        }
    }

    /// <summary>The value at the reader as the store holds it (an integer or text), or null.</summary>
    private static JsonValue? TypedValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.TryGetInt32(out var i) ? JsonValue.Create(i) : null;
        if (reader.TokenType != JsonTokenType.String) return null;
        try
        {
            return JsonValue.Create(reader.GetString()!);
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or a lone surrogate escape: not text.
            return null;
        }
    }

    /// <summary>The file's bytes: the entries in key order, the kept ones exactly as they were read.</summary>
    private static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Concat(kept.Keys).Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                if (values.TryGetValue(key, out var value)) value.WriteTo(writer);
                else writer.WriteRawValue(kept[key], skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    internal static void Reset() => Folder = null;
}
