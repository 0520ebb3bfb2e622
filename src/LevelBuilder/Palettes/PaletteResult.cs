using LevelBuilder.Imaging;

namespace LevelBuilder.Palettes;

/// <summary>The palette found in a picture and each pixel's colour index in it (-1 for line art).</summary>
public sealed class PaletteResult
{
    internal PaletteResult(Palette palette, int[] indexMap, bool isPhoto, LabImage? smoothed)
    {
        Smoothed = smoothed;
        Palette = palette;
        IndexMap = indexMap;
        IsPhoto = isPhoto;
    }

    /// <summary>The colours, without line-art ink.</summary>
    public Palette Palette { get; }

    /// <summary>Per pixel (row-major, top row first) the palette index, or -1 for line art.</summary>
    public int[] IndexMap { get; }

    /// <summary>The edge-preserving smoothed picture the palette was found in (photos only).</summary>
    public LabImage? Smoothed { get; }

    /// <summary>Whether the picture was treated as a photo (clustered) rather than flat art.</summary>
    public bool IsPhoto { get; }
}
