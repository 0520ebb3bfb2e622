namespace LevelBuilder.Palettes;

/// <summary>Settings of palette extraction.</summary>
public sealed record PaletteSettings
{
    /// <summary>Flat, photo or decided from the picture.</summary>
    public PaletteMode Mode { get; init; } = PaletteMode.Auto;

    /// <summary>Most colours kept (line art not counted); photos are clustered into this many.</summary>
    public int MaxColors { get; init; } = 24;

    /// <summary>Colours closer than this LAB difference are one colour.</summary>
    public double MergeDistance { get; init; } = 6.0;

    /// <summary>Colours darker than this LAB lightness (0-100) are outline ink: they become line art, not regions. Below 0 turns it off.</summary>
    public double LineArtLightness { get; init; } = 15.0;

    /// <summary>Seed of the k-means sampling and initialisation, so a build is repeatable.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>In photo mode, pixels are matched to the palette after a blur of this radius (pixels), so grain and noise do not fray the region edges.</summary>
    public int PhotoBlurRadius { get; init; } = 3;

    /// <summary>In flat mode, a colour must cover at least this share of the picture to become a palette colour.</summary>
    public double FlatMinShare { get; init; } = 0.0002;
}
