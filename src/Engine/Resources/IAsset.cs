namespace Engine.Resources;

/// <summary>Something loaded from the packaged resources; released assets free what they hold.</summary>
public interface IAsset
{
    /// <summary>The resource path it was loaded from (no extension).</summary>
    string Name { get; }

    void Release();
}
