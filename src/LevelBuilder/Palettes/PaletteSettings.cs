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

    /// <summary>In flat art, colours darker than this LAB lightness (0-100) are outline ink: thin strokes of them become
    /// line art, not regions. Below 0 turns it off. Photos have no ink.</summary>
    public double LineArtLightness { get; init; } = 15.0;

    /// <summary>In flat art, a dark area at least this wide (pixels) is dark paint, a colourable area with its own
    /// palette colour, rather than ink. Infinity keeps all dark colours as ink.</summary>
    public double WideInkDiameter { get; init; } = double.PositiveInfinity;

    /// <summary>Seed of the k-means sampling and initialisation, so a build is repeatable.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>In photo mode, reach (pixels) of the edge-preserving smoothing before clustering, so grain and texture
    /// do not fray the regions while edges stay where they are; 0 turns it off.</summary>
    public int PhotoSmoothingRadius { get; init; } = 4;

    /// <summary>Colour difference (LAB) the edge-preserving smoothing still treats as one surface.</summary>
    public float PhotoSmoothingRange { get; init; } = 7;

    /// <summary>In flat mode, a colour must cover at least this share of the picture to become a palette colour.</summary>
    public double FlatMinShare { get; init; } = 0.0002;
}
