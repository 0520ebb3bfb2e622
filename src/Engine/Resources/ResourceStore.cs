using Engine.Diagnostics;

namespace Engine.Resources;

/// <summary>
/// Packaged resources: files under the assets folder beside the executable, found by their path relative to it
/// without extension ("levels/animals/cat"). A loader per asset type turns a file into an asset; loaded assets are
/// cached by path and type until released.
/// </summary>
public static class ResourceStore
{
    private static readonly Dictionary<Type, AssetLoader> loaders = new();
    private static readonly Dictionary<(string, Type), IAsset> cache = new();
    private static readonly List<ResourceRequest> inFlight = new();
    private static readonly Dictionary<string, string> mounts = new();
    private static readonly object gate = new();
    private static string[] knownExtensions = Array.Empty<string>();

    static ResourceStore()
    {
        RegisterLoader<TextAsset>(new[] { ".txt", ".json", ".bytes", ".csv", ".xml", ".md", ".svg" },
            (path, file) => new TextAsset(path, Platform.RegularFile.ReadAllBytes(file, MaxTextAssetBytes)));
        Textures.Texture2D.RegisterLoader();
        Textures.Sprite.RegisterLoader();
        Text.Font.RegisterLoader();
        Audio.AudioClip.RegisterLoader();
    }

    /// <summary>The biggest text asset read. Level files are the biggest (tens of KB for a shipped picture, a few
    /// MB for a huge one); a file past this, a FIFO or a device is refused with a log line instead of hanging
    /// the loader or filling memory.</summary>
    public const long MaxTextAssetBytes = 16L * 1024 * 1024;

    /// <summary>The assets folder. Defaults to "assets" beside the executable.</summary>
    public static string Root { get; set; } = DefaultRoot;

    /// <summary>"assets" beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Serves the resource paths that start with "{prefix}/" from a folder outside the assets (content
    /// the app makes at run time, kept in its data folder), found and loaded the same way. Cleared with the store.</summary>
    public static void Mount(string prefix, string folder)
    {
        var key = Normalize(prefix);
        if (key.Length == 0 || key.Contains('/')) throw new ArgumentException($"A mount prefix is one path segment, not '{prefix}'.", nameof(prefix));
        lock (gate) mounts[key] = Path.GetFullPath(folder);
    }

    /// <summary>Teaches the store how to turn files with these extensions (in preference order) into T.</summary>
    public static void RegisterLoader<T>(IReadOnlyList<string> extensions, Func<string, string, T?> load) where T : class, IAsset
    {
        lock (gate)
        {
            loaders[typeof(T)] = new AssetLoader(extensions, (p, f) => load(p, f));
            knownExtensions = loaders.Values.SelectMany(l => l.Extensions).Distinct().ToArray();
        }
    }

    /// <summary>Loads a resource now. A missing or unreadable resource logs and returns null; it never throws.</summary>
    public static T? Load<T>(string path) where T : class, IAsset
    {
        var key = (Normalize(path), typeof(T));
        lock (gate)
            if (cache.TryGetValue(key, out var hit)) return (T)hit;
        var asset = Read(typeof(T), key.Item1) as T;
        if (asset is not null)
            lock (gate) cache[key] = asset;
        return asset;
    }

    /// <summary>Starts reading a resource off the main thread; the request completes on a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class, IAsset
    {
        var normalized = Normalize(path);
        var request = new ResourceRequest(normalized);
        var key = (normalized, typeof(T));
        IAsset? cached;
        lock (gate) cache.TryGetValue(key, out cached);
        request.Work = cached is not null
            ? Task.FromResult<IAsset?>(cached)
            : Task.Run(() =>
            {
                var asset = Read(typeof(T), normalized);
                if (asset is not null)
                    lock (gate) cache.TryAdd(key, asset);
                return asset;
            });
        lock (gate) inFlight.Add(request);
        return request;
    }

    /// <summary>Releases one loaded asset and forgets it, so the next load reads the file again.</summary>
    public static void Release(IAsset? asset)
    {
        if (asset is null) return;
        lock (gate)
        {
            foreach (var key in cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
                cache.Remove(key);
        }
        asset.Release();
    }

    /// <summary>Releases everything loaded so far.</summary>
    public static void ReleaseAll()
    {
        List<IAsset> all;
        lock (gate)
        {
            all = cache.Values.Distinct().ToList();
            cache.Clear();
        }
        foreach (var a in all) a.Release();
    }

    /// <summary>True when a file for this resource path exists (any extension).</summary>
    public static bool Exists(string path)
    {
        var normalized = Normalize(path);
        // The registered loaders' own extensions are probed file by file first; only a resource of another kind needs
        // the folder scanned, which with hundreds of levels in a folder would make the catalogue check grow with its square.
        string[] known;
        lock (gate) known = knownExtensions;
        return FindFile(normalized, known) is not null || FindFile(normalized, null) is not null;
    }

    public static int CachedCount
    {
        get { lock (gate) return cache.Count; }
    }

    /// <summary>Called once per frame by the frame loop: completes requests whose read finished before this frame.</summary>
    internal static void CompleteFinished(List<ResourceRequest>? readyBeforeFrame)
    {
        List<ResourceRequest> ready;
        lock (gate)
        {
            ready = readyBeforeFrame ?? inFlight.Where(r => r.Work!.IsCompleted).ToList();
            foreach (var r in ready) inFlight.Remove(r);
        }
        foreach (var r in ready) r.Complete(r.Work!.IsCompletedSuccessfully ? r.Work.Result : null);
    }

    /// <summary>Requests whose read has finished, taken at the start of a frame so completion lands at its end.</summary>
    internal static List<ResourceRequest> TakeFinishedSnapshot()
    {
        lock (gate) return inFlight.Where(r => r.Work!.IsCompleted).ToList();
    }

    internal static void Reset()
    {
        ReleaseAll();
        lock (gate)
        {
            inFlight.Clear();
            mounts.Clear();
        }
    }

    private static IAsset? Read(Type type, string path)
    {
        AssetLoader? loader;
        lock (gate) loaders.TryGetValue(type, out loader);
        if (loader is null)
        {
            Log.Error("Resources", $"No loader for {type.Name}; cannot load '{path}'.");
            return null;
        }
        var file = FindFile(path, loader.Extensions);
        if (file is null)
        {
            Log.Warning("Resources", $"Resource not found: '{path}' ({type.Name}).");
            return null;
        }
        try
        {
            return loader.Load(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Log.Error("Resources", $"Could not read '{path}': {e.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string? FindFile(string path, IReadOnlyList<string>? extensions)
    {
        // Resource paths name files inside the assets folder only.
        var segments = path.Split('/');
        if (path.Length == 0 || segments.Any(s => s is ".." or "." or "")) return null;
        string? mounted;
        lock (gate) mounted = segments.Length > 1 ? mounts.GetValueOrDefault(segments[0]) : null;
        var full = mounted is not null
            ? Path.Combine(mounted, string.Join(Path.DirectorySeparatorChar, segments[1..]))
            : Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));
        if (extensions is null)
        {
            var dir = Path.GetDirectoryName(full);
            if (dir is null || !Directory.Exists(dir)) return null;
            var stem = Path.GetFileName(full);
            return Directory.EnumerateFiles(dir, stem + ".*").FirstOrDefault(f => Path.GetFileNameWithoutExtension(f) == stem);
        }
        // Probed file by file: a missing folder simply finds nothing, so it costs no look-up of its own (the
        // catalogue check makes a few of these per level at start-up).
        foreach (var ext in extensions)
        {
            var candidate = full + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private sealed record AssetLoader(IReadOnlyList<string> Extensions, Func<string, string, IAsset?> Load);
}
