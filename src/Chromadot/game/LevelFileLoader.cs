using Engine.Diagnostics;
using Engine.Resources;

namespace Ombrix.Chromadot;

/// <summary>Loads one level file: requests the packaged resource asynchronously, then parses its bytes on a
/// background <see cref="LoadWorker"/>. Polled once per frame by the load manager through <see cref="Check"/>.</summary>
public sealed class LevelFileLoader
{
    public enum LoadResult
    {
        InProgress = 0,
        Error = 1,
        Complete = 2,
    }

    public LevelData? levelData;
    public ResourceRequest? resourceRequest;
    public LoadWorker? loadWorker;

    /// <summary>Asks the engine for the level file "{ResourcesPath}_bytes".</summary>
    public void Start(LevelData levelData)
    {
        this.levelData = levelData;
        resourceRequest = ResourceStore.LoadAsync<TextAsset>(levelData.ResourcesPath + "_bytes");
    }

    /// <summary>Advances the load: hands the file to a worker once it has arrived, and stores the parsed data into
    /// the level once the worker has finished.</summary>
    public LoadResult Check()
    {
        if (levelData is null) return LoadResult.Error;
        if (resourceRequest is { IsDone: true } request)
        {
            resourceRequest = null;
            if (request.Asset is not TextAsset asset)
            {
                Log.Error($"[LevelLoadManager] Error loading level btyes file from resources. Id: {levelData.Id}, Resource path: {levelData.ResourcesPath}_bytes");
                return LoadResult.Error;
            }
            loadWorker = new LoadWorker(asset.Bytes);
            loadWorker.StartWorker();
            // The worker keeps its own reference to the bytes; the asset itself is no longer needed.
            ResourceStore.Release(asset);
            return LoadResult.InProgress;
        }
        if (loadWorker is null || !loadWorker.Stopped) return LoadResult.InProgress;

        var worker = loadWorker;
        loadWorker = null;
        if (worker.Error.Length == 0)
        {
            levelData.LevelFileData = worker.data;
            return LoadResult.Complete;
        }
        Log.Error($"[LevelLoadManager] Error loading level file with Id {levelData.Id}. Error message: {worker.Error}");
        return LoadResult.Error;
    }

    /// <summary>Asks the worker, if there is one, to stop; its result is never stored.</summary>
    public void Cancel() => loadWorker?.Stop();

    /// <summary>Parses a whole level file on its own thread, once, then stops.</summary>
    public sealed class LoadWorker : Worker
    {
        public byte[] levelFileBytes;
        public LevelFileData data = new();

        public LoadWorker(byte[] levelFileBytes) => this.levelFileBytes = levelFileBytes;

        protected override void Begin() { }

        protected override void DoWork()
        {
            var result = LevelFileReader.Read(levelFileBytes, () => Stopping);
            data = result.Data;
            Stop();
            // The worker reports failure through its error text, which it takes from an exception.
            if (result.Error is { } error) throw new InvalidDataException(error);
        }
    }
}
