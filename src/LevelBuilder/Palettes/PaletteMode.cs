namespace LevelBuilder.Palettes;

/// <summary>How the palette is found.</summary>
public enum PaletteMode
{
    /// <summary>Flat when a few exact colours cover nearly the whole picture, else photo.</summary>
    Auto,

    /// <summary>Exact colours of flat art, near-identical ones merged.</summary>
    Flat,

    /// <summary>k-means clustering in LAB, for photos and painted art.</summary>
    Photo,
}
