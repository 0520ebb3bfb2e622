using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;

namespace Ombrix;

/// <summary>
/// Owns the save file: one scrambled JSON object with a section per registered <see cref="ISaveable"/>. The file
/// is read once, on the first section asked for, and rewritten whole when the app is paused or closed and when
/// this component is destroyed.
/// </summary>
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    public const string SaveFileName = "save.txt";

    /// <summary>The scrambling key. Below 1024 (not only below 2048): then a code unit never crosses between the
    /// high and the low surrogate halves, so a surrogate pair in a level id stays a pair and survives UTF-8.
    /// Stored files depend on it: never change it.</summary>
    internal const int key = 613;

    private readonly List<ISaveable> saveables = new();
    private JsonObject? loadedSave;

    // The file as read, kept while a section owner found part of it unreadable: the first save of the run
    // copies it aside before overwriting, so what could not be read is not lost.
    private byte[]? loadedBytes;
    private bool keepOriginal;

    /// <summary>Full path of the save file in the app's data folder.</summary>
    public string SaveFilePath => Path.Combine(Application.PersistentDataPath, SaveFileName);

    /// <summary>Adds a saveable; registration order is the order of the sections in the file.</summary>
    public void Register(ISaveable saveable) => saveables.Add(saveable);

    /// <summary>The saveable's section of the file, or null (start from defaults).</summary>
    public JsonObject? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The section with this id, or null when there is no file, the file could not be read, it has no
    /// such section, or the section is not an object.</summary>
    public JsonObject? LoadSave(string saveId)
    {
        if (loadedSave is null && !LoadSave(out _)) return null;
        if (!loadedSave!.TryGetPropertyValue(saveId, out var section)) return null;
        if (section is JsonObject obj) return obj;
        Log.Warning("SaveManager", $"Section \"{saveId}\" of the save file is not an object; it starts from defaults.");
        keepOriginal = true;
        return null;
    }

    /// <summary>A section owner found a part of its section it cannot read (wrong shape, wrong type, out of range)
    /// and uses its default there. Logs one warning; the first save of this run then copies the file as it was
    /// read aside, so the next save does not silently overwrite it.</summary>
    public void ReportUnreadable(string saveId, string what)
    {
        Log.Warning("SaveManager", $"Section \"{saveId}\" of the save file: {what}; that part starts from defaults and the file is kept aside at the next save.");
        if (loadedSave is not null) keepOriginal = true;
    }

    protected override void OnStart() => Log.Info("Save file path: " + SaveFilePath);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy() => Save();

    /// <summary>The unscrambled JSON text the next save would write.</summary>
    internal string BuildSaveJson()
    {
        var root = new Dictionary<string, object>();
        foreach (var saveable in saveables) root[saveable.SaveId] = saveable.Save();
        return Utilities.ConvertToJsonString(root, false);
    }

    private void Save()
    {
        if (EngineHost.Current is null) return;
        var text = Utilities.EncryptDecrypt(BuildSaveJson(), key);
        if (keepOriginal && !CopyAside()) return;
        try
        {
            // Temporary file, flush, rename: a crash mid-write leaves the old file or the new one.
            AtomicFile.WriteAllText(SaveFilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"Could not write the save file {SaveFilePath}: {e.Message}");
        }
    }

    private bool LoadSave(out JsonObject? json)
    {
        json = null;
        var path = SaveFilePath;
        if (!File.Exists(path)) return false;
        string text;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
            // Decoded as File.ReadAllText does (a byte-order mark is honoured), from bytes kept for a copy aside.
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"Could not read the save file {path}: {e.Message}");
            return false;
        }
        json = Parse(Utilities.EncryptDecrypt(text, key), out var problem);
        if (json is null)
        {
            MoveAside(path, problem);
            return false;
        }
        loadedSave = json;
        loadedBytes = bytes;
        return true;
    }

    private static JsonObject? Parse(string json, out string problem)
    {
        problem = "";
        try
        {
            if (JsonNode.Parse(json) is JsonObject root)
            {
                // Walk the whole tree now, so a fault the parser defers (a repeated key) shows here and not
                // inside a section owner's reading.
                Touch(root);
                return root;
            }
            problem = "its content is not a JSON object";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
        }
        return null;
    }

    private static void Touch(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var pair in obj) Touch(pair.Value);
                break;
            case JsonArray array:
                foreach (var item in array) Touch(item);
                break;
        }
    }

    /// <summary>Writes the file as it was read to the next free ".corrupt" name. False (logged) when that fails:
    /// then the save is skipped rather than overwrite the only copy.</summary>
    private bool CopyAside()
    {
        var path = SaveFilePath;
        var target = AtomicFile.AsidePathFor(path);
        try
        {
            AtomicFile.WriteAllBytes(target, loadedBytes ?? Array.Empty<byte>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"Could not copy the save file to {target} ({e.Message}); it is not overwritten.");
            return false;
        }
        keepOriginal = false;
        loadedBytes = null;
        Log.Info("SaveManager", $"Parts of the save file could not be read; it was copied to {target} before saving.");
        return true;
    }

    private static void MoveAside(string path, string problem)
    {
        // Keep the unreadable file for inspection instead of letting the next save overwrite it.
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Error("SaveManager", $"The save file could not be read ({problem}); it was moved to {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"The save file could not be read ({problem}) nor moved aside ({e.Message}); the game starts from defaults.");
        }
    }
}
