using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Owns the save file: one scrambled JSON object with a section per registered <see cref="ISaveable"/>. The file
/// is read once, on the first section asked for. It is rewritten whole soon after every change the owners
/// announce (<see cref="SaveSoon"/>, <see cref="SaveNow"/>), when the app is paused or closed and when this
/// component is destroyed. Nothing the file held is dropped without a copy: sections no owner of this run reads
/// are written back as they were read, and a file that could not be read whole is kept aside.
/// </summary>
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    public const string SaveFileName = "save.txt";

    /// <summary>The biggest save file read. A finished picture takes about 15 KB of the file (its region numbers,
    /// scrambled), so a thousand of them stay near half of this; a bigger file is not one this game wrote, and
    /// reading it would take seconds and most of a gigabyte. It is kept aside and the game starts fresh.</summary>
    public const long MaxSaveBytes = 32L * 1024 * 1024;

    /// <summary>How long after the last small change (a coloured region) the file is written.</summary>
    public const double SaveDelaySeconds = 1.0;

    /// <summary>The longest a change waits while small changes keep coming (a player colouring without pause): what
    /// a crash or a killed process can lose at most.</summary>
    public const double MaxSaveDelaySeconds = 3.0;

    /// <summary>The scrambling key. Below 1024 (not only below 2048): then a code unit never crosses between the
    /// high and the low surrogate halves, so a surrogate pair in a level id stays a pair and survives UTF-8.
    /// Stored files depend on it: never change it.</summary>
    internal const int key = 613;

    private readonly List<ISaveable> saveables = new();
    private JsonObject? loadedSave;

    // The sections as read, for writing back the ones no owner of this run registered.
    private JsonElement loadedRoot;

    // The file as read, kept while a section owner found part of it unreadable: it is copied aside before the
    // first save overwrites the file, so what could not be read is not lost.
    private byte[]? loadedBytes;
    private bool keepOriginal;

    // Set when an unreadable file could not be moved aside: it must then never be overwritten in this run.
    private string? writeBlocked;
    private double? saveDueAt;
    private Task<Exception?>? writing;
    private string? waitingText;
    private double? firstUnsavedAt;
    private readonly Queue<string> notices = new();
    private readonly HashSet<string> noticed = new();
    private readonly List<string> missingSections = new();

    /// <summary>Full path of the save file in the app's data folder.</summary>
    public string SaveFilePath => Path.Combine(Application.PersistentDataPath, SaveFileName);

    /// <summary>Adds a saveable; registration order is the order of the sections in the file. Registering the
    /// same saveable again changes nothing.</summary>
    public void Register(ISaveable saveable)
    {
        if (!saveables.Contains(saveable)) saveables.Add(saveable);
    }

    /// <summary>The saveable's section of the file, or null (start from defaults).</summary>
    public JsonObject? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The section with this id, or null when there is no file, the file could not be read, it has no
    /// such section, or the section is not an object (reported: the file is then kept aside).</summary>
    public JsonObject? LoadSave(string saveId)
    {
        if (loadedSave is null && !LoadSave(out _)) return null;
        if (!loadedSave!.TryGetPropertyValue(saveId, out var section))
        {
            missingSections.Add(saveId);
            return null;
        }
        if (section is JsonObject obj) return obj;
        Log.Warning("SaveManager", $"Section \"{saveId}\" of the save file is not an object; it starts from defaults.");
        keepOriginal = true;
        return null;
    }

    /// <summary>A section owner found a part of its section it cannot read (missing, null, wrong shape, wrong type,
    /// out of range) and uses its default there. Logs one warning; the file as it was read is then copied aside
    /// before anything overwrites it.</summary>
    public void ReportUnreadable(string saveId, string what)
    {
        Log.Warning("SaveManager", $"Section \"{saveId}\" of the save file: {what}; that part starts from defaults and a copy of the file is kept aside before it is written again.");
        if (loadedSave is not null) keepOriginal = true;
    }

    /// <summary>Writes the file <see cref="SaveDelaySeconds"/> after the last call: for frequent small changes.</summary>
    public void SaveSoon()
    {
        double now = Time.TimeSinceStart;
        firstUnsavedAt ??= now;
        saveDueAt = System.Math.Min(saveDueAt is { } at && at <= now ? at : now + SaveDelaySeconds, firstUnsavedAt.Value + MaxSaveDelaySeconds);
    }

    /// <summary>Writes the file at the end of this frame: for changes that must not wait (a finished picture, an
    /// unlock, a purchase). Several calls in one frame write once.</summary>
    public void SaveNow()
    {
        firstUnsavedAt ??= Time.TimeSinceStart;
        saveDueAt = System.Math.Min(saveDueAt ?? double.MaxValue, Time.TimeSinceStart);
    }

    /// <summary>True while a change waits to be written.</summary>
    public bool SavePending => saveDueAt is not null || writing is not null;

    /// <summary>The next message for the player about the save file, or null. Each problem is told once.</summary>
    public string? TakeNotice() => notices.TryDequeue(out var notice) ? notice : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        int stale = AtomicFile.RemoveStaleTemps(SaveFilePath);
        if (stale > 0) Log.Info("SaveManager", $"Removed {stale} unfinished temporary file(s) of an earlier save.");
        // A saveable kept across scene loads (the ad service) registered with the store of an earlier scene;
        // it belongs to this one too, or its section would be dropped from the file.
        foreach (var root in SceneManager.Roots)
        {
            if (!root.KeptAcrossLoads) continue;
            foreach (var saveable in root.GetComponentsInChildren<ISaveable>(includeInactive: true))
                if (saveable is Component c && c.IsAlive()) Register(saveable);
        }
    }

    protected override void OnStart()
    {
        Log.Info("Save file path: " + SaveFilePath);
        ReportRenamedSections();
        // Every owner has read its section by now: make the copy of a partly unreadable file at once, so the
        // player can be told where it is. The bytes as read are kept until the first write replaces the file, so
        // an owner that reads its section again later and finds it unreadable still gets a true copy.
        if (keepOriginal) CopyAside();
    }

    /// <summary>A section an owner asked for is missing while the file holds sections no owner reads: most likely
    /// its name was damaged ("mobile_ads_manager" turned "obile_ads_manager"). The owner starts from defaults and
    /// the odd section is written back, but the player should not lose what it held without a word.</summary>
    private void ReportRenamedSections()
    {
        if (missingSections.Count == 0 || loadedRoot.ValueKind != JsonValueKind.Object) return;
        var registered = saveables.Select(s => s.SaveId).ToHashSet();
        // An owner on an object not switched on yet (the sound manager waits for the intro) reads its section later.
        var owned = registered.Concat(SceneManager.Roots.SelectMany(r => r.GetComponentsInChildren<ISaveable>(includeInactive: true))
            .Select(s => s.SaveId)).ToHashSet();
        var unread = UnreadSections().Select(p => p.Name).Where(n => !owned.Contains(n)).ToList();
        if (unread.Count == 0) return;
        foreach (var id in missingSections.Distinct())
            if (registered.Contains(id))
                ReportUnreadable(id, $"it is missing, while the file holds sections no part of the game reads ({string.Join(", ", unread.Select(n => $"\"{n}\""))})");
    }

    protected override void OnLateUpdate()
    {
        FinishBackgroundWrite(wait: false);
        if (saveDueAt is { } due && Time.TimeSinceStart >= due) Save(inBackground: true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy() => Save();

    /// <summary>Waits for a write running in the background, if any, and reports how it went (tests, and the
    /// writes that must be complete before going on).</summary>
    internal void FinishWrites() => FinishBackgroundWrite(wait: true);

    /// <summary>The unscrambled JSON text the next save would write: the registered sections in registration
    /// order, then the sections of the file that no registered owner reads, as they were read.</summary>
    internal string BuildSaveJson()
    {
        var root = new Dictionary<string, object>();
        foreach (var saveable in saveables) root[saveable.SaveId] = saveable.Save();
        foreach (var (name, value) in UnreadSections()) root.TryAdd(name, value);
        return Utilities.ConvertToJsonString(root, false);
    }

    /// <summary>The sections of the file as read.</summary>
    private IEnumerable<(string Name, JsonElement Value)> UnreadSections() =>
        loadedRoot.ValueKind == JsonValueKind.Object ? loadedRoot.EnumerateObject().Select(p => (p.Name, p.Value)) : Enumerable.Empty<(string, JsonElement)>();

    /// <summary>Writes the file now, through a temporary file and a rename, and returns once it is on disk. False
    /// when it was not written.</summary>
    internal bool Save() => Save(inBackground: false);

    /// <summary>Builds the file's text now, from the state of this frame. In the background the disk write
    /// (flushed to disk, which takes milliseconds) runs off the main thread so the frame does not wait for it;
    /// one write at a time, and a newer text replaces one still waiting. A write that must be complete when this
    /// returns (pause, quit) first waits for the one in flight.</summary>
    private bool Save(bool inBackground)
    {
        saveDueAt = null;
        firstUnsavedAt = null;
        if (EngineHost.Current is null) return false;
        if (writeBlocked is not null)
        {
            Log.Warning("SaveManager", $"Not saving: {writeBlocked}");
            return false;
        }
        if (keepOriginal && !CopyAside()) return false;
        var text = Utilities.EncryptDecrypt(BuildSaveJson(), key);
        if (inBackground)
        {
            if (writing is null) StartBackgroundWrite(text);
            else waitingText = text;
            return true;
        }
        FinishBackgroundWrite(wait: true);
        waitingText = null;
        return ReportWrite(WriteFile(SaveFilePath, text));
    }

    private void StartBackgroundWrite(string text)
    {
        var path = SaveFilePath;
        writing = Task.Run(() => WriteFile(path, text));
    }

    /// <summary>Reports a finished background write and starts the waiting one, if any.</summary>
    private void FinishBackgroundWrite(bool wait)
    {
        while (writing is { } task && (wait || task.IsCompleted))
        {
            var error = task.GetAwaiter().GetResult();
            writing = null;
            ReportWrite(error);
            if (waitingText is { } next)
            {
                waitingText = null;
                StartBackgroundWrite(next);
            }
        }
    }

    private static Exception? WriteFile(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    private bool ReportWrite(Exception? error)
    {
        if (error is null)
        {
            // The file on disk is now our own complete write: nothing of the file as read is left to copy.
            loadedBytes = null;
            return true;
        }
        Log.Error("SaveManager", $"Could not write the save file {SaveFilePath}: {error.Message}");
        Notify("write", $"Your progress could not be saved ({WriteProblem(error)}). The game keeps trying while it runs.");
        return false;
    }

    /// <summary>Queues a message for the player, once per kind of problem in a run.</summary>
    private void Notify(string kind, string message)
    {
        if (noticed.Add(kind)) notices.Enqueue(message);
    }

    private static string WriteProblem(Exception e) => e switch
    {
        UnauthorizedAccessException => "the data folder is not writable",
        IOException io when io.HResult is 28 or unchecked((int)0x80070070) => "the disk is full",
        _ => e.Message.TrimEnd('.'),
    };

    private bool LoadSave(out JsonObject? json)
    {
        json = null;
        var path = SaveFilePath;
        if (!File.Exists(path) && !Directory.Exists(path)) return false;
        string text;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxSaveBytes);
            // Decoded as File.ReadAllText does (a byte-order mark is honoured), from bytes kept for a copy aside.
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is FileTooLargeException or NotRegularFileException)
        {
            // Not the game's save as it writes it: keep it, start fresh.
            MoveAside(path, e.Message, e is FileTooLargeException big && FileTooLargeException.SizeTexts(big.Length, MaxSaveBytes) is var (size, limit)
                ? $"it is {size}, more than the {limit} a save can be"
                : "it is not a regular file");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"Could not read the save file {path}: {e.Message}");
            // Readable later perhaps, but it holds the player's progress: never replace it in this run.
            writeBlocked ??= $"the save file {path} could not be read ({e.Message}), so it is not overwritten";
            Notify("read", $"Your saved progress could not be read ({e.Message.TrimEnd('.')}). It is left as it is and nothing is saved in this session.");
            return false;
        }
        var root = Parse(Utilities.EncryptDecrypt(text, key), out var problem);
        if (root is null)
        {
            MoveAside(path, problem);
            return false;
        }
        loadedRoot = root.Value;
        json = JsonObject.Create(root.Value);
        loadedSave = json;
        loadedBytes = bytes;
        return true;
    }

    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    /// <summary>The root object of the file's JSON, or null with the reason. A repeated key anywhere makes the whole
    /// file unreadable (which of the two values the player meant cannot be known), and so does a member name with
    /// a broken escape (names cannot even be compared then).</summary>
    private static JsonElement? Parse(string json, out string problem)
    {
        problem = "";
        try
        {
            var document = JsonDocument.Parse(json, ParseOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document.RootElement;
            problem = "its content is not a JSON object";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>Writes the file as it was read to the next free ".corrupt" name. False (logged) when that fails:
    /// then the save is skipped rather than overwrite the only copy.</summary>
    private bool CopyAside()
    {
        if (loadedBytes is not { } original)
        {
            // The file was already replaced by a save of this run, which held everything read: no copy to make.
            keepOriginal = false;
            return true;
        }
        var path = SaveFilePath;
        var target = AtomicFile.AsidePathFor(path);
        try
        {
            AtomicFile.WriteAllBytes(target, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"Could not copy the save file to {target} ({e.Message}); it is not overwritten.");
            Notify("copy", "Part of your saved progress could not be read, and no copy of the file could be made. Nothing is saved until it can be.");
            return false;
        }
        keepOriginal = false;
        loadedBytes = null;
        Log.Info("SaveManager", $"Parts of the save file could not be read; it was copied to {target} before saving.");
        Notify("read", $"Part of your saved progress could not be read. A copy of the file was kept as {target}.");
        return true;
    }

    private void MoveAside(string path, string problem, string? reasonForPlayer = null)
    {
        var why = reasonForPlayer is null ? "" : $" ({reasonForPlayer})";
        // Keep the unreadable file for inspection instead of letting the next save overwrite it.
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Error("SaveManager", $"The save file could not be read ({problem}); it was moved to {aside} and the game starts from defaults.");
            Notify("read", $"Your saved progress could not be read{why}. The file was kept as {aside}; the game starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveManager", $"The save file could not be read ({problem}) nor moved aside ({e.Message}); the game starts from defaults and does not overwrite it.");
            writeBlocked = $"the unreadable save file {path} could not be moved aside, so it is not overwritten";
            Notify("read", $"Your saved progress could not be read{why}, nor set aside. It is left as it is at {path}, and nothing is saved in this session.");
        }
    }
}
