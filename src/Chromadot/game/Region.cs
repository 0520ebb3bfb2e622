using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>One fillable area of a picture, already cut into triangles.</summary>
public sealed class Region
{
    /// <summary>Position in the level's region list; progress stores these ids.</summary>
    public int id;

    /// <summary>Palette index of the region's colour; negative for a region that is never coloured.</summary>
    public int colorIndex;

    public RegionBounds bounds = new(0, 0, -1, -1);

    /// <summary>Where the colour number is drawn and how large; the size also ranks regions for hints.</summary>
    public int numberX;
    public int numberY;
    public int numberSize;

    /// <summary>Outline vertices in picture pixels, relative to the bounds' lower-left corner.</summary>
    public List<Vector2> points = new();

    /// <summary>Indices into <see cref="points"/>, three per triangle.</summary>
    public List<int> triangles = new();
}
