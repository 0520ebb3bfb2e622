namespace LevelBuilder.Geometry;

/// <summary>A finished region: outline points, triangles and number placement, in absolute picture coordinates (y up).</summary>
public sealed class RegionShape
{
    internal RegionShape(double[] points, int[] triangles, int[] ringStarts, double numberX, double numberY, double inscribedDiameter, double area)
    {
        Points = points;
        Triangles = triangles;
        RingStarts = ringStarts;
        NumberX = numberX;
        NumberY = numberY;
        InscribedDiameter = inscribedDiameter;
        Area = area;
    }

    /// <summary>Outline vertices as x, y pairs: the shell's ring, then each hole's ring, each ring listed once without its closing point.</summary>
    public double[] Points { get; }

    /// <summary>Vertex indices into <see cref="Points"/>, three per triangle, counter-clockwise.</summary>
    public int[] Triangles { get; }

    /// <summary>Index of the first point of each ring (the shell's is 0).</summary>
    public int[] RingStarts { get; }

    /// <summary>Centre of the largest circle inside the region.</summary>
    public double NumberX { get; }

    /// <summary>Centre of the largest circle inside the region.</summary>
    public double NumberY { get; }

    /// <summary>Diameter of that circle.</summary>
    public double InscribedDiameter { get; }

    /// <summary>Area of the simplified outline polygon.</summary>
    public double Area { get; }
}
