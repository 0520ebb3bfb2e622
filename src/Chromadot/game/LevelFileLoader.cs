using Engine.Diagnostics;
using Engine.Resources;

namespace Ombrix.Chromadot;

/// <summary>Loads one level file: a background <see cref="LoadWorker"/> reads the packaged resource and parses
/// its bytes in one go, so no frame is spent handing the file back to the main thread between the two. Polled
/// once per frame by the load manager through <see cref="Check"/>.</summary>
public sealed class LevelFileLoader
{
    public enum LoadResult
    {
        InProgress = 0,
        Error = 1,
        Complete = 2,
    }

    public LevelData? levelData;
    public LoadWorker? loadWorker;

    /// <summary>Starts the worker on the level file "{ResourcesPath}_bytes".</summary>
    public void Start(LevelData levelData)
    {
        this.levelData = levelData;
        loadWorker = new LoadWorker(levelData.ResourcesPath + "_bytes");
        loadWorker.StartWorker();
    }

    /// <summary>Stores the parsed data into the level once the worker has finished.</summary>
    public LoadResult Check()
    {
        if (levelData is null) return LoadResult.Error;
        if (loadWorker is null || !loadWorker.Stopped) return LoadResult.InProgress;

        var worker = loadWorker;
        loadWorker = null;
        if (worker.MissingFile)
        {
            Log.Error($"[LevelLoadManager] Error loading level btyes file from resources. Id: {levelData.Id}, Resource path: {levelData.ResourcesPath}_bytes");
            return LoadResult.Error;
        }
        if (worker.Error.Length == 0)
        {
            levelData.LevelFileData = worker.data;
            return LoadResult.Complete;
        }
        Log.Error($"[LevelLoadManager] Error loading level file with Id {levelData.Id}. Error message: {worker.Error}");
        return LoadResult.Error;
    }

    public void Cancel() => loadWorker?.Stop();

    /// <summary>Parses a whole level file on its own thread, once, then stops.</summary>
    public sealed class LoadWorker : Worker
    {
        private readonly string resourcePath;
        public LevelFileData data = new();

        public LoadWorker(string resourcePath) => this.resourcePath = resourcePath;

        /// <summary>True when the resource could not be read (the worker then parsed nothing).</summary>
        public bool MissingFile { get; private set; }

        protected override void Begin() { }

        protected override void DoWork()
        {
            if (ResourceStore.Load<TextAsset>(resourcePath) is not { } asset)
            {
                MissingFile = true;
                Stop();
                return;
            }
            var bytes = asset.Bytes;
            // The parse keeps its own reference to the bytes; the cached asset is no longer needed.
            ResourceStore.Release(asset);
            var result = LevelFileReader.Read(bytes, () => Stopping);
            data = result.Data;
            Stop();
            // The worker reports failure through its error text, which it takes from an exception.
            if (result.Error is { } error) throw new InvalidDataException(error);
        }
    }
}
