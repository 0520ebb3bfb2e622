using Engine.Diagnostics;

namespace Ombrix.Chromadot;

/// <summary>
/// Loads level files off the main thread and keeps a bounded number of levels decoded. Requests for the same
/// level share one operation; at most <see cref="MaxLoadingOperations"/> run at once and at most one finishes
/// per frame. The least recently requested levels are evicted beyond <see cref="maxLoadedLevels"/>, and the
/// limit is lowered when the system is short of memory.
/// </summary>
public sealed class LoadManager : SingletonComponent<LoadManager>
{
    public const int MaxLoadingOperations = 4;

    /// <summary>The most levels kept decoded; 0 means no limit.</summary>
    public int maxLoadedLevels = 25;

    private int globalId = 1;
    private readonly List<LoadingOperation> queuedLoadingOperations = new();
    private readonly List<LoadingOperation> activeLoadingOperations = new();
    private readonly List<LevelData> loadedLevelsQueue = new();
    private long finishedInFrame = -1;

    /// <summary>One level being loaded and everyone waiting for it.</summary>
    public sealed class LoadingOperation
    {
        /// <summary>Request number to callback, in request order.</summary>
        public readonly Dictionary<int, LoadComplete> onLoadCompleteCallbacks = new();
        public LevelData levelData;
        public LevelFileLoader? levelFileLoader;

        /// <summary>When the level was first requested, for the load time in the log.</summary>
        public readonly long requestedAt = System.Diagnostics.Stopwatch.GetTimestamp();

        public LoadingOperation(LevelData levelData) => this.levelData = levelData;
    }

    /// <summary>Levels requested and not evicted, least recently requested first.</summary>
    public IReadOnlyList<LevelData> LoadedLevels => loadedLevelsQueue;

    internal int ActiveOperationCount => activeLoadingOperations.Count;
    internal int QueuedOperationCount => queuedLoadingOperations.Count;

    /// <summary>Requests a level's file data. Returns the request number for <see cref="Cancel"/>, or 0 when the
    /// data is already in memory (the callback is then never called and the caller uses the data at once).</summary>
    public int Load(LevelData levelData, LoadComplete loadCompleteCallback)
    {
        int n = globalId++;
        var op = FindOperation(levelData.Id);
        bool existed = op is not null;
        op ??= new LoadingOperation(levelData);

        AddToLoadQueue(levelData);
        if (levelData.LevelFileData is not null) return 0;

        op.onLoadCompleteCallbacks[n] = loadCompleteCallback;
        if (existed) return n;
        queuedLoadingOperations.Add(op);
        StartQueuedOperations();
        return n;
    }

    /// <summary>The same as <see cref="Load"/>.</summary>
    public int LoadLevel(LevelData levelData, LoadComplete loadCompleteCallback) => Load(levelData, loadCompleteCallback);

    /// <summary>Withdraws one request (by its number) or, with loadId -1, every request for the level. A load
    /// nobody waits for any more is stopped and never calls back.</summary>
    public void Cancel(string levelId, int loadId)
    {
        var op = FindOperation(levelId);
        if (op is null) return;
        if (loadId == -1) op.onLoadCompleteCallbacks.Clear();
        else op.onLoadCompleteCallbacks.Remove(loadId);
        if (op.onLoadCompleteCallbacks.Count > 0) return;
        op.levelFileLoader?.Cancel();
        activeLoadingOperations.Remove(op);
        queuedLoadingOperations.Remove(op);
        // The freed slot goes to a waiting load: with every running load withdrawn (a list scrolled past fast)
        // nothing else would ever start the queue again.
        StartQueuedOperations();
    }

    /// <summary>Drops a level's decoded data and its share image.</summary>
    public static void UnLoadLevel(LevelData levelData)
    {
        levelData.ShareTexture?.Destroy();
        levelData.ShareTexture = null;
        levelData.LevelFileData = null;
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < activeLoadingOperations.Count; i++)
        {
            var op = activeLoadingOperations[i];
            var result = op.levelFileLoader!.Check();
            if (result == LevelFileLoader.LoadResult.InProgress) continue;
            Finish(op, result);
            return;
        }
    }

    /// <summary>For a level the player is waiting to see: waits up to <paramref name="budget"/> for its worker and,
    /// once it is done, finishes the load at once, so the frame being made can already draw it instead of the
    /// next one. Keeps to one finished load per frame; false when the level is not loading, not started yet, or
    /// not done within the budget (the per-frame poll then finishes it as usual). A load still waiting its turn
    /// goes to the head of the queue: the picture the player opened comes before thumbnails asked for earlier.</summary>
    public bool FinishNow(string levelId, TimeSpan budget)
    {
        int queued = queuedLoadingOperations.FindIndex(o => o.levelData.Id == levelId);
        if (queued > 0)
        {
            var waiting = queuedLoadingOperations[queued];
            queuedLoadingOperations.RemoveAt(queued);
            queuedLoadingOperations.Insert(0, waiting);
        }
        if (finishedInFrame == Engine.Core.Time.FrameCount) return false;
        var op = activeLoadingOperations.Find(o => o.levelData.Id == levelId);
        if (op?.levelFileLoader?.loadWorker is not { } worker) return false;
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        var spin = new SpinWait();
        while (!worker.Stopped && System.Diagnostics.Stopwatch.GetTimestamp() < until) spin.SpinOnce();
        var result = op.levelFileLoader.Check();
        if (result == LevelFileLoader.LoadResult.InProgress) return false;
        Finish(op, result);
        return true;
    }

    private void Finish(LoadingOperation op, LevelFileLoader.LoadResult result)
    {
        // Only a complete load has data to show; an error is reported as a failure so no caller treats the
        // level as loaded.
        bool success = result == LevelFileLoader.LoadResult.Complete;
        finishedInFrame = Engine.Core.Time.FrameCount;
        activeLoadingOperations.Remove(op);
        if (success)
        {
            var waited = System.Diagnostics.Stopwatch.GetElapsedTime(op.requestedAt).TotalMilliseconds;
            Log.Info("LoadManager", $"Level {op.levelData.Id} ready {waited:0} ms after its request");
        }
        foreach (var callback in op.onLoadCompleteCallbacks.Values.ToList()) callback(op.levelData, success);
        StartQueuedOperations();
    }

    protected override void OnLowMemory()
    {
        maxLoadedLevels = System.Math.Max(1, loadedLevelsQueue.Count - 2);
        Log.Info($"Low memory, setting maxLoadedLevels to {maxLoadedLevels} (Num loaded levels == {loadedLevelsQueue.Count})");
        TryUnloadingLevels();
        // Level files leave the resource cache as soon as their bytes reach a worker, so what is left cached
        // (descriptors, fonts, images) is in use; the collection returns the evicted levels' memory.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
    }

    /// <summary>Starts waiting loads, first in first out, until every slot is busy.</summary>
    private void StartQueuedOperations()
    {
        while (queuedLoadingOperations.Count > 0 && activeLoadingOperations.Count < MaxLoadingOperations)
        {
            var op = queuedLoadingOperations[0];
            queuedLoadingOperations.RemoveAt(0);
            activeLoadingOperations.Add(op);
            op.levelFileLoader = new LevelFileLoader();
            op.levelFileLoader.Start(op.levelData);
        }
    }

    private LoadingOperation? FindOperation(string levelId)
    {
        foreach (var op in activeLoadingOperations)
            if (op.levelData.Id == levelId) return op;
        foreach (var op in queuedLoadingOperations)
            if (op.levelData.Id == levelId) return op;
        return null;
    }

    private void AddToLoadQueue(LevelData levelData)
    {
        loadedLevelsQueue.Remove(levelData);
        TryUnloadingLevels();
        loadedLevelsQueue.Add(levelData);
    }

    private void TryUnloadingLevels()
    {
        if (maxLoadedLevels == 0) return;
        for (int i = loadedLevelsQueue.Count - maxLoadedLevels; i >= 0; i--)
        {
            var level = loadedLevelsQueue[i];
            if (FindOperation(level.Id) is not null) continue;
            UnLoadLevel(level);
            loadedLevelsQueue.RemoveAt(i);
        }
    }
}
