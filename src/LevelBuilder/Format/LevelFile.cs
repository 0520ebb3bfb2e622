namespace LevelBuilder.Format;

/// <summary>The content of a binary level file: picture size, palette and regions in id order.</summary>
public sealed class LevelFile
{
    /// <summary>Picture width in pixels.</summary>
    public int ImageWidth { get; init; }

    /// <summary>Picture height in pixels.</summary>
    public int ImageHeight { get; init; }

    /// <summary>Palette as packed 0xRRGGBB colours.</summary>
    public IReadOnlyList<int> Colors { get; init; } = [];

    /// <summary>Regions; a region's id is its index.</summary>
    public IReadOnlyList<LevelRegion> Regions { get; init; } = [];
}
