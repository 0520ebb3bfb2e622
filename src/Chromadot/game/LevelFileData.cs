using Engine.Core;

namespace Ombrix.Chromadot;

/// <summary>A decoded level file: picture size, palette and regions.</summary>
public sealed class LevelFileData
{
    public int imageWidth;
    public int imageHeight;

    /// <summary>The palette; a region's colorIndex indexes it. Alpha is always 1.</summary>
    public List<Color> colors = new();

    /// <summary>Regions in file order; regions[id] is the region with that id.</summary>
    public List<Region> regions = new();
}
