namespace Engine.Resources;

/// <summary>An asynchronous load. <see cref="IsDone"/> turns true on a frame after the read finished, never
/// during the call that started it.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded asset once done; null when the resource was missing.</summary>
    public IAsset? Asset { get; internal set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised on the main thread when the request becomes done.</summary>
    public event Action<ResourceRequest>? Completed;

    internal Task<IAsset?>? Work { get; set; }

    internal void Complete(IAsset? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
