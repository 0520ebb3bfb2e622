using NetTopologySuite.Geometries;

namespace LevelBuilder.Geometry;

/// <summary>A region's traced outline in picture coordinates (y up, origin bottom-left): one shell and its holes, each a closed ring.</summary>
public sealed class RegionOutline
{
    internal RegionOutline(Coordinate[] shell, IReadOnlyList<Coordinate[]> holes)
    {
        Shell = shell;
        Holes = holes;
    }

    /// <summary>The outer ring, closed (last point equals the first).</summary>
    public Coordinate[] Shell { get; }

    /// <summary>The inner rings, closed.</summary>
    public IReadOnlyList<Coordinate[]> Holes { get; }

    /// <summary>The outline as a polygon.</summary>
    public Polygon ToPolygon(GeometryFactory factory) =>
        factory.CreatePolygon(factory.CreateLinearRing(Shell), Holes.Select(h => factory.CreateLinearRing(h)).ToArray());
}
